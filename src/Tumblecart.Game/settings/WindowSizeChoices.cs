namespace Tumblecart.Game.Settings;

/// <summary>The window sizes offered: the common ones that fit the monitor.</summary>
public static class WindowSizeChoices
{
    public static readonly (int Width, int Height)[] Common =
    [
        (800, 600), (1024, 576), (1024, 768), (1152, 648), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    /// <summary>The common sizes no larger than <paramref name="monitor"/> in either direction (all of them when it is unknown); never none.</summary>
    public static IReadOnlyList<(int Width, int Height)> For((int Width, int Height)? monitor)
    {
        if (monitor is not { } m)
            return Common;
        var fitting = new List<(int Width, int Height)>();
        foreach (var size in Common)
        {
            if (size.Width <= m.Width && size.Height <= m.Height)
                fitting.Add(size);
        }

        return fitting.Count > 0 ? fitting : [Common[0]];
    }
}
