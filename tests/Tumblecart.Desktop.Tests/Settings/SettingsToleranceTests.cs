/*
 * Checks what becomes of launch settings that cannot be used, whether they come from the settings
 * file or the command line. Load writes JSON into a temporary folder, reads it with
 * SettingsFile.Read and hands the values to LaunchSettings.Parse; both steps add to one problems
 * list, so a warning from either is found there. Bad file content must leave a warning and a
 * usable result, while bad arguments must give a null result and an error text. The last two tests
 * call WindowFit.Fit directly to see how a requested size is limited.
 */
using Tumblecart.Desktop;

namespace Tumblecart.Desktop.Tests.Settings;

/// <summary>What the settings file cannot use is skipped with one short warning each, and the rest still applies.</summary>
public sealed class SettingsToleranceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Asserts that Parse reports no error, so a bad value in the file may only add to Problems and
    /// must not stop the launch. The lookup passed as `_ =&gt; null` finds nothing, which leaves
    /// the file and args as the sources of values.
    /// </summary>
    private (LaunchSettings Settings, List<string> Problems) Load(string json, params string[] args)
    {
        var path = Path.Combine(_folder, SettingsFile.FileName);
        File.WriteAllText(path, json);
        var problems = new List<string>();
        var values = SettingsFile.Read(path, problems);
        var settings = LaunchSettings.Parse(args, _ => null, values, problems, out var error);
        Assert.Null(error);
        return (settings!, problems);
    }

    [Fact]
    public void One_bad_value_among_good_ones_is_skipped_and_the_good_ones_apply()
    {
        // Three entries are usable (seed, window, autoplay) and two are not: "soon" is no number
        // and volume is unknown, hence exactly two problems below.
        var (s, problems) = Load("""{ "seed": 7, "frames": "soon", "window": "1600x900", "autoplay": true, "volume": 3 }""");

        Assert.Equal(7, s.Seed);
        Assert.Null(s.Frames);
        Assert.Equal((1600, 900), (s.WindowWidth, s.WindowHeight));
        Assert.True(s.Autoplay);
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("--frames needs a positive whole number", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("'volume' is not a setting", StringComparison.Ordinal));
    }

    [Fact]
    public void A_huge_bad_value_is_cut_in_its_warning()
    {
        // The value has 50,001 characters, so a warning under 300 can only pass if the value is
        // shortened before it is quoted.
        var huge = new string('9', 50_000) + "x";
        var (s, problems) = Load("{ \"window\": \"" + huge + "\", \"seed\": 4 }");
        Assert.Equal(4, s.Seed);
        // The skipped window entry leaves the size at 1280 by 720.
        Assert.Equal((1280, 720), (s.WindowWidth, s.WindowHeight));
        var problem = Assert.Single(problems);
        Assert.True(problem.Length < 300, $"a warning of {problem.Length} characters");
    }

    [Theory]
    [InlineData("""{ "autoplay": "maybe", "seed": 2 }""", "'autoplay' needs true or false")]
    [InlineData("""{ "start-level": 5, "seed": 2 }""", "'start-level' is a development option")]
    [InlineData("""{ "reset-save": true, "seed": 2 }""", "'reset-save' is not a setting")]
    public void Switches_the_file_cannot_hold_are_skipped_too(string json, string why)
    {
        // Each row puts the seed after the bad entry, so reading 2 shows that the entries behind a
        // skipped one still count.
        var (s, problems) = Load(json);
        Assert.Equal(2, s.Seed);
        Assert.False(s.Autoplay);
        Assert.Null(s.StartLevel);
        Assert.Contains(problems, p => p.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_with_bytes_that_are_not_utf8_in_a_name_is_ignored_with_a_reason()
    {
        // Found by the property test: the parser accepts the bytes and only fails when the name is read.
        var path = Path.Combine(_folder, SettingsFile.FileName);
        // The bytes spell an object with a one-byte name and the value 1. 0x81 is a UTF-8
        // continuation byte and cannot start a character.
        File.WriteAllBytes(path, [(byte)'{', (byte)'"', 0x81, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        var problems = new List<string>();
        Assert.Empty(SettingsFile.Read(path, problems));
        Assert.Contains("not valid UTF-8", Assert.Single(problems), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_larger_than_a_settings_file_can_be_is_ignored_whole()
    {
        var path = Path.Combine(_folder, SettingsFile.FileName);
        // The scene text alone is MaxBytes long, so the JSON around it pushes the file over the
        // limit. The JSON is well formed, and even the good seed must be dropped.
        File.WriteAllText(path, "{ \"seed\": 3, \"scene\": \"" + new string('s', SettingsFile.MaxBytes) + "\" }");
        var problems = new List<string>();
        Assert.Empty(SettingsFile.Read(path, problems));
        Assert.Contains("larger than", Assert.Single(problems), StringComparison.Ordinal);
    }

    [Fact]
    public void Bad_values_on_the_command_line_still_stop_with_a_short_message()
    {
        Assert.Null(LaunchSettings.Parse(["--window", new string('7', 100_000)], _ => null, out var error));
        Assert.True(error!.Length < 200, error.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Null(LaunchSettings.Parse(["--reset-save"], _ => null, out error));
        Assert.Contains("only goes with --start-level", error, StringComparison.Ordinal);
        // 2147483647 is the largest int, so it parses as a number and has to be refused as a
        // level, even with --dev present.
        Assert.Null(LaunchSettings.Parse(["--dev", "--start-level", "2147483647"], _ => null, out error));
    }

    [Theory]
    [InlineData(99999, 99999, 1280, 720, 1280, 720, true)]
    [InlineData(33000, 33000, 1920, 1080, 1920, 1080, true)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900, false)]
    [InlineData(3000, 600, 1920, 1080, 1920, 600, true)]
    public void A_window_larger_than_the_screen_is_fitted_to_it(int w, int h, int sw, int sh, int fw, int fh, bool cut)
    {
        // Each side is limited on its own, so the proportions may change: 3000x600 on a 1920x1080
        // screen becomes 1920x600. The result is true as soon as one side was cut.
        Assert.Equal(cut, WindowFit.Fit(w, h, (sw, sh), out var width, out var height));
        Assert.Equal((fw, fh), (width, height));
    }

    [Fact]
    public void Without_a_known_screen_a_window_is_held_to_the_largest_side()
    {
        Assert.True(WindowFit.Fit(99999, 500, null, out var width, out var height));
        Assert.Equal((WindowFit.LargestSide, 500), (width, height));
    }
}
