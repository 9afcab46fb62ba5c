/*
 * Builds the controls of one settings page in code and hands them to a DisplaySettingsView on the
 * same object, which does the rest. Build lays out the rows from top to bottom with the small
 * helpers below, stores each control in the view's fields, then calls Wire to connect them to
 * LiveSettings. When a setting changes, the view refreshes its texts and calls back into Colour to
 * show which buttons are chosen or usable.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Settings;

/// <summary>The settings' display and sound page: volume, window mode and size, UI scale and reduced motion, one row each.</summary>
internal static class DisplaySection
{
    // Labels stand in the left part of a row, the controls in the right part (x from the page's centre).
    private const float LabelLeft = -250f;
    /// <summary>
    /// Labels run from -250 to -70 (180 wide), so controls starting at -60 leave a gap of 10.
    /// </summary>
    private const float ControlLeft = -60f;
    private const float ControlRight = 250f;
    private const float ButtonHeight = 46f;

    public sealed record Parts(DisplaySettingsView View, Slider Volume, Button Windowed, Button Fullscreen, Button SmallerWindow, Button LargerWindow,
        Button SmallerUi, Button LargerUi, Button ReduceMotion);

    public static Parts Build(Transform page)
    {
        // The view's fields are still null here; its refresh skips null controls, so they can be
        // filled in one by one.
        var view = page.GameObject.AddComponent<DisplaySettingsView>();

        Label(page, "Volume", -112f);
        var volume = UiFactory.CreateSlider(page, "Volume slider", new Vector2(220f, 16f), 0f, 100f, 100f);
        // The view casts the slider's value to int, which would cut a fraction off.
        volume.WholeNumbers = true;
        // Centred at 50 and 220 wide, the slider spans -60 to 160; the value text beside it spans
        // 170 to 250.
        volume.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 16f), new Vector2(ControlLeft + 110f, -112f), new Vector2(0.5f, 0.5f));
        view.volumeSlider = volume;
        view.volumeText = Value(page, "Volume value", ControlRight - 40f, -112f, 80f);

        Label(page, "Window", -176f);
        view.windowedButton = Choice(page, "Windowed", "Windowed", ControlLeft + 75f, -176f);
        view.fullscreenButton = Choice(page, "Full screen", "Full screen", ControlRight - 75f, -176f);

        Label(page, "Window size", -240f);
        view.smallerWindow = Arrow(page, "Smaller window", "<", ControlLeft + 23f, -240f);
        view.largerWindow = Arrow(page, "Larger window", ">", ControlRight - 23f, -240f);
        // Centred at 95, the text spans -5 to 195, between arrows that end at -14 and start at
        // 204.
        view.sizeText = Value(page, "Window size value", (ControlLeft + ControlRight) / 2f, -240f, 200f);

        Label(page, "UI scale", -304f);
        view.smallerUi = Arrow(page, "Smaller UI", "<", ControlLeft + 23f, -304f);
        view.largerUi = Arrow(page, "Larger UI", ">", ControlRight - 23f, -304f);
        view.scaleText = Value(page, "UI scale value", (ControlLeft + ControlRight) / 2f, -304f, 200f);
        // Said only while the window is too small for the scale asked for.
        view.scaleNote = CreateLabel(page, "UI scale note", "", 17f, Muted, bold: false);
        view.scaleNote.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(500f, 26f), new Vector2(0f, -340f), new Vector2(0.5f, 0.5f));

        Label(page, "Reduce motion", -400f);
        // "Off" is only the starting text: the view's refresh finds the button's "Label" child and
        // writes On or Off.
        view.motionButton = Choice(page, "Reduce motion switch", "Off", ControlLeft + 75f, -400f);
        var hint = CreateLabel(page, "Reduce motion hint", "No screen shake,\ncalmer menus", 17f, Muted, bold: false);
        hint.HorizontalAlignment = HorizontalAlignment.Left;
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, 46f), new Vector2(ControlRight - 150f, -400f), new Vector2(0f, 0.5f));

        // Must follow the assignments above, since Wire silently skips null controls, and run
        // once: a second listener would flip reduced motion straight back.
        view.Wire();
        return new Parts(view, volume, view.windowedButton, view.fullscreenButton, view.smallerWindow, view.largerWindow,
            view.smallerUi, view.largerUi, view.motionButton);
    }

    private static void Label(Transform page, string text, float y)
    {
        var label = CreateLabel(page, text + " label", text, 22f, Ink);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        // Anchored to the page's top centre, so y is negative downwards; the left-middle pivot
        // makes x the label's left edge.
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180f, 40f), new Vector2(LabelLeft, y), new Vector2(0f, 0.5f));
    }

    private static Text Value(Transform page, string name, float x, float y, float width)
    {
        var text = CreateLabel(page, name, "", 22f, Ink);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, 40f), new Vector2(x, y), new Vector2(0.5f, 0.5f));
        return text;
    }

    private static Button Choice(Transform page, string name, string label, float x, float y)
    {
        var size = new Vector2(146f, ButtonHeight);
        var button = CreateButton(page, name, label, size, Blue, fontScale: 0.42f);
        // Places the root, not the button's own face, so the lip moves along with it.
        RootRect(button).Place(new Vector2(0.5f, 1f), size, new Vector2(x, y), new Vector2(0.5f, 0.5f));
        return button;
    }

    private static Button Arrow(Transform page, string name, string label, float x, float y)
    {
        var size = new Vector2(ButtonHeight, ButtonHeight);
        var button = CreateButton(page, name, label, size, Blue, fontScale: 0.6f);
        RootRect(button).Place(new Vector2(0.5f, 1f), size, new Vector2(x, y), new Vector2(0.5f, 0.5f));
        return button;
    }

    /// <summary>Colours a button made by <see cref="CreateButton"/> as chosen (blue) or not (grey).</summary>
    public static void Colour(Button? button, bool chosen)
    {
        // The button sits on the face; the lip is its sibling, hence the lookup through the parent
        // below.
        if (button?.TargetGraphic is not Image face)
            return;
        var color = chosen ? Blue : SettingsToggle.OffColor;
        face.Color = color;
        // Uses the same 0.3 darkening as CreateButton, keeping the lip matched to its face.
        if (button.Transform.Parent?.Find("Lip")?.GameObject.GetComponent<Image>() is { } lip)
            lip.Color = Darker(color, 0.3f);
    }
}
