using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Steps the game headless on its main menu, nobody at the controls, after a warm-up, and prints the frame
/// step and the bytes allocated per frame: the menus at rest should allocate nothing.
/// </summary>
public static class MenuFrameReport
{
    private const int WarmUpFrames = 600;

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, FailOnErrors = true });
        GameScenes.RegisterAll(host.Engine);
        // Without ads: the banner coming in mid-run is an event, and the ads' own report measures the menu with it.
        BenchServices.Register(host.Engine, new GameOptions(), ads: static _ => new Tumblecart.Platform.Desktop.NoAdNetwork());
        host.Engine.Scenes.Load(GameScenes.Main);
        host.RunFrames(WarmUpFrames);

        HeadlessFrames.Measure(host, frames, WarmUpFrames, "menu  ", "main menu, headless, at rest");
    }
}
