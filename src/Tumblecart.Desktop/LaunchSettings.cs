using System.Globalization;
using Tumblecart.Engine.Raylib;

namespace Tumblecart.Desktop;

/// <summary>
/// How the program was asked to run. Each setting comes from the command line, else from an
/// environment variable named TUMBLECART_ and the option in capitals (TUMBLECART_DATA_DIR), else from
/// the settings file in the data folder, else its default.
/// </summary>
public sealed record LaunchSettings
{
    public const string DefaultScene = "showcase";

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Overrides the user's data folder; null uses the platform's own.</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Quit after this many stepped frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last drawn frame as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool ShowHelp { get; init; }

    public static string Usage => """
        Usage: Tumblecart [options]

          --scene NAME        scene to open (default: showcase)
          --data-dir DIR      folder for saves, preferences and the log
                              (default: the user's local application data folder/Tumblecart)
          --seed N            seed of the game's randomness (default: 1)
          --frames N          quit after N frames
          --screenshot PATH   save the last frame as a PNG image
          --window WxH        window size in pixels (default: 1280x720)
          --fullscreen        borderless full screen
          --help              show this text

        Every option can also be set by an environment variable: TUMBLECART_SCENE, TUMBLECART_DATA_DIR,
        TUMBLECART_SEED, TUMBLECART_FRAMES, TUMBLECART_SCREENSHOT, TUMBLECART_WINDOW, TUMBLECART_FULLSCREEN=1,
        and all but the data folder by settings.json in the data folder, e.g. {"window": "1600x900", "seed": 7}.
        The command line wins over the environment, which wins over the file.
        """;

    /// <summary>The options the settings file may hold (the data folder cannot be set from inside it).</summary>
    public static IReadOnlyList<string> FileOptions { get; } = ["scene", "seed", "frames", "screenshot", "window", "fullscreen"];

    /// <summary>Reads the settings from the command line and the environment only.</summary>
    public static LaunchSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? error) =>
        Parse(args, environment, null, out error);

    /// <summary>
    /// Reads the settings, with <paramref name="file"/> (the settings file's values by option name) as the
    /// lowest source; a bad value is reported in <paramref name="error"/> and yields null.
    /// </summary>
    public static LaunchSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment,
        IReadOnlyDictionary<string, string>? file, out string? error)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        var fromFile = new HashSet<string>(StringComparer.Ordinal);
        var fullscreen = false;
        if (file is not null)
        {
            foreach (var (name, value) in file)
            {
                if (name == "fullscreen")
                {
                    fullscreen = value is "1" or "true";
                    continue;
                }

                values[name] = value;
                fromFile.Add(name);
            }
        }

        foreach (var name in ValueOptions)
        {
            if (environment("TUMBLECART_" + name.Replace('-', '_').ToUpperInvariant()) is { Length: > 0 } fromEnvironment)
            {
                values[name] = fromEnvironment;
                fromFile.Remove(name);
            }
        }

        if (environment("TUMBLECART_FULLSCREEN") is { Length: > 0 } fullscreenVariable)
            fullscreen = fullscreenVariable is "1" or "true";
        var help = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h" or "-?")
            {
                help = true;
                continue;
            }

            if (arg == "--fullscreen")
            {
                fullscreen = true;
                continue;
            }

            var name = arg.StartsWith("--", StringComparison.Ordinal) ? arg[2..] : null;
            string? inline = null;
            if (name is not null && name.IndexOf('=') is var eq and >= 0)
            {
                inline = name[(eq + 1)..];
                name = name[..eq];
            }

            if (name is null || Array.IndexOf(ValueOptions, name) < 0)
            {
                error = $"Unknown option '{arg}'.";
                return null;
            }

            if (inline is null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"Option '--{name}' needs a value.";
                    return null;
                }

                inline = args[++i];
            }

            values[name] = inline;
            fromFile.Remove(name);
        }

        error = null;
        var settings = new LaunchSettings { Fullscreen = fullscreen, ShowHelp = help };
        foreach (var (name, value) in values)
        {
            settings = Apply(settings, name, value!, out error);
            if (error is not null)
            {
                if (fromFile.Contains(name))
                    error = $"{SettingsFile.FileName}: {error}";
                return null;
            }
        }

        return settings;
    }

    private static readonly string[] ValueOptions = ["scene", "data-dir", "seed", "frames", "screenshot", "window"];

    private static LaunchSettings Apply(LaunchSettings s, string name, string value, out string? error)
    {
        error = null;
        switch (name)
        {
            case "scene":
                return s with { Scene = value };
            case "data-dir":
                return s with { DataDir = value };
            case "screenshot" when value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && value.Length > 4:
                return s with { ScreenshotPath = value };
            case "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                return s with { Seed = seed };
            case "frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0:
                return s with { Frames = frames };
            case "window" when WindowOptions.TryParseSize(value, out var w, out var h):
                return s with { WindowWidth = w, WindowHeight = h };
            default:
                error = name switch
                {
                    "seed" => $"--seed needs a whole number, not '{value}'.",
                    "frames" => $"--frames needs a positive whole number, not '{value}'.",
                    "screenshot" => $"--screenshot needs the path of a .png file, not '{value}'.",
                    _ => $"--window needs a size like 1280x720 (at least 64x64), not '{value}'.",
                };
                return s;
        }
    }
}
