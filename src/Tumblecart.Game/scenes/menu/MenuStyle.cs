using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Scenes.Menu;

/// <summary>The menus' colours and the few shapes they are built from: cards, pills, chunky buttons with a lip, icons.</summary>
internal static class MenuStyle
{
    public static readonly Color Ink = new(0.13f, 0.11f, 0.22f);
    public static readonly Color Card = new(1f, 0.98f, 0.95f);
    public static readonly Color CardEdge = new(0.9f, 0.86f, 0.8f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.42f);
    public static readonly Color Blue = new(0.3f, 0.58f, 1f);
    public static readonly Color Orange = new(1f, 0.6f, 0.22f);
    public static readonly Color Purple = new(0.6f, 0.42f, 0.95f);
    public static readonly Color Red = new(0.94f, 0.32f, 0.38f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Muted = new(0.45f, 0.42f, 0.52f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.22f);

    /// <summary>A rounded cream card with a soft shadow.</summary>
    public static Image CreateCard(Transform parent, string name, Vector2 size)
    {
        var card = UiFactory.CreatePanel(parent, name, size, Card, 28f);
        card.SetShadow(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -8f), 16f);
        return card;
    }

    /// <summary>A translucent dark pill for labels over the arena.</summary>
    public static Image CreatePill(Transform parent, string name, Vector2 size, float alpha = 0.55f)
    {
        var pill = UiFactory.CreatePanel(parent, name, size, Ink.WithAlpha(alpha), size.Y * 0.5f);
        pill.RaycastTarget = false;
        return pill;
    }

    /// <summary>
    /// A hidden dark pill with one line that pops in, stays <paramref name="stay"/> seconds and pops out when
    /// its blip is shown ("no video right now" and the like). <paramref name="anchor"/> and <paramref name="offset"/>
    /// (pixels) place it on <paramref name="parent"/>.
    /// </summary>
    public static InfoBlip CreateNotice(Transform parent, string name, string line, Vector2 size, Vector2 anchor, Vector2 offset,
        float fontSize = 22f, float stay = 1.6f)
    {
        var notice = CreatePill(parent, name, size, 0.85f);
        notice.RectTransform.Place(anchor, size, offset, new Vector2(0.5f, 0.5f));
        CreateLabel(notice.Transform, "Text", line, fontSize, Color.White, bold: false);
        var blip = notice.GameObject.AddComponent<InfoBlip>();
        blip.startScale = new Vector3(0f, 0f, 1f);
        blip.endScale = Vector3.One;
        blip.tweenIn = Tumblecart.Engine.Tweening.Ease.OutBack;
        blip.timeStay = stay;
        blip.tweenOut = Tumblecart.Engine.Tweening.Ease.InQuad;
        notice.GameObject.SetActive(false);
        return blip;
    }

    /// <summary>The Back button in a screen's top-left corner, calling <paramref name="back"/> when clicked.</summary>
    public static Button CreateBackButton(Transform screen, Texture2D icon, Action back)
    {
        var button = CreateButton(screen, "Back", "Back", new Vector2(170f, 70f), Blue, icon);
        RootRect(button).Place(new Vector2(0f, 1f), new Vector2(170f, 70f), new Vector2(24f, -20f), new Vector2(0f, 1f));
        button.OnClick.AddListener(back);
        return button;
    }

    /// <summary>
    /// A chunky button: a darker lip under a coloured face, a bold white label and an optional icon on
    /// its left. The root (returned as the button's object's parent) is what layouts place and spawners scale.
    /// </summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, Color color, Texture2D? icon = null, float fontScale = 0.4f)
    {
        var root = UiFactory.CreateRect(parent, name, size);
        var lip = UiFactory.CreateImage(root.Transform, "Lip", size, Darker(color, 0.3f), MathF.Min(size.X, size.Y) * 0.3f);
        lip.RectTransform.Stretch(0f, -6f, 0f, 6f);
        lip.RaycastTarget = false;
        lip.SetShadow(Shade, new Vector2(0f, -4f), 8f);
        var face = UiFactory.CreateImage(root.Transform, "Face", size, color, MathF.Min(size.X, size.Y) * 0.3f);
        face.RectTransform.Stretch();
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.HighlightedColor = new Color(1.08f, 1.08f, 1.08f);
        button.PressedColor = new Color(0.82f, 0.82f, 0.82f);
        button.OnClick.AddListener(PlayClick);
        var gloss = UiFactory.CreateImage(face.Transform, "Gloss", Vector2.Zero, Color.White.WithAlpha(0.16f), MathF.Min(size.X, size.Y) * 0.25f);
        gloss.RectTransform.Stretch(6f, size.Y * 0.52f, 6f, 5f);
        gloss.RaycastTarget = false;

        var fontSize = MathF.Round(size.Y * fontScale);
        var text = UiFactory.CreateText(face.Transform, "Label", label, fontSize);
        text.Bold = true;
        text.Color = Color.White;
        if (icon is not null)
        {
            var iconSize = MathF.Round(size.Y * 0.56f);
            var image = CreateIcon(face.Transform, "Icon", icon, iconSize, Color.White);
            if (label.Length == 0)
                return button;
            image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(size.Y * 0.3f, 0f), new Vector2(0f, 0.5f));
            text.RectTransform.Stretch(size.Y * 0.3f + iconSize, 0f, size.Y * 0.25f, 0f);
        }

        return button;
    }

    /// <summary>Greys <paramref name="button"/> (made by <see cref="CreateButton"/> in <paramref name="color"/>) while <paramref name="canAct"/> says no.</summary>
    public static CannotActLook GreyWhileUnable(Button button, Color color, Func<bool> canAct)
    {
        var look = RootOf(button).AddComponent<CannotActLook>();
        look.face = (Image)button.TargetGraphic!;
        look.lip = RootOf(button).Transform.Find("Lip")?.GameObject.GetComponent<Image>();
        look.readyColor = color;
        look.canAct = canAct;
        return look;
    }

    /// <summary>A picture that does not catch the pointer.</summary>
    public static Image CreateIcon(Transform parent, string name, Texture2D texture, float size, Color color)
    {
        var image = UiFactory.CreateImage(parent, name, new Vector2(size, size), color);
        image.Texture = texture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label of the given size and colour, stretched over its parent.</summary>
    public static Text CreateLabel(Transform parent, string name, string value, float size, Color color, bool bold = true)
    {
        var text = UiFactory.CreateText(parent, name, value, size);
        text.Bold = bold;
        text.Color = color;
        return text;
    }

    /// <summary>A full-window dimming layer that also stops clicks reaching what lies behind.</summary>
    public static Image CreateBackdrop(Transform parent, string name)
    {
        var backdrop = UiFactory.CreateImage(parent, name, Vector2.Zero, Ink.WithAlpha(0.5f));
        backdrop.RectTransform.Stretch();
        return backdrop;
    }

    private static void PlayClick() => UiSounds.Play(UiSounds.Click);

    public static Color Darker(Color c, float amount) => new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    /// <summary>The root object a button from <see cref="CreateButton"/> sits in.</summary>
    public static GameObject RootOf(Button button) => button.Transform.Parent!.GameObject;

    public static RectTransform RootRect(Button button) => button.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
}
