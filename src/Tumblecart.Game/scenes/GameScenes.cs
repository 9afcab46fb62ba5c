using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Scenes;

/// <summary>The scenes the game can open by name.</summary>
public static class GameScenes
{
    public const string Showcase = "showcase";

    public static IReadOnlyList<string> Names { get; } = [Showcase];

    public static void RegisterAll(EngineHost host) => host.Scenes.Register(Showcase, ShowcaseScene.Build);
}
