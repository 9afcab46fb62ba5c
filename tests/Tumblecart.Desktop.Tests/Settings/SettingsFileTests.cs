/*
 * Checks that SettingsFile.Read turns a JSON file into option names and text values, or into
 * nothing plus one problem, and that LaunchSettings.Parse ranks those values below the other
 * sources. The tests work on real files in a scratch folder, since pipes, devices and links are
 * part of what is checked. xUnit makes a new instance for each test case, so each gets its own
 * folder, and Dispose removes it.
 */
using Tumblecart.Desktop;

namespace Tumblecart.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Writes the text under the name in SettingsFile.FileName and reads it back; a second call in
    /// the same test would overwrite the first file.
    /// </summary>
    private IReadOnlyDictionary<string, string> Read(string json, out string? problem)
    {
        var path = Path.Combine(_folder, SettingsFile.FileName);
        File.WriteAllText(path, json);
        return SettingsFile.Read(path, out problem);
    }

    [Fact]
    public void File_values_are_the_lowest_source()
    {
        var file = Read("""{ "seed": 7, "window": "1600x900", "fullscreen": true, "scene": "showcase" }""", out var problem);
        Assert.Null(problem);
        var env = new Dictionary<string, string> { ["TUMBLECART_WINDOW"] = "1024x768" };

        // One value for each level: the seed of 3 comes from the command line over the file's 7,
        // the window from the environment over 1600x900, and fullscreen and scene from the file,
        // where nothing else sets them.
        var s = LaunchSettings.Parse(["--seed", "3"], k => env.GetValueOrDefault(k), file, out var error)!;

        Assert.Null(error);
        Assert.Equal(3, s.Seed);
        Assert.Equal((1024, 768), (s.WindowWidth, s.WindowHeight));
        Assert.True(s.Fullscreen);
        Assert.Equal("showcase", s.Scene);
    }

    /// <summary>
    /// Rows with an empty reason only require that some problem is reported. One bad entry empties
    /// the whole result: with "seed" given twice, neither value is kept. A valid command line
    /// option such as data-dir can still be refused in the file.
    /// </summary>
    [Theory]
    [InlineData("""{ "seed": 7, """, "")]
    [InlineData("""[1, 2]""", "not a JSON object")]
    [InlineData("""{ "data-dir": "elsewhere" }""", "'data-dir' is not a setting")]
    [InlineData("""{ "seed": 1, "seed": 2 }""", "")]
    [InlineData("""{ "window": { "w": 3 } }""", "'window' needs a string, a number or true/false, not an object")]
    [InlineData("""{ "window": ["a"] }""", "'window' needs a string, a number or true/false, not an array")]
    public void A_file_it_cannot_use_gives_nothing_and_says_why(string json, string why)
    {
        var values = Read(json, out var problem);
        Assert.Empty(values);
        Assert.NotNull(problem);
        Assert.Contains(why, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("link to /dev/zero", "device")]
    public async Task A_pipe_or_a_device_as_the_file_is_moved_aside_with_one_problem_and_no_hang(string kind, string named)
    {
        var path = Path.Combine(_folder, SettingsFile.FileName);
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            // The pipe has to exist before Read looks at the path.
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        // Opening a pipe that has no writer can block, and /dev/zero never ends, so the read runs
        // on another thread and races a one-minute delay. WhenAny returns whichever finished
        // first; without the race a hang would stall the test run.
        var read = Task.Run(() => (Values: SettingsFile.Read(path, out var problem), Problem: problem));
        Assert.True(read == await Task.WhenAny(read, Task.Delay(TimeSpan.FromMinutes(1))), "reading hung");
        var (values, problem) = await read;

        Assert.Empty(values);
        Assert.Contains(named, problem, StringComparison.Ordinal);
        Assert.Contains("moved it to settings.corrupt-", problem, StringComparison.Ordinal);
        // LinkTarget examines the link itself, so one left in place is noticed whatever it points
        // to.
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null);
        Assert.Single(Directory.GetFileSystemEntries(_folder, "settings.corrupt-*.json"));
    }

    [Fact]
    public void A_link_to_a_settings_file_elsewhere_is_followed_as_the_player_made_it()
    {
        var elsewhere = Path.Combine(_folder, "dotfiles-settings.json");
        File.WriteAllText(elsewhere, """{ "seed": 9 }""");
        File.CreateSymbolicLink(Path.Combine(_folder, SettingsFile.FileName), elsewhere);
        // The JSON number 9 arrives as the text "9"; turning it into a number is left to Parse.
        Assert.Equal("9", SettingsFile.Read(Path.Combine(_folder, SettingsFile.FileName), out var problem)["seed"]);
        Assert.Null(problem);
    }

    [Fact]
    public void A_bad_value_from_the_file_names_the_file_and_no_file_is_no_settings()
    {
        var file = Read("""{ "frames": "soon" }""", out _);
        // "soon" is a valid JSON string, so the file itself can be read and it is Parse that
        // refuses it, putting the file's name before the usual message.
        Assert.Null(LaunchSettings.Parse([], _ => null, file, out var error));
        Assert.StartsWith("settings.json: --frames needs a positive whole number", error);

        Assert.Empty(SettingsFile.Read(Path.Combine(_folder, "absent.json"), out var problem));
        Assert.Null(problem);
    }
}
