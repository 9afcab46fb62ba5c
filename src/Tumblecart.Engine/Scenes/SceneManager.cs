using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Scenes;

/// <summary>Scene loading on the host of the calling thread.</summary>
public static class SceneManager
{
    public static void RegisterBuilder(string name, SceneBuilder builder) => EngineHost.Current.Scenes.Register(name, builder);

    /// <summary>Builds the named scene beside the scenes already loaded.</summary>
    public static Scene LoadScene(string name) => EngineHost.Current.Scenes.Load(name);

    public static void UnloadScene(string name) => EngineHost.Current.Scenes.Unload(name);

    public static Scene? GetSceneByName(string name) => EngineHost.Current.Scenes.Get(name);

    public static bool IsLoaded(string name) => EngineHost.Current.Scenes.IsLoaded(name);
}
