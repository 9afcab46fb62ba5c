/*
 * Checks when a run's window comes from what the player last used and when from its launch
 * settings. IsAskedFor looks for a window option in the arguments or the environment, and Apply
 * takes such an answer as askedFor and merges the remembered window into the settings or leaves
 * them as they are. The two are tested apart, so askedFor is given by hand below.
 */
using Tumblecart.Desktop;
using Tumblecart.Game.Settings;

namespace Tumblecart.Desktop.Tests.Settings;

public sealed class RememberedWindowOptionsTests
{
    [Theory]
    [InlineData("", "", "", false)]
    [InlineData("--seed 3 --frames 10", "", "", false)]
    [InlineData("--window 800x600", "", "", true)]
    [InlineData("--window=800x600", "", "", true)]
    [InlineData("--fullscreen", "", "", true)]
    [InlineData("", "TUMBLECART_WINDOW", "800x600", true)]
    [InlineData("", "TUMBLECART_FULLSCREEN", "1", true)]
    // A name that only starts like the option is no window option.
    [InlineData("--windowed", "", "", false)]
    public void A_run_asks_for_its_own_window_through_its_options_or_environment(string args, string variable, string value, bool asked)
    {
        var environment = new Dictionary<string, string> { [variable] = value };
        Assert.Equal(asked, RememberedWindow.IsAskedFor(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), k => environment.GetValueOrDefault(k)));
    }

    [Fact]
    public void The_remembered_window_wins_over_the_settings_files_and_keeps_its_size_when_none_was_chosen()
    {
        var fromFile = new LaunchSettings { WindowWidth = 1600, WindowHeight = 900, Fullscreen = false };
        // In order: remembered fullscreen without a size keeps the file's 1600x900; a remembered
        // size replaces it; a run that asked for its own window ignores both remembered values;
        // with nothing remembered the settings stay unchanged.
        Assert.Equal((true, 1600, 900), Shape(RememberedWindow.Apply(fromFile, new PlayerSettings { fullscreen = true }, askedFor: false)));
        Assert.Equal((false, 1024, 768), Shape(RememberedWindow.Apply(fromFile, new PlayerSettings { window = "1024x768" }, askedFor: false)));
        Assert.Equal((false, 1600, 900), Shape(RememberedWindow.Apply(fromFile, new PlayerSettings { window = "1024x768", fullscreen = true }, askedFor: true)));
        Assert.Equal((false, 1600, 900), Shape(RememberedWindow.Apply(fromFile, remembered: null, askedFor: false)));
    }

    private static (bool, int, int) Shape(LaunchSettings s) => (s.Fullscreen, s.WindowWidth, s.WindowHeight);
}
