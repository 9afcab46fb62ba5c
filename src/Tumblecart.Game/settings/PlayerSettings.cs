using System.Globalization;

namespace Tumblecart.Game.Settings;

/// <summary>
/// What the player sets beside the save: the master volume, the window, the UI scale and reduced motion.
/// The field order is the member order of the file and the names are its keys.
/// </summary>
public sealed class PlayerSettings
{
    public const int MinUiScale = 100;
    public const int MaxUiScale = 200;

    /// <summary>Master volume in percent, 0 to 100; the sound switch mutes it without changing it.</summary>
    public int volume = 100;

    /// <summary>Borderless full screen over the monitor.</summary>
    public bool fullscreen;

    /// <summary>The window size chosen in the game, as "1600x900"; empty until one is chosen.</summary>
    public string window = "";

    /// <summary>UI scale in percent, 100 to 200.</summary>
    public int uiScale = MinUiScale;

    /// <summary>No screen shake, calmer menus: no bounce, no idle bobbing.</summary>
    public bool reduceMotion;

    /// <summary>The chosen window size, when one was chosen and reads as a size.</summary>
    public (int Width, int Height)? WindowSize => TryParseSize(window, out var width, out var height) ? (width, height) : null;

    public PlayerSettings Copy() => (PlayerSettings)MemberwiseClone();

    /// <summary>Writes a size as the file keeps it.</summary>
    public static string FormatSize(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    /// <summary>Reads "1600x900"; false for anything else or a side outside 64 to 16384.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? "").Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>Mends values out of range in place, each to the nearest usable one; one line per change.</summary>
    public IReadOnlyList<string> Repair()
    {
        var changes = new List<string>();
        volume = Clamp(changes, nameof(volume), volume, 0, 100);
        uiScale = Clamp(changes, nameof(uiScale), uiScale, MinUiScale, MaxUiScale);
        window ??= "";
        if (window.Length > 0 && WindowSize is null)
        {
            changes.Add($"window '{(window.Length <= 24 ? window : window[..24] + "…")}' is no size; the window's size is not remembered");
            window = "";
        }

        return changes;
    }

    private static int Clamp(List<string> changes, string name, int value, int min, int max)
    {
        var mended = Math.Clamp(value, min, max);
        if (mended != value)
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} is out of range; using {mended}"));
        return mended;
    }
}
