namespace Tumblecart.Desktop;

/// <summary>Fits an asked-for window size to the screen it opens on.</summary>
public static class WindowFit
{
    /// <summary>The largest side used when the screen's size is unknown (beyond it GL surfaces fail).</summary>
    public const int LargestSide = 8192;

    /// <summary>
    /// The size to open: each side at most the screen's (or <see cref="LargestSide"/> when
    /// <paramref name="screen"/> is null), keeping the asked size when it fits. True when it was cut.
    /// </summary>
    public static bool Fit(int width, int height, (int Width, int Height)? screen, out int fittedWidth, out int fittedHeight)
    {
        var (maxWidth, maxHeight) = screen ?? (LargestSide, LargestSide);
        fittedWidth = Math.Min(width, Math.Max(maxWidth, 64));
        fittedHeight = Math.Min(height, Math.Max(maxHeight, 64));
        return fittedWidth != width || fittedHeight != height;
    }
}
