namespace Tumblecart.Desktop.Tests.Window;

/// <summary>The focus ring in the real window, with the development build's scripted pad (a virtual display has no pad).</summary>
public sealed class PadFocusWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-pad-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The main menu's Play and Quit buttons at 1280x720, each with a margin for the ring around it (pixels, top-left origin).
    private static readonly (int X0, int Y0, int X1, int Y1) AroundPlay = (460, 550, 820, 715);
    private static readonly (int X0, int Y0, int X1, int Y1) AroundQuit = (6, 478, 242, 580);

    [Fact]
    [Trait("Category", "Window")]
    public void The_ring_is_drawn_round_the_focused_button_and_moves_with_the_d_pad()
    {
        var none = Shot("none", "wait 100 connect");
        var onPlay = Shot("play", "wait 100 connect wait 10 down");
        var onQuit = Shot("quit", "wait 100 connect wait 10 down wait 10 left");

        Assert.Equal((0, 0), (Gold(none, AroundPlay), Gold(none, AroundQuit)));
        Assert.True(Gold(onPlay, AroundPlay) > 500, $"{Gold(onPlay, AroundPlay)} gold pixels round Play");
        Assert.Equal(0, Gold(onPlay, AroundQuit));
        Assert.True(Gold(onQuit, AroundQuit) > 300, $"{Gold(onQuit, AroundQuit)} gold pixels round Quit");
        Assert.Equal(0, Gold(onQuit, AroundPlay));
    }

    private PngImage Shot(string name, string script)
    {
        var shot = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = WindowSmokeTests.RunGame("--dev", "--msaa", "off", "--frames", "170", "--pad-script", script,
            "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data-" + name));
        Assert.True(exitCode == 0 && File.Exists(shot), $"the game exited with {exitCode}:\n{output}");
        return PngImage.Load(shot);
    }

    // The ring's own gold: nothing else on the main menu is this colour.
    private static int Gold(PngImage image, (int X0, int Y0, int X1, int Y1) area)
    {
        var count = 0;
        for (var y = area.Y0; y < area.Y1; y++)
        {
            for (var x = area.X0; x < area.X1; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r == 255 && g == 210 && b == 63)
                    count++;
            }
        }

        return count;
    }
}
