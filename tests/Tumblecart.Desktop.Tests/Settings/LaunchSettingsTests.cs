/*
 * Checks how launch options become a LaunchSettings: which spellings are read, which source wins
 * and which message comes back for a value that is refused. Each test hands Parse an argument list
 * and a lookup function standing in for the environment, and some add a dictionary for the
 * settings file, then compare the result or the error text. The precedence they pin down is
 * command line, environment, file, built-in default. A refusal is a null result with a message in
 * the out parameter; an accepted run gives settings and a null error.
 */
using Tumblecart.Desktop;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Desktop.Tests.Settings;

public sealed class LaunchSettingsTests
{
    /// <summary>
    /// Answers null, meaning "not set", for every name, so variables on the machine running the
    /// tests cannot change a result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    [Fact]
    public void Every_option_is_read_from_the_command_line()
    {
        // Both spellings are mixed here: the value as the next argument, and --frames=300 in one.
        // The -4 after --seed must be taken as its value although it starts with a dash, while
        // --fullscreen takes no value at all.
        var s = LaunchSettings.Parse(
            ["--scene", "Main", "--data-dir", "saves", "--seed", "-4", "--frames=300", "--screenshot", "shot.png", "--window", "800x600", "--fullscreen"],
            NoEnvironment, out var error);

        Assert.Null(error);
        // The whole object is compared by value, so an option that also changed a setting not
        // listed here would fail the test.
        Assert.Equal(
            new LaunchSettings { Scene = "Main", DataDir = "saves", Seed = -4, Frames = 300, ScreenshotPath = "shot.png", WindowWidth = 800, WindowHeight = 600, Fullscreen = true },
            s);
    }

    [Fact]
    public void Command_line_wins_over_the_environment_which_wins_over_defaults()
    {
        var env = new Dictionary<string, string> { ["TUMBLECART_SEED"] = "9", ["TUMBLECART_DATA_DIR"] = "env-dir" };
        // The seed is in both sources, and 3 beats 9. The folder is only in the environment, and
        // the scene and frame count are in neither, which leaves the default scene and a null
        // frame count. GetValueOrDefault gives null for a missing name, the same answer as
        // NoEnvironment.
        var s = LaunchSettings.Parse(["--seed", "3"], k => env.GetValueOrDefault(k), out _)!;
        Assert.Equal(3, s.Seed);
        Assert.Equal("env-dir", s.DataDir);
        Assert.Equal(LaunchSettings.DefaultScene, s.Scene);
        Assert.Null(s.Frames);
    }

    /// <summary>
    /// Each row holds only the start of the expected message. Some rows show which check comes
    /// first: --start-level 0 is refused for its number, while 12 is a good number refused only
    /// because --dev is missing. Others sit just past a limit, such as 31 for a delay of 0 to 30,
    /// or have the right form but a bad size, such as 32x32. In "none,banner" both words are known,
    /// but none cannot be combined with a kind.
    /// </summary>
    [Theory]
    [InlineData("--seed", "many", "--seed needs a whole number")]
    [InlineData("--frames", "0", "--frames needs a positive whole number")]
    [InlineData("--frames", "-5", "--frames needs a positive whole number")]
    [InlineData("--window", "32x32", "--window needs a size")]
    [InlineData("--window", "1280by720", "--window needs a size")]
    [InlineData("--screenshot", "", "--screenshot needs the path of a .png file")]
    [InlineData("--screenshot", "frames/", "--screenshot needs the path of a .png file")]
    [InlineData("--vsync", "maybe", "--vsync needs on or off")]
    [InlineData("--msaa", "4", "--msaa needs on or off")]
    [InlineData("--keep-backdrop", "yes", "--keep-backdrop needs on or off")]
    [InlineData("--fps", "-1", "--fps needs a whole number from 0")]
    [InlineData("--fps", "5000", "--fps needs a whole number from 0")]
    [InlineData("--bogus", "1", "Unknown option '--bogus'")]
    [InlineData("--platform", "windows", "--platform needs android, ios or desktop")]
    [InlineData("--android-api", "0", "--android-api needs a positive whole number")]
    [InlineData("--start-level", "0", "--start-level needs a level number")]
    [InlineData("--start-level", "12", "--start-level is a development option")]
    [InlineData("--region", "deu", "--region needs three capital letters")]
    [InlineData("--region", "DE", "--region needs three capital letters")]
    [InlineData("--remote-config", "", "--remote-config needs an http or https URL")]
    [InlineData("--data-dir", "", "--data-dir needs the path of a folder")]
    [InlineData("--data-dir", "  ", "--data-dir needs the path of a folder")]
    [InlineData("--attribution-key", "key with spaces", "--attribution-key needs letters and digits")]
    [InlineData("--cloud-status", "Available", "--cloud-status, --fetch-pending and --social-init are development options")]
    [InlineData("--iap-fail", "sometimes", "--iap-fail needs on or off")]
    [InlineData("--iap-delay", "31", "--iap-delay needs seconds from 0 to 30")]
    [InlineData("--iap-delay", "-1", "--iap-delay needs seconds from 0 to 30")]
    [InlineData("--pad-script", "connect", "--pad-script is a development option")]
    [InlineData("--ads-fill", "1.5", "--ads-fill needs a share from 0 to 1")]
    [InlineData("--ads-fail", "video", "--ads-fail needs rewarded, interstitial, banner")]
    [InlineData("--ads-fail", "none,banner", "--ads-fail needs rewarded, interstitial, banner")]
    [InlineData("--ads-delay", "31", "--ads-delay needs seconds from 0 to 30")]
    [InlineData("--ads-video", "0.5", "--ads-video needs seconds from 1 to 120")]
    public void Bad_values_are_reported_not_thrown(string option, string value, string message)
    {
        Assert.Null(LaunchSettings.Parse([option, value], NoEnvironment, out var error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void The_services_options_are_read_and_the_development_ones_need_dev()
    {
        // The development options pass because --dev is in the same list. The -1 after
        // --social-init is again a value, not an option, and comes out as -1.0.
        var s = LaunchSettings.Parse(["--offline", "--editor", "--region", "DEU", "--remote-config", "http://127.0.0.1:9/c", "--dev",
            "--cloud-status", "UnavailableMissing", "--fetch-pending", "--social-init", "-1", "--attribution-key", "Abc123"], NoEnvironment, out var error)!;
        Assert.Null(error);
        Assert.Equal((true, true, "DEU", "http://127.0.0.1:9/c", Game.Platform.DependencyStatus.UnavailableMissing, true, -1.0, "Abc123"),
            (s.Offline, s.Editor, s.Region, s.RemoteConfig, s.CloudStatus, s.FetchPending, s.SocialInitSeconds, s.AttributionKey));
        // With --dev given, the refusal can only come from the value: a status has to be given by
        // name, and a number is not taken for one.
        Assert.Null(LaunchSettings.Parse(["--dev", "--cloud-status", "2"], NoEnvironment, out error));
        Assert.StartsWith("--cloud-status needs one of", error);
    }

    /// <summary>
    /// The first script makes six steps: connect, wait 60, down, hold a 5, stick 0.5 -1,
    /// disconnect. Commas and semicolons separate words just as spaces do. In the failing rows the
    /// message names the word that starts the step, counted from 1, not its bad or missing
    /// argument: in "connect wait 0" that is word 2, 'wait'. Their step count of 0 is not checked.
    /// </summary>
    [Theory]
    [InlineData("connect wait 60 down, hold a 5; stick 0.5 -1 disconnect", 6, null)]
    [InlineData("connect wait 0", 0, "the pad script's word 2 ('wait')")]
    [InlineData("hold start", 0, "the pad script's word 1 ('hold')")]
    [InlineData("stick 2 0", 0, "the pad script's word 1 ('stick')")]
    [InlineData("connect jump", 0, "the pad script's word 2 ('jump')")]
    public void A_pad_script_is_read_step_by_step_and_a_word_it_cannot_use_stops_the_start_naming_it(string script, int steps, string? problem)
    {
        var s = LaunchSettings.Parse(["--dev", "--pad-script", script], NoEnvironment, out var error);
        if (problem is null)
        {
            Assert.Null(error);
            Assert.Equal(steps, s!.PadScript!.Count);
            return;
        }

        Assert.Null(s);
        Assert.StartsWith("--pad-script: " + problem, error);
    }

    [Fact]
    public void Missing_value_and_help_are_recognised()
    {
        // The option is the last argument, so there is nothing left to take as its value.
        Assert.Null(LaunchSettings.Parse(["--scene"], NoEnvironment, out var error));
        Assert.Equal("Option '--scene' needs a value.", error);
        // Help is a normal result with ShowHelp set, not null, so a caller can tell it from a
        // refusal.
        Assert.True(LaunchSettings.Parse(["--help"], NoEnvironment, out _)!.ShowHelp);
    }

    [Fact]
    public void Game_switches_come_from_the_command_line_the_environment_and_the_file()
    {
        var s = LaunchSettings.Parse(["--autoplay", "--dev", "--start-level", "20", "--platform", "android", "--android-api", "24"], NoEnvironment, out var error)!;
        Assert.Null(error);
        Assert.Equal((true, true, 20, "android", 24), (s.Autoplay, s.Development, s.StartLevel, s.Platform, s.AndroidApi));
        // Autoplay alone must not switch on removing ads; that takes its own flag, as the next
        // line shows.
        Assert.False(s.AutoplayRemoveAds);
        Assert.True(LaunchSettings.Parse(["--autoplay", "--autoplay-remove-ads"], NoEnvironment, out _)!.AutoplayRemoveAds);

        // A switch with a dash in its name is read from the environment with an underscore, as the valued options are.
        var env = new Dictionary<string, string> { ["TUMBLECART_AUTOPLAY"] = "1", ["TUMBLECART_PLATFORM"] = "ios", ["TUMBLECART_AUTOPLAY_REMOVE_ADS"] = "1" };
        var fromEnvironment = LaunchSettings.Parse([], k => env.GetValueOrDefault(k), out _)!;
        Assert.Equal((true, false, "ios", true), (fromEnvironment.Autoplay, fromEnvironment.Development, fromEnvironment.Platform, fromEnvironment.AutoplayRemoveAds));

        // File keys are the option names without the leading dashes, hyphens kept, unlike the
        // prefixed upper-case names of the environment.
        var file = new Dictionary<string, string> { ["dev"] = "true", ["start-level"] = "7", ["autoplay"] = "false" };
        // The start level of 7 needs development mode, and here that comes from the file too, so
        // the check has to look at the merged settings and not only at the command line.
        var fromFile = LaunchSettings.Parse([], k => env.GetValueOrDefault(k), file, out _)!;
        // The environment's autoplay wins over the file's.
        Assert.Equal((true, true, 7), (fromFile.Autoplay, fromFile.Development, fromFile.StartLevel));
        // "desktop" is accepted but stored as null, so code that reads Platform has to expect null
        // after an explicit choice as well.
        Assert.Null(LaunchSettings.Parse(["--platform", "desktop"], NoEnvironment, out _)!.Platform);
    }

    [Fact]
    public void The_debug_panel_opens_at_start_only_in_a_development_build_or_the_editor()
    {
        // Either --dev or --editor unlocks the panel, but neither opens it without --debug-panel.
        Assert.True(LaunchSettings.Parse(["--dev", "--debug-panel"], NoEnvironment, out _)!.DebugPanel);
        Assert.True(LaunchSettings.Parse(["--editor", "--debug-panel"], NoEnvironment, out _)!.DebugPanel);
        Assert.False(LaunchSettings.Parse(["--dev"], NoEnvironment, out _)!.DebugPanel);
        // Without one of the two the start is refused with a message; the flag is not quietly
        // ignored.
        Assert.Null(LaunchSettings.Parse(["--debug-panel"], NoEnvironment, out var error));
        Assert.StartsWith("--debug-panel is a development option", error);

        // Flags with a hyphen are set from the environment under their name with an underscore.
        var env = new Dictionary<string, string> { ["TUMBLECART_DEV"] = "1", ["TUMBLECART_DEBUG_PANEL"] = "1", ["TUMBLECART_FETCH_PENDING"] = "true" };
        // Both "1" and "true" turn a switch on. TUMBLECART_DEV is needed here because the panel
        // and the pending fetch are development options, wherever they are set.
        var fromEnvironment = LaunchSettings.Parse([], k => env.GetValueOrDefault(k), out error)!;
        Assert.Null(error);
        Assert.Equal((true, true, true), (fromEnvironment.Development, fromEnvironment.DebugPanel, fromEnvironment.FetchPending));
        var file = new Dictionary<string, string> { ["dev"] = "true", ["debug-panel"] = "true" };
        Assert.True(LaunchSettings.Parse([], NoEnvironment, file, out _)!.DebugPanel);
    }

    [Fact]
    public void Frame_pacing_and_multisampling_come_from_the_command_line_the_environment_and_the_file()
    {
        var defaults = LaunchSettings.Parse([], NoEnvironment, out _)!;
        Assert.Equal((true, 60, true, true), (defaults.VSync, defaults.TargetFps, defaults.Msaa, defaults.KeepBackdrop));

        // An fps of 0 is the lowest accepted value, where -1 is refused, and it must stay 0 and
        // not fall back to the default 60.
        var uncapped = LaunchSettings.Parse(["--vsync", "off", "--fps", "0", "--msaa=off", "--keep-backdrop", "off"], NoEnvironment, out var error)!;
        Assert.Null(error);
        Assert.Equal((false, 0, false, false), (uncapped.VSync, uncapped.TargetFps, uncapped.Msaa, uncapped.KeepBackdrop));

        var env = new Dictionary<string, string> { ["TUMBLECART_FPS"] = "144", ["TUMBLECART_KEEP_BACKDROP"] = "on" };
        var file = new Dictionary<string, string> { ["vsync"] = "false", ["fps"] = "30", ["msaa"] = "false", ["keep-backdrop"] = "false" };
        // Each value has a different path: vsync is only in the file, so it is false; fps is 144
        // from the environment over the file's 30; msaa is on from the command line over the
        // file's false; the backdrop is on from the environment over the file's false.
        var fromFile = LaunchSettings.Parse(["--msaa", "on"], k => env.GetValueOrDefault(k), file, out error)!;
        Assert.Null(error);
        Assert.Equal((false, 144, true, true), (fromFile.VSync, fromFile.TargetFps, fromFile.Msaa, fromFile.KeepBackdrop));
    }

    [Fact]
    public void The_purchase_stand_in_settings_come_from_the_command_line_the_environment_and_the_file()
    {
        var defaults = LaunchSettings.Parse([], NoEnvironment, out _)!;
        Assert.Equal((false, 0f), (defaults.IapFail, defaults.IapDelay));
        // The delay takes fractions of a second. 2.5 is exact in binary, so plain equality is
        // enough.
        var s = LaunchSettings.Parse(["--iap-fail", "on", "--iap-delay", "2.5"], NoEnvironment, out var error)!;
        Assert.Null(error);
        Assert.Equal((true, 2.5f), (s.IapFail, s.IapDelay));

        var env = new Dictionary<string, string> { ["TUMBLECART_IAP_DELAY"] = "4" };
        var file = new Dictionary<string, string> { ["iap-fail"] = "true", ["iap-delay"] = "1" };
        // The environment's delay of 4 beats the file's 1, while the failure switch comes from the
        // file alone: sources are merged setting by setting.
        var fromFile = LaunchSettings.Parse([], k => env.GetValueOrDefault(k), file, out error)!;
        Assert.Null(error);
        Assert.Equal((true, 4f), (fromFile.IapFail, fromFile.IapDelay));
    }

    [Fact]
    public void The_house_ads_settings_come_from_the_command_line_the_environment_and_the_file()
    {
        var defaults = LaunchSettings.Parse([], NoEnvironment, out _)!;
        // Delay and video length are null when nobody set them, which keeps "not set" apart from a
        // delay of 0. The casts give the nulls a type, without which the tuple would not compile.
        Assert.Equal((1f, HouseAdKinds.None, (float?)null, (float?)null), (defaults.AdsFill, defaults.AdsFail, defaults.AdsDelay, defaults.AdsVideo));
        // A delay of 0 has to come out as 0, not null. The comma-separated kinds are combined as
        // flags.
        var s = LaunchSettings.Parse(["--ads-fill", "0.25", "--ads-fail", "rewarded,banner", "--ads-delay", "0", "--ads-video", "10"], NoEnvironment, out var error)!;
        Assert.Null(error);
        Assert.Equal((0.25f, HouseAdKinds.Rewarded | HouseAdKinds.Banner, (float?)0f, (float?)10f), (s.AdsFill, s.AdsFail, s.AdsDelay, s.AdsVideo));

        var env = new Dictionary<string, string> { ["TUMBLECART_ADS_FAIL"] = "all" };
        var file = new Dictionary<string, string> { ["ads-fail"] = "none", ["ads-fill"] = "0" };
        // "all" from the environment replaces the file's "none" and is not merged with it. The
        // file's fill of 0 is a real value and must not be mistaken for a missing one, which would
        // give the default 1.
        var fromFile = LaunchSettings.Parse([], k => env.GetValueOrDefault(k), file, out error)!;
        Assert.Null(error);
        Assert.Equal((0f, HouseAdKinds.All), (fromFile.AdsFill, fromFile.AdsFail));
    }
}
