using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.UI;

/// <summary>
/// Builds common UI pieces on the current host (in the scene being built or the active one). Sizes are
/// reference pixels; each piece is centred in its parent until the caller places it.
/// </summary>
public static class UiFactory
{
    private static readonly Color Track = new(0.85f, 0.87f, 0.92f);
    private static readonly Color Accent = new(0.32f, 0.62f, 1f);
    private static readonly Color Ink = new(0.15f, 0.17f, 0.22f);
    private static readonly Color SoftShadow = new(0, 0, 0, 0.25f);

    /// <summary>A canvas covering the window with the default 1280×720 reference resolution.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A plain element with a rect and no graphic.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 size, Color color, float cornerRadius = 0)
    {
        var image = CreateRect(parent, name, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A rounded panel with the soft shadow the game's panels use.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 size, Color color, float cornerRadius = 18)
    {
        var panel = CreateImage(parent, name, size, color, cornerRadius);
        panel.SetShadow(SoftShadow, new Vector2(0, -6), 10);
        return panel;
    }

    /// <summary>A label stretched over <paramref name="parent"/>, centred; it does not block the pointer.</summary>
    public static Text CreateText(Transform parent, string name, string value, float fontSize = 24)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = Ink;
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A big rounded button with a bold centred label and a shadow.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, Color color)
    {
        var image = CreatePanel(parent, name, size, color, MathF.Min(size.X, size.Y) * 0.3f);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(image.Transform, "Label", label, MathF.Round(size.Y * 0.42f));
        text.Bold = true;
        text.Color = Color.White;
        return button;
    }

    /// <summary>A slider with a pill track, a fill and a round handle.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        var background = CreateImage(parent, name, size, Track, size.Y * 0.5f);
        var slider = background.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = background;
        slider.MinValue = min;
        slider.MaxValue = max;

        var fill = CreateImage(background.Transform, "Fill", Vector2.Zero, Accent, size.Y * 0.5f);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        fill.RectTransform.Pivot = Vector2.Zero;
        fill.RectTransform.AnchoredPosition = Vector2.Zero;

        var area = CreateRect(background.Transform, "Handle Area", Vector2.Zero);
        area.Stretch(size.Y * 0.5f, 0, size.Y * 0.5f, 0);
        var handleSize = size.Y * 1.6f;
        var handle = CreateImage(area.Transform, "Handle", new Vector2(handleSize, 0), Color.White, handleSize * 0.5f);
        handle.RectTransform.AnchorMin = new Vector2(0, 0);
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        handle.RectTransform.SizeDelta = new Vector2(handleSize, handleSize - size.Y);
        handle.SetShadow(SoftShadow, new Vector2(0, -3), 5);

        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Value = value;
        return slider;
    }

    /// <summary>A rounded text field with a left-aligned text and a greyed placeholder.</summary>
    public static TextField CreateTextField(Transform parent, string name, Vector2 size, string placeholder)
    {
        var background = CreateImage(parent, name, size, Color.White, 12);
        background.SetShadow(SoftShadow, new Vector2(0, -3), 6);
        var field = background.GameObject.AddComponent<TextField>();
        field.TargetGraphic = background;
        var fontSize = MathF.Round(size.Y * 0.45f);
        var text = CreateText(background.Transform, "Text", "", fontSize);
        text.RectTransform.Stretch(14, 0, 14, 0);
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.WordWrap = false;
        var hint = CreateText(background.Transform, "Placeholder", placeholder, fontSize);
        hint.RectTransform.Stretch(14, 0, 14, 0);
        hint.HorizontalAlignment = HorizontalAlignment.Left;
        hint.WordWrap = false;
        hint.Color = Ink.WithAlpha(0.45f);
        field.TextComponent = text;
        field.PlaceholderComponent = hint;
        field.Placeholder = placeholder;
        return field;
    }
}
