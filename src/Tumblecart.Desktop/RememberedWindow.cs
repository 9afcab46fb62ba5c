using Tumblecart.Game.Settings;

namespace Tumblecart.Desktop;

/// <summary>
/// The window as the player last left it in the game (full screen or not, and the size chosen there),
/// which wins over the settings file's window; a --window or --fullscreen of this run (or their
/// environment variables) wins over both, for this run only.
/// </summary>
public static class RememberedWindow
{
    /// <summary>True when the command line or the environment says how this run's window opens.</summary>
    public static bool IsAskedFor(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var arg in args)
        {
            if (arg is "--window" or "--fullscreen" || arg.StartsWith("--window=", StringComparison.Ordinal))
                return true;
        }

        return environment("TUMBLECART_WINDOW") is { Length: > 0 } || environment("TUMBLECART_FULLSCREEN") is { Length: > 0 };
    }

    /// <summary><paramref name="settings"/> with the remembered window, unless this run asked for its own or nothing is remembered.</summary>
    public static LaunchSettings Apply(LaunchSettings settings, PlayerSettings? remembered, bool askedFor)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (askedFor || remembered is null)
            return settings;
        var (width, height) = remembered.WindowSize ?? (settings.WindowWidth, settings.WindowHeight);
        return settings with { Fullscreen = remembered.fullscreen, WindowWidth = width, WindowHeight = height };
    }
}
