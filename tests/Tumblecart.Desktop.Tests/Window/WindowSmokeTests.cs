/*
 * Starts the built game as a separate process and judges it from outside, by its exit code,
 * console output, screenshot, save file and log. The tests here and in the other window test
 * classes go through RunGame, which finds or borrows a display, passes the arguments and collects
 * the output. Screenshots come back through PngImage. Files are written under a temporary folder
 * that Dispose deletes, and each run that opens a window gets its own data directory there.
 */
using System.Diagnostics;

namespace Tumblecart.Desktop.Tests.Window;

/// <summary>Opens the real window (under a virtual display when there is none) and looks at a frame.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    [Trait("Category", "Window")]
    public void The_game_plays_a_match_in_the_window_and_its_frame_shows_the_arena()
    {
        var shot = Path.Combine(_folder, "duel.png");
        var data = Path.Combine(_folder, "data");
        var (exitCode, output) = RunGame("--autoplay", "--frames", "480", "--screenshot", shot, "--data-dir", data);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A scene, not a cleared screen: many distinct colours, and the sky differs from the ground.
        var colours = new HashSet<int>();
        // Looking at every fourth pixel in both directions gives 320 * 180 = 57,600 samples,
        // enough to count colours.
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Keeps the top five bits of each channel, so nearly equal shades count as one:
                // 200 and 207 both become 25. The three parts sit side by side in 15 bits and
                // cannot overlap.
                colours.Add((r >> 3 << 10) | (g >> 3 << 5) | (b >> 3));
            }
        }

        Assert.True(colours.Count >= 64, $"only {colours.Count} distinct colours in the frame");
        var sky = image.Pixel(image.Width / 2, 8);
        var ground = image.Pixel(image.Width / 2, image.Height - 8);
        Assert.NotEqual(sky, ground);

        // The game itself ran behind the picture: its manager started and wrote the save.
        Assert.True(File.Exists(Path.Combine(data, "savedata.json")), output);
        // Routine lines go to the log file, not the console.
        Assert.Contains("SaveSystem: Saved Data to JSON", File.ReadAllText(Path.Combine(data, "tumblecart.log")), StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Window")]
    public void A_kept_backdrop_shows_the_very_picture_that_drawing_the_scenery_shows()
    {
        // Without multisampling the screen reads back exactly; the seeded autoplay reaches the same frame
        // in both runs, its camera standing at the duel long enough for the backdrop to be put back.
        var pictures = new List<PngImage>();
        // The order matters: the "on" run becomes pictures[0], which is taken as the kept picture
        // below.
        foreach (var keep in (ReadOnlySpan<string>)["on", "off"])
        {
            var shot = Path.Combine(_folder, $"backdrop-{keep}.png");
            // Both runs share the seed and frame count but not the data directory, so what the
            // first run saves cannot change the second.
            var (exitCode, output) = RunGame("--autoplay", "--seed", "3", "--frames", "520", "--msaa", "off", "--keep-backdrop", keep,
                "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data-" + keep));
            Assert.True(exitCode == 0 && File.Exists(shot), $"the game exited with {exitCode}:\n{output}");
            pictures.Add(PngImage.Load(shot));
        }

        var (kept, drawn) = (pictures[0], pictures[1]);
        var differing = new List<string>();
        for (var y = 0; y < kept.Height; y++)
        {
            for (var x = 0; x < kept.Width; x++)
            {
                if (kept.Pixel(x, y) != drawn.Pixel(x, y))
                    differing.Add($"({x}, {y}) kept {kept.Pixel(x, y)} drawn {drawn.Pixel(x, y)}");
            }
        }

        // Where they differ, so a failure says what to look at.
        Assert.True(differing.Count == 0, $"{differing.Count} pixel(s) differ, first {string.Join("; ", differing.Take(8))}");
    }

    [Fact]
    [Trait("Category", "Window")]
    public void Without_a_display_the_game_exits_with_a_clear_message()
    {
        // The named argument selects the private overload. Code 3 stands for a missing display,
        // apart from the 2 that bad options give.
        var (exitCode, output) = RunGame(withDisplay: false, "--frames", "1", "--data-dir", Path.Combine(_folder, "data"));
        Assert.Equal(3, exitCode);
        Assert.Contains("needs a display", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_bad_options_exit_with_a_usage_error()
    {
        // Neither run has a display, so help and option errors must be reported before the game
        // needs one.
        var (helpCode, help) = RunGame(withDisplay: false, "--help");
        Assert.Equal(0, helpCode);
        Assert.Contains("--screenshot PATH", help, StringComparison.Ordinal);

        var (badCode, bad) = RunGame(withDisplay: false, "--frames", "none");
        Assert.Equal(2, badCode);
        Assert.Contains("--frames needs a positive whole number", bad, StringComparison.Ordinal);
    }

    internal static (int ExitCode, string Output) RunGame(params string[] args) => RunGame(true, args);

    /// <summary>
    /// Blocks until the game exits and returns its exit code with all it printed. Asking for no
    /// display takes the display variables away from the game; asking for one uses DISPLAY if it is
    /// set and xvfb-run otherwise.
    /// </summary>
    private static (int ExitCode, string Output) RunGame(bool withDisplay, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Tumblecart.dll");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the game runs on
        // the same host as the tests; otherwise dotnet is looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (withDisplay && !hasDisplay)
        {
            // No display of our own: borrow a virtual one.
            start.FileName = "xvfb-run";
            // -a picks a free display number, so runs side by side do not collide. -s passes the
            // screen size, which the frame sizes expected by the window tests rely on.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start.FileName = dotnet;
        }

        // The game's library must follow the dotnet command, in both branches, and its own options
        // come last. ArgumentList quotes each item, so paths with spaces stay whole.
        start.ArgumentList.Add(game);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (!withDisplay)
        {
            // This changes the environment of the child only, not that of the test process.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe could block the game until the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Under xvfb-run the game is a child of the started process, so killing that process
            // alone could leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit within two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
