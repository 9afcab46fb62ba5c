/*
 * Builds two canvases: a clear full-window surface at the bottom that feeds PointerPlay, and above
 * it the control panel with the key hint. The controls hold no state of their own beyond what they
 * show; their listeners call the director or set its PushStrength. In return the director is given
 * the status text to write to. The director must have built its props before the name field or a
 * reset is used, because both reach for the current figure.
 */
using System.Globalization;
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Showcase;

/// <summary>Builds the showcase's UI: the world's pointer surface, the control panel and the key hint.</summary>
internal static class ShowcasePanel
{
    private const float Width = 380f;
    private const float Inset = 24f;
    /// <summary>
    /// Anchor for the panel and its contents: y is measured from the top edge, so offsets further
    /// down are more negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>A transparent surface over the whole window that hands pointer input to the world.</summary>
    public static PointerPlay BuildWorldSurface(ShowcaseDirector director, LineRenderer band)
    {
        var canvas = UiFactory.CreateCanvas("World input", sortOrder: 0);
        // Invisible, but it has to exist as an image to give the pointer something to hit.
        var surface = UiFactory.CreateImage(canvas.Transform, "Surface", Vector2.Zero, Color.Clear);
        surface.RectTransform.Stretch();
        var play = surface.GameObject.AddComponent<PointerPlay>();
        play.Director = director;
        play.Band = band;
        return play;
    }

    public static void BuildPanel(ShowcaseDirector director)
    {
        // Sorted above the world surface at 0, so the controls come before the world.
        var canvas = UiFactory.CreateCanvas("Panel", sortOrder: 10);
        var panel = UiFactory.CreatePanel(canvas.Transform, "Controls", new Vector2(Width, 430f), ShowcasePalette.Panel, 26f);
        panel.RectTransform.Place(TopLeft, new Vector2(Width, 430f), new Vector2(Inset, -Inset));
        var p = panel.Transform;

        var title = Label(p, "Title", "<b>Tumblecart</b>  <size=22><color=#3A86FF>engine showcase</color></size>", 34f, -20f, 46f);
        title.Color = ShowcasePalette.Ink;

        // The link id "reset" is the string LinkActions compares with; change it in both places.
        var help = Label(p, "Help",
            "<b>Click</b> a crate to knock it over. <b>Drag</b> the figure to fling it, or drag the sky to turn the view. " +
            "<color=#FF5D8F><link=\"reset\">Put everything back</link></color>", 20f, -76f, 96f);
        // The text must take pointer hits, or clicks on the link would never reach LinkActions.
        help.RaycastTarget = true;
        var links = help.GameObject.AddComponent<LinkActions>();
        links.Text = help;
        links.Director = director;

        var strength = Label(p, "Strength", StrengthText(director.PushStrength), 20f, -184f, 28f);
        // Starts at the director's current strength, so the handle, the text and the value agree
        // before the first change. The width is 380 − 2 × 24 = 332.
        var slider = UiFactory.CreateSlider(p, "Push strength", new Vector2(Width - (2 * Inset), 16f), 1f, 20f, director.PushStrength);
        slider.WholeNumbers = true;
        slider.RectTransform.Place(TopLeft, new Vector2(Width - (2 * Inset), 16f), new Vector2(Inset, -222f));
        slider.OnValueChanged.AddListener(v =>
        {
            director.PushStrength = v;
            strength.Value = StrengthText(v);
        });

        Label(p, "Name label", "Figure's name", 20f, -256f, 28f);
        var field = UiFactory.CreateTextField(p, "Name field", new Vector2(Width - (2 * Inset), 48f), "Type a name, press Enter");
        field.RectTransform.Place(TopLeft, new Vector2(Width - (2 * Inset), 48f), new Vector2(Inset, -290f));
        field.CharacterLimit = 18;
        // The director trims the name and falls back to its default when the field is left blank.
        field.OnEndEdit.AddListener(director.RenameFigure);

        var reset = UiFactory.CreateButton(p, "Reset", "Reset scene", new Vector2(170f, 56f), ShowcasePalette.Button);
        reset.RectTransform.Place(TopLeft, new Vector2(170f, 56f), new Vector2(Inset, -356f));
        reset.OnClick.AddListener(director.ResetProps);

        var status = Label(p, "Status", "", 20f, -356f, 56f);
        // Replaces the placing done by Label, to fit beside the reset button: x starts at 170 + 48
        // = 218 and the width is 380 − 170 − 72 = 138, which ends one inset from the panel's edge.
        status.RectTransform.Place(TopLeft, new Vector2(Width - 170f - (3 * Inset), 56f), new Vector2(170f + (2 * Inset), -356f));
        status.VerticalAlignment = VerticalAlignment.Middle;
        // The director skips its status update while this is null, so the text stays empty until
        // its next refresh.
        director.Status = status;

        var hint = UiFactory.CreatePanel(canvas.Transform, "Hint", new Vector2(150f, 40f), ShowcasePalette.Ink.WithAlpha(0.6f), 20f);
        // Anchored to the window's bottom right corner, so x goes negative and y positive to move
        // inwards.
        hint.RectTransform.Place(new Vector2(1f, 0f), new Vector2(150f, 40f), new Vector2(-Inset, Inset));
        var hintText = UiFactory.CreateText(hint.Transform, "Text", "<b>Esc</b> quits", 18f);
        hintText.Color = Color.White;
    }

    private static Text Label(Transform parent, string name, string value, float size, float top, float height)
    {
        var text = UiFactory.CreateText(parent, name, value, size);
        text.RectTransform.Place(TopLeft, new Vector2(Width - (2 * Inset), height), new Vector2(Inset, top));
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Top;
        text.WordWrap = true;
        text.Color = ShowcasePalette.Ink;
        return text;
    }

    /// <summary>
    /// Shows the strength without decimals and in the same form under every system language.
    /// </summary>
    private static string StrengthText(float value) =>
        string.Create(CultureInfo.InvariantCulture, $"Push strength: <b>{value:0}</b>");
}
