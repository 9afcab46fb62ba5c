using System.Numerics;

namespace Tumblecart.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the whole window. Its children are laid out in reference pixels that
/// are scaled to the window: the scale blends between width and height fit by <see cref="MatchWidthOrHeight"/>
/// (0 = follow the width, 1 = follow the height), geometrically, so a window twice as large in both
/// directions doubles the scale whatever the blend, and then multiplied by the host's UI scale
/// (<see cref="UiSystem.ScaleFitting"/>). Canvases draw in ascending <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    /// <summary>The window size the UI is designed for, in pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the window's width to the reference width, 1 its height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw later (on top) and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel, computed at each layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Registration order, which breaks ties between equal sort orders.</summary>
    internal int Sequence { get; set; }

    /// <summary>The scale for a window of <paramref name="width"/> × <paramref name="height"/> pixels, the host's UI scale included.</summary>
    public float ScaleFor(int width, int height)
    {
        var fit = WindowFit(width, height);
        return fit * GameObject.Host.Ui.ScaleFitting(new Vector2(width, height) / fit);
    }

    /// <summary>The scale that fits the reference resolution to a window of <paramref name="width"/> × <paramref name="height"/> pixels, before the UI scale.</summary>
    public float WindowFit(int width, int height)
    {
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return 1f;
        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    internal void LayoutRoot(int width, int height, long frame)
    {
        ScaleFactor = ScaleFor(width, height);
        RectTransform.ApplyRoot(new Vector2(width, height) / ScaleFactor, ScaleFactor, frame);
    }

    protected internal override void OnEnable() => GameObject.Host.Ui.Register(this);

    protected internal override void OnDisable() => GameObject.Host.Ui.Unregister(this);
}
