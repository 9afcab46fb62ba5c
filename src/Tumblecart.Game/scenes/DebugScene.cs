using Tumblecart.Engine.Scenes;
using Tumblecart.Game.Debug;

namespace Tumblecart.Game.Scenes;

/// <summary>The development panel over the menus, loaded beside them in development builds and the editor.</summary>
public static class DebugScene
{
    public const string Name = Core.GameManager.DebugSceneName;

    public static void Build(Scene scene) => DebugPanel.Build();
}
