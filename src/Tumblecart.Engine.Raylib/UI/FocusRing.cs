using Tumblecart.Engine.UI;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib.UI;

/// <summary>
/// The ring around the control the pad or the arrow keys have focused: a gold band with a dark edge and a
/// soft glow outside it, a little clear of the control, drawn over the whole UI. Its sizes follow the
/// control's pixel scale with a floor, so it reads in a small window and does not swamp a large one.
/// </summary>
internal static class FocusRing
{
    private const float GapPixels = 5f;
    private const float BandPixels = 5f;
    private const float EdgePixels = 2f;
    private const float MinBand = 3f;
    private const int GlowLayers = 3;
    private const int Segments = 12;

    private static readonly RColor Gold = new(255, 210, 63, 255);
    private static readonly RColor Edge = new(34, 26, 58, 220);

    public static void Draw(Selectable control, int screenHeight)
    {
        var rect = control.RectTransform.HitRect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var scale = control.RectTransform.PixelScale.Y;
        var gap = MathF.Max(2f, GapPixels * scale);
        var band = MathF.Max(MinBand, BandPixels * scale);
        var edge = MathF.Max(1.5f, EdgePixels * scale);
        var corner = control.TargetGraphic is Image image
            ? MathF.Min(image.CornerRadius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f)
            : 0f;

        for (var k = GlowLayers; k >= 1; k--)
        {
            var spread = gap + band + (edge * 2f) + (band * 0.8f * k);
            Ring(rect, screenHeight, gap + band + edge, spread - (gap + band + edge), corner, Gold with { A = (byte)(22 * (GlowLayers - k + 1)) });
        }

        Ring(rect, screenHeight, gap - edge, band + (edge * 2f), corner, Edge);
        Ring(rect, screenHeight, gap, band, corner, Gold);
    }

    // A band of the given thickness starting `offset` pixels outside the rect, its corners following the control's.
    private static void Ring(Rect rect, int screenHeight, float offset, float thickness, float corner, RColor color)
    {
        var outer = new Rect(rect.X - offset - thickness, rect.Y - offset - thickness,
            rect.Width + (2f * (offset + thickness)), rect.Height + (2f * (offset + thickness)));
        var middle = new Rect(outer.X + (thickness * 0.5f), outer.Y + (thickness * 0.5f), outer.Width - thickness, outer.Height - thickness);
        var radius = corner + offset + (thickness * 0.5f);
        var shorter = MathF.Min(middle.Width, middle.Height);
        var target = UiPainter.ToRaylib(middle, screenHeight);
        var roundness = shorter <= 0 ? 0f : MathF.Min(1f, 2f * radius / shorter);
        RL.DrawRectangleRoundedLinesEx(new Rectangle(target.X, target.Y, target.Width, target.Height), roundness, Segments, thickness, color);
    }
}
