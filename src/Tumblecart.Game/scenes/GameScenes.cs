using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Scenes;

/// <summary>The scenes the game can open by name.</summary>
public static class GameScenes
{
    public const string Main = MainScene.Name;
    public const string Menu = MenuScene.Name;
    public const string Showcase = "showcase";

    /// <summary>The scenes a player may start in.</summary>
    public static IReadOnlyList<string> Names { get; } = [Main, Showcase];

    public static void RegisterAll(EngineHost host)
    {
        host.Scenes.Register(Main, MainScene.Build);
        host.Scenes.Register(Menu, MenuScene.Build);
        host.Scenes.Register(DebugScene.Name, DebugScene.Build);
        host.Scenes.Register(Showcase, ShowcaseScene.Build);
    }
}
