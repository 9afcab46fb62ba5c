using System.Numerics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.UI;

/// <summary>How an image shows less than all of itself.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>Clockwise from twelve o'clock, as a pie or ring.</summary>
    Radial,
}

/// <summary>
/// A rectangle of colour, optionally textured, with rounded corners, a partial fill and a soft drop shadow.
/// Lengths are reference pixels, scaled with the element.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Drawn stretched over the rect and multiplied by the colour; null for a flat colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Corner radius in reference pixels; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    /// <summary>How much of the image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For a radial fill: the width of the ring in reference pixels, or 0 for a full pie.</summary>
    public float RingThickness { get; set; }

    /// <summary>Colour of the drop shadow; fully transparent (the default) means none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in reference pixels (Y up, so a negative Y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -6);

    /// <summary>How far the shadow's edge fades out, in reference pixels.</summary>
    public float ShadowSoftness { get; set; } = 8f;

    /// <summary>Gives the image the soft shadow panels and buttons use.</summary>
    public void SetShadow(Color color, Vector2 offset, float softness = 8f)
    {
        ShadowColor = color;
        ShadowOffset = offset;
        ShadowSoftness = softness;
    }

    /// <summary>The shown part of a horizontal fill, in window pixels (the whole rect for a radial fill).</summary>
    public Rect FilledRect
    {
        get
        {
            var r = RectTransform.Rect;
            return FillMethod == FillMethod.Horizontal ? r with { Width = r.Width * _fillAmount } : r;
        }
    }
}
