using System.Numerics;

namespace Tumblecart.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>The smallest UI scale: the layout as designed.</summary>
    public const float MinScale = 1f;

    /// <summary>The largest UI scale the player may ask for.</summary>
    public const float MaxScale = 2f;

    private float _scale = MinScale;

    /// <summary>
    /// The player's UI scale, <see cref="MinScale"/> to <see cref="MaxScale"/>: every canvas multiplies its
    /// fit to the window by it, as far as <see cref="Fits"/> lets it (see <see cref="ScaleFitting"/>).
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : MinScale;
    }

    /// <summary>
    /// Whether what the UI shows fits in a canvas of the given size in reference pixels; null fits any.
    /// It must be monotonic: a canvas at least as large in both directions as one that fits also fits.
    /// </summary>
    public Func<Vector2, bool>? Fits { get; set; }

    /// <summary>The UI scale used by the last canvas laid out: <see cref="Scale"/>, or less where it did not fit.</summary>
    public float AppliedScale { get; private set; } = MinScale;

    /// <summary>
    /// The UI scale for a canvas that measures <paramref name="designSize"/> reference pixels at scale 1:
    /// <see cref="Scale"/> when the canvas it leaves fits, else the largest whole percent down to 1 that
    /// fits, and 1 when even the design size does not (the layout is never shrunk below its design).
    /// </summary>
    public float ScaleFitting(Vector2 designSize)
    {
        var scale = _scale;
        if (scale > MinScale && Fits is { } fits && !fits(designSize / scale))
        {
            // Binary search over whole percents: fits at lo, not at hi.
            var lo = 100;
            var hi = (int)MathF.Round(scale * 100f);
            if (!fits(designSize))
                hi = lo + 1;
            while (hi - lo > 1)
            {
                var mid = (lo + hi) / 2;
                if (fits(designSize / (mid / 100f)))
                    lo = mid;
                else
                    hi = mid;
            }

            scale = lo / 100f;
        }

        AppliedScale = scale;
        return scale;
    }
}
