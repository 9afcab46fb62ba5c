using System.Globalization;
using Tumblecart.Engine.Raylib;
using Tumblecart.Game.Core;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Desktop;

/// <summary>
/// How the program was asked to run. Each setting comes from the command line, else from an
/// environment variable named TUMBLECART_ and the option in capitals (TUMBLECART_DATA_DIR), else from
/// the settings file in the data folder, else its default.
/// </summary>
public sealed record LaunchSettings
{
    public const string DefaultScene = "Main";

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Overrides the user's data folder; null uses the platform's own.</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Quit after this many stepped frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last drawn frame as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A replay file to play instead of the game.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <see cref="ReplayPath"/>: play it without a window and print its result and final state.</summary>
    public bool Headless { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second the window paces to; 0 draws as fast as the machine goes.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>4× multisampling of edges (costly on a software GL).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>While the camera stands still, keep its picture of the scenery and sky between frames instead of drawing them again.</summary>
    public bool KeepBackdrop { get; init; } = true;

    public bool ShowHelp { get; init; }

    /// <summary>A bot plays the human's side and starts each next match.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot also buys the (pretend) remove-ads purchase.</summary>
    public bool AutoplayRemoveAds { get; init; }

    /// <summary>Run as a development build (debug tools, development start level).</summary>
    public bool Development { get; init; }

    /// <summary>With <see cref="Development"/> or <see cref="Editor"/>: the debug panel is open from the start.</summary>
    public bool DebugPanel { get; init; }

    /// <summary>The device the game poses as; null is the desktop itself.</summary>
    public string? Platform { get; init; }

    /// <summary>The Android API level reported when posing as Android.</summary>
    public int AndroidApi { get; init; } = 34;

    /// <summary>In development builds, a fresh save starting at this level.</summary>
    public int? StartLevel { get; init; }

    /// <summary>With <see cref="StartLevel"/>: replace an existing save (after keeping a copy of it).</summary>
    public bool ResetSave { get; init; }

    /// <summary>Every confirmed in-app purchase fails as a declined payment would (for trying the failure path).</summary>
    public bool IapFail { get; init; }

    /// <summary>Seconds an in-app purchase waits between its confirmation and its answer.</summary>
    public float IapDelay { get; init; }

    /// <summary>The share of house-ad loads that fill, 0 to 1.</summary>
    public float AdsFill { get; init; } = 1f;

    /// <summary>The house-ad kinds whose every load fails.</summary>
    public HouseAdKinds AdsFail { get; init; }

    /// <summary>Seconds a house-ad load takes; null keeps the network's default.</summary>
    public float? AdsDelay { get; init; }

    /// <summary>Seconds a house video plays; null keeps the network's default.</summary>
    public float? AdsVideo { get; init; }

    /// <summary>Info lines on the console too, not only in the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>Pose as running inside the editor: the age gate opens at every start.</summary>
    public bool Editor { get; init; }

    /// <summary>The cloud services are switched off.</summary>
    public bool Offline { get; init; }

    /// <summary>Where the remote configuration comes from: "none", an http(s) URL or a file; null is the shipped file. Checked by the cloud services, which report a malformed one as invalid.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The device region as an upper-case alpha-3 code; null reads the culture.</summary>
    public string? Region { get; init; }

    /// <summary>Development: the cloud services' dependency check reports this status.</summary>
    public Game.Platform.DependencyStatus? CloudStatus { get; init; }

    /// <summary>Development: remote-configuration fetches never get an answer.</summary>
    public bool FetchPending { get; init; }

    /// <summary>Seconds the social SDK takes to start; negative never finishes (development only).</summary>
    public double? SocialInitSeconds { get; init; }

    /// <summary>Development: a gamepad played from this script in place of a real one.</summary>
    public IReadOnlyList<Game.Gamepad.PadScript.PadStep>? PadScript { get; init; }

    /// <summary>The attribution SDK's developer key; null keeps the build's default.</summary>
    public string? AttributionKey { get; init; }

    /// <summary>The longest piece of a bad value repeated in a message.</summary>
    public const int ShownValueLength = 40;

    public static string Usage => """
        Usage: Tumblecart [options]

          --scene NAME        scene to open: Main (the game, default) or showcase
          --data-dir DIR      folder for saves, preferences and the log
                              (default: the user's local application data folder/Tumblecart)
          --seed N            seed of the game's randomness (default: 1)
          --frames N          quit after N frames
          --screenshot PATH   save the last frame as a PNG image
          --window WxH        window size in pixels for this run (default: as left in the
                              game's settings, else 1280x720)
          --fullscreen        borderless full screen for this run (default: as left in the
                              game's settings)
          --vsync on|off      wait for the display's refresh (default: on)
          --fps N             frames per second to pace to; 0 runs uncapped (default: 60)
          --msaa on|off       4x multisampled edges (default: on)
          --keep-backdrop on|off
                              keep a still camera's picture of the scenery and sky between
                              frames rather than drawing it again (default: on)
          --autoplay          a bot plays the matches by itself
          --autoplay-remove-ads
                              with --autoplay: the bot also buys the pretend remove-ads purchase
          --dev               run as a development build (its data lives in a dev folder
                              inside the data folder unless --data-dir is given)
          --debug-panel       with --dev or --editor: open the debug panel (F1) at start
          --start-level N     with --dev: start a fresh save at level N; refused when the
                              data folder already holds a save, unless --reset-save is given
          --reset-save        with --start-level: keep the old save as
                              savedata.before-reset-<time>.json, then start afresh
          --verbose           print the log's detail on the console too
          --platform NAME     pose as android or ios to try the mobile branches
          --android-api N     the Android API level to report (default: 34)
          --editor            pose as running inside the editor (the age gate opens at start)
          --offline           switch the cloud services off (no remote configuration, no ads)
          --remote-config SRC where the remote configuration comes from: an http or https URL,
                              a file, or none (default: the remote-config.json shipped with the game)
          --region XXX        the device region as an ISO alpha-3 code, e.g. DEU (default: from
                              the system's culture)
          --attribution-key K the attribution SDK's developer key
          --cloud-status S    with --dev: the cloud services' dependency check reports S
                              (Available, UnavailableMissing, UnavailableDisabled, ...)
          --fetch-pending     with --dev: a remote-configuration fetch never gets an answer
          --social-init S     with --dev: seconds the social SDK takes to start; -1 never
          --iap-fail on|off   every confirmed in-app purchase fails as a declined payment
          --iap-delay S       seconds an in-app purchase takes to answer (0 to 30, default: 0)
          --pad-script STEPS  with --dev: a gamepad played from STEPS in place of a real one, e.g.
                              "connect wait 60 down wait 20 right a" (see the README)
          --replay FILE       play a replay (a file from the replays folder) instead of the game
          --headless          with --replay: play it without a window, print its result and state
          --ads-fill R        the share of house-ad loads that fill, 0 to 1 (default: 1)
          --ads-fail KINDS    the house ads that always fail to load: rewarded, interstitial,
                              banner (comma-separated), all or none (default: none)
          --ads-delay S       seconds a house ad takes to load (0 to 30, default: 1.5)
          --ads-video S       seconds a house video plays (1 to 120, default: 6)
          --help              show this text

        Every option can also be set by an environment variable: TUMBLECART_SCENE, TUMBLECART_DATA_DIR,
        TUMBLECART_SEED, TUMBLECART_FRAMES, TUMBLECART_SCREENSHOT, TUMBLECART_WINDOW, TUMBLECART_VSYNC,
        TUMBLECART_FPS, TUMBLECART_MSAA, TUMBLECART_KEEP_BACKDROP, TUMBLECART_START_LEVEL, TUMBLECART_PLATFORM, TUMBLECART_ANDROID_API,
        TUMBLECART_REMOTE_CONFIG, TUMBLECART_REGION, TUMBLECART_ATTRIBUTION_KEY, TUMBLECART_CLOUD_STATUS,
        TUMBLECART_SOCIAL_INIT, TUMBLECART_IAP_FAIL, TUMBLECART_IAP_DELAY, TUMBLECART_PAD_SCRIPT, TUMBLECART_REPLAY, TUMBLECART_HEADLESS=1,
        TUMBLECART_ADS_FILL, TUMBLECART_ADS_FAIL, TUMBLECART_ADS_DELAY, TUMBLECART_ADS_VIDEO, and
        TUMBLECART_FULLSCREEN=1, TUMBLECART_AUTOPLAY=1, TUMBLECART_AUTOPLAY_REMOVE_ADS=1, TUMBLECART_DEV=1, TUMBLECART_VERBOSE=1,
        TUMBLECART_RESET_SAVE=1, TUMBLECART_EDITOR=1, TUMBLECART_OFFLINE=1, TUMBLECART_FETCH_PENDING=1, TUMBLECART_DEBUG_PANEL=1; and all but the data folder and --reset-save by settings.json in the data folder,
        e.g. {"window": "1600x900", "seed": 7, "autoplay": true, "vsync": false}.
        The command line wins over the environment, which wins over the file. A bad value on the command
        line or in the environment stops the program; one in the file is skipped with a warning.
        """;

    /// <summary>Options that are switched on by their name alone.</summary>
    public static IReadOnlyList<string> FlagOptions { get; } = ["fullscreen", "autoplay", "autoplay-remove-ads", "dev", "verbose", "reset-save", "editor", "offline", "fetch-pending", "headless", "debug-panel"];

    /// <summary>
    /// The options the settings file may hold: the data folder cannot be set from inside it, and a file
    /// that kept --reset-save would wipe the save at every start.
    /// </summary>
    public static IReadOnlyList<string> FileOptions { get; } =
        ["scene", "seed", "frames", "screenshot", "window", "vsync", "fps", "msaa", "keep-backdrop", "start-level", "platform", "android-api",
            "fullscreen", "autoplay", "autoplay-remove-ads", "dev", "verbose",
            "editor", "offline", "remote-config", "region", "attribution-key", "cloud-status", "fetch-pending", "social-init",
            "iap-fail", "iap-delay", "pad-script", "ads-fill", "ads-fail", "ads-delay", "ads-video", "debug-panel"];

    /// <summary>Reads the settings from the command line and the environment only.</summary>
    public static LaunchSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? error) =>
        Parse(args, environment, null, out error);

    /// <summary>
    /// Reads the settings, with <paramref name="file"/> (the settings file's values by option name) as the
    /// lowest source; a bad value is reported in <paramref name="error"/> and yields null.
    /// </summary>
    public static LaunchSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment,
        IReadOnlyDictionary<string, string>? file, out string? error) =>
        Parse(args, environment, file, null, out error);

    /// <summary>
    /// Reads the settings as above, except that a bad value from <paramref name="file"/> is skipped (the
    /// next source or the default applies) and described in <paramref name="fileProblems"/> when that is
    /// given; bad values from the command line or the environment still yield null.
    /// </summary>
    public static LaunchSettings? Parse(IReadOnlyList<string> args, Func<string, string?> environment,
        IReadOnlyDictionary<string, string>? file, List<string>? fileProblems, out string? error)
    {
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        var fromFile = new HashSet<string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        if (file is not null)
        {
            foreach (var (name, value) in file)
            {
                if (FlagOptions.Contains(name))
                {
                    if (value is "1" or "true" or "0" or "false")
                        SetFlag(flags, name, value is "1" or "true");
                    else if (fileProblems is not null)
                        fileProblems.Add($"{SettingsFile.FileName}: '{name}' needs true or false, not '{Shown(value)}'; ignored it.");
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

        foreach (var flag in FlagOptions)
        {
            if (environment("TUMBLECART_" + flag.Replace('-', '_').ToUpperInvariant()) is { Length: > 0 } variable)
                SetFlag(flags, flag, variable is "1" or "true");
        }

        var help = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h" or "-?")
            {
                help = true;
                continue;
            }

            if (arg.StartsWith("--", StringComparison.Ordinal) && FlagOptions.Contains(arg[2..]))
            {
                flags.Add(arg[2..]);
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
                error = $"Unknown option '{Shown(arg)}'.";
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
        var settings = new LaunchSettings
        {
            Fullscreen = flags.Contains("fullscreen"),
            Autoplay = flags.Contains("autoplay"),
            AutoplayRemoveAds = flags.Contains("autoplay-remove-ads"),
            Development = flags.Contains("dev"),
            Verbose = flags.Contains("verbose"),
            ResetSave = flags.Contains("reset-save"),
            Editor = flags.Contains("editor"),
            Offline = flags.Contains("offline"),
            FetchPending = flags.Contains("fetch-pending"),
            Headless = flags.Contains("headless"),
            DebugPanel = flags.Contains("debug-panel"),
            ShowHelp = help,
        };
        foreach (var (name, value) in values)
        {
            var applied = Apply(settings, name, value!, out error);
            if (error is not null)
            {
                if (fromFile.Contains(name) && fileProblems is not null)
                {
                    fileProblems.Add($"{SettingsFile.FileName}: {error} Ignored it.");
                    error = null;
                    continue;
                }

                if (fromFile.Contains(name))
                    error = $"{SettingsFile.FileName}: {error}";
                return null;
            }

            settings = applied;
        }

        if (settings.StartLevel is not null && !settings.Development)
        {
            if (fromFile.Contains("start-level") && fileProblems is not null)
            {
                fileProblems.Add($"{SettingsFile.FileName}: 'start-level' is a development option and the build is not one (add --dev); ignored it.");
                settings = settings with { StartLevel = null };
            }
            else
            {
                error = "--start-level is a development option: add --dev.";
                return null;
            }
        }

        if (!settings.Development && (settings.CloudStatus is not null || settings.FetchPending || settings.SocialInitSeconds is not null))
        {
            error = "--cloud-status, --fetch-pending and --social-init are development options: add --dev.";
            return null;
        }

        if (!settings.Development && settings.PadScript is not null)
        {
            error = "--pad-script is a development option: add --dev.";
            return null;
        }

        if (settings.DebugPanel && !settings.Development && !settings.Editor)
        {
            error = "--debug-panel is a development option: add --dev (or --editor).";
            return null;
        }

        if (settings.ResetSave && settings.StartLevel is null)
        {
            error = "--reset-save only goes with --start-level (and --dev).";
            return null;
        }

        return settings;
    }

    private static bool TryParseAdKinds(string value, out HouseAdKinds kinds)
    {
        kinds = HouseAdKinds.None;
        foreach (var part in value.Split(','))
        {
            switch (part.Trim())
            {
                case "rewarded": kinds |= HouseAdKinds.Rewarded; break;
                case "interstitial": kinds |= HouseAdKinds.Interstitial; break;
                case "banner": kinds |= HouseAdKinds.Banner; break;
                case "all": kinds |= HouseAdKinds.All; break;
                case "none" when value.Trim() == "none": break;
                default: return false;
            }
        }

        return true;
    }

    private static void SetFlag(HashSet<string> flags, string name, bool on)
    {
        if (on)
            flags.Add(name);
        else
            flags.Remove(name);
    }

    private static readonly string[] ValueOptions =
        ["scene", "data-dir", "seed", "frames", "screenshot", "window", "vsync", "fps", "msaa", "keep-backdrop", "start-level", "platform", "android-api",
            "remote-config", "region", "attribution-key", "cloud-status", "social-init", "iap-fail", "iap-delay", "pad-script", "replay",
            "ads-fill", "ads-fail", "ads-delay", "ads-video"];

    private static LaunchSettings Apply(LaunchSettings s, string name, string value, out string? error)
    {
        error = null;
        switch (name)
        {
            case "scene":
                return s with { Scene = value };
            // An empty folder name would quietly mean the player's own data folder.
            case "data-dir" when !string.IsNullOrWhiteSpace(value):
                return s with { DataDir = value };
            case "replay" when !string.IsNullOrWhiteSpace(value):
                return s with { ReplayPath = value };
            case "screenshot" when value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && value.Length > 4:
                return s with { ScreenshotPath = value };
            case "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                return s with { Seed = seed };
            case "frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0:
                return s with { Frames = frames };
            case "window" when WindowOptions.TryParseSize(value, out var w, out var h):
                return s with { WindowWidth = w, WindowHeight = h };
            case "vsync" when TryParseSwitch(value, out var vsync):
                return s with { VSync = vsync };
            case "fps" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) && fps <= 1000:
                return s with { TargetFps = fps };
            case "msaa" when TryParseSwitch(value, out var msaa):
                return s with { Msaa = msaa };
            case "keep-backdrop" when TryParseSwitch(value, out var keep):
                return s with { KeepBackdrop = keep };
            case "start-level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is > 0 and <= SaveDataValidator.MaxLevel:
                return s with { StartLevel = level };
            case "platform" when value is "android" or "ios" or "desktop":
                return s with { Platform = value == "desktop" ? null : value };
            case "android-api" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var api) && api > 0:
                return s with { AndroidApi = api };
            case "remote-config" when value.Length > 0:
                return s with { RemoteConfig = value };
            case "region" when value.Length == 3 && value.All(char.IsAsciiLetterUpper):
                return s with { Region = value };
            case "attribution-key" when value.Length > 0 && value.All(char.IsAsciiLetterOrDigit):
                return s with { AttributionKey = value };
            case "cloud-status" when Enum.TryParse<Game.Platform.DependencyStatus>(value, ignoreCase: false, out var status) && Enum.IsDefined(status) && !char.IsAsciiDigit(value[0]):
                return s with { CloudStatus = status };
            case "social-init" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds <= 600:
                return s with { SocialInitSeconds = seconds };
            case "iap-fail" when TryParseSwitch(value, out var fail):
                return s with { IapFail = fail };
            case "pad-script" when Game.Gamepad.PadScript.Parse(value, out _) is { } steps:
                return s with { PadScript = steps };
            case "iap-delay" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) && delay is >= 0f and <= 30f:
                return s with { IapDelay = delay };
            case "ads-fill" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) && fill is >= 0f and <= 1f:
                return s with { AdsFill = fill };
            case "ads-fail" when TryParseAdKinds(value, out var kinds):
                return s with { AdsFail = kinds };
            case "ads-delay" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) && load is >= 0f and <= 30f:
                return s with { AdsDelay = load };
            case "ads-video" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var video) && video is >= 1f and <= 120f:
                return s with { AdsVideo = video };
            default:
                var original = value;
                value = Shown(value);
                error = name switch
                {
                    "seed" => $"--seed needs a whole number, not '{value}'.",
                    "data-dir" => "--data-dir needs the path of a folder, not an empty value.",
                    "frames" => $"--frames needs a positive whole number, not '{value}'.",
                    "screenshot" => $"--screenshot needs the path of a .png file, not '{value}'.",
                    "replay" => "--replay needs the path of a replay file.",
                    "vsync" or "msaa" or "keep-backdrop" or "iap-fail" => $"--{name} needs on or off, not '{value}'.",
                    "iap-delay" => $"--iap-delay needs seconds from 0 to 30, not '{value}'.",
                    "pad-script" => "--pad-script: " + PadScriptProblem(original),
                    "ads-fill" => $"--ads-fill needs a share from 0 to 1, not '{value}'.",
                    "ads-fail" => $"--ads-fail needs rewarded, interstitial, banner (comma-separated), all or none, not '{value}'.",
                    "ads-delay" => $"--ads-delay needs seconds from 0 to 30, not '{value}'.",
                    "ads-video" => $"--ads-video needs seconds from 1 to 120, not '{value}'.",
                    "fps" => $"--fps needs a whole number from 0 (uncapped) to 1000, not '{value}'.",
                    "start-level" => $"--start-level needs a level number from 1 to {SaveDataValidator.MaxLevel.ToString(CultureInfo.InvariantCulture)}, not '{value}'.",
                    "platform" => $"--platform needs android, ios or desktop, not '{value}'.",
                    "android-api" => $"--android-api needs a positive whole number, not '{value}'.",
                    "remote-config" => "--remote-config needs an http or https URL, a file path or none.",
                    "region" => $"--region needs three capital letters (an ISO alpha-3 code such as DEU), not '{value}'.",
                    "attribution-key" => "--attribution-key needs letters and digits only.",
                    "cloud-status" => $"--cloud-status needs one of {string.Join(", ", Enum.GetNames<Game.Platform.DependencyStatus>())}, not '{value}'.",
                    "social-init" => $"--social-init needs a number of seconds up to 600 (negative never starts), not '{value}'.",
                    _ => $"--window needs a size like 1280x720 (at least 64x64), not '{value}'.",
                };
                return s;
        }
    }

    private static string? PadScriptProblem(string script)
    {
        Game.Gamepad.PadScript.Parse(script, out var problem);
        return problem;
    }

    // "on"/"off" on the command line, true/false from the settings file.
    private static bool TryParseSwitch(string value, out bool on)
    {
        on = value is "on" or "true" or "1";
        return on || value is "off" or "false" or "0";
    }

    /// <summary>A value as repeated in a message: cut to <see cref="ShownValueLength"/> characters.</summary>
    public static string Shown(string value) =>
        value.Length <= ShownValueLength ? value : value[..ShownValueLength] + "… (" + value.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
}
