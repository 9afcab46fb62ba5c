using System.Globalization;

namespace Tumblecart.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    /// <summary>Client width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Client height in pixels.</summary>
    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Tumblecart";

    public bool Resizable { get; init; } = true;

    /// <summary>Borderless window covering the monitor.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>4× multisampling (smooth edges; costly on software GL).</summary>
    public bool Msaa { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>While the first camera stands still, keep its backdrop (static scenery and sky) between frames instead of drawing it again.</summary>
    public bool KeepBackdrop { get; init; } = true;

    /// <summary>Frames per second the window loop paces to; 0 runs uncapped.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Opens the window unseen (automated runs that only save screenshots).</summary>
    public bool Hidden { get; init; }

    /// <summary>Parses "1280x720" (also with '×' or 'X'); false for anything else or sizes under 64.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var parts = text.Trim().Split('x', 'X', '×');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width >= 64 && height >= 64;
    }
}
