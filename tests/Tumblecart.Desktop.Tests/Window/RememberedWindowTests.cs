namespace Tumblecart.Desktop.Tests.Window;

/// <summary>The window opens as the player left it in the game, unless the command line says otherwise for the run.</summary>
public sealed class RememberedWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [Trait("Category", "Window")]
    // the player's settings file, this run's window options -> the frame's size (the virtual screen is 1280x720)
    [InlineData("{\"window\": \"1152x648\"}", "", 1152, 648)]
    [InlineData("{\"fullscreen\": true, \"window\": \"800x600\"}", "", 1280, 720)]
    [InlineData("{\"window\": \"1152x648\"}", "--window 800x600", 800, 600)]
    [InlineData("{\"fullscreen\": true}", "--window 1024x576", 1024, 576)]
    [InlineData("{\"window\": \"1024x576\"}", "--fullscreen", 1280, 720)]
    [InlineData("{\"window\": \"1024x5", "", 1280, 720)]
    public void The_window_opens_as_remembered_unless_the_run_asks_for_its_own(string remembered, string options, int width, int height)
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "player-settings.json"), remembered);
        var shot = Path.Combine(_folder, "frame.png");
        string[] args = ["--frames", "30", "--screenshot", shot, "--data-dir", data, .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries)];

        var (exitCode, output) = WindowSmokeTests.RunGame(args);

        Assert.True(exitCode == 0 && File.Exists(shot), $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
    }
}
