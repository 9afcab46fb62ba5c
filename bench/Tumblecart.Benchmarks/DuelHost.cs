using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>The duel on a headless host with the autoplay bot at the human's controls, starting at a chosen level.</summary>
internal static class DuelHost
{
    public static HeadlessHost Create(int seed, int level)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, FailOnErrors = true });
        GameScenes.RegisterAll(host.Engine);
        BenchServices.Register(host.Engine, new GameOptions { Autoplay = true, StartLevel = level }, new PlatformQueries { IsDevelopmentBuild = true });
        host.Engine.Scenes.Load(GameScenes.Main);
        return host;
    }
}
