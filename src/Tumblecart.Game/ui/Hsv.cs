/*
 * Turns hue, saturation and value into a colour by cutting the hue circle into six sectors and
 * blending within one, after Wrap01 folds the hue into a single turn.
 */
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Ui;

/// <summary>Colours from hue, saturation and value, each in [0, 1].</summary>
public static class Hsv
{
    public static Color ToColor(float hue, float saturation, float value)
    {
        var h = Wrap01(hue) * 6f;
        // Hue 0.75 at full saturation and value gives h 4.5, sector 4, f 0.5, so (0.5, 0, 1).
        var sector = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = value * (1f - saturation);
        var q = value * (1f - saturation * f);
        var t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    /// <summary>The positive remainder of <paramref name="x"/> modulo 1.</summary>
    public static float Wrap01(float x)
    {
        var r = x - MathF.Floor(x);
        // A tiny negative x can round up to exactly 1, which would break the range below 1.
        return r >= 1f ? 0f : r;
    }
}
