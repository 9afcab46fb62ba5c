using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Scenes;

/// <summary>Scene loading on the host of the calling thread.</summary>
public static class SceneManager
{
    /// <summary>Registers, or replaces, what <see cref="LoadScene"/> runs for <paramref name="name"/>.</summary>
    public static void RegisterBuilder(string name, SceneBuilder builder) => EngineHost.Current.Scenes.Register(name, builder);

    /// <summary>Builds the named scene beside the scenes already loaded.</summary>
    public static Scene LoadScene(string name) => EngineHost.Current.Scenes.Load(name);

    /// <summary>Destroys every object of the named scene at once and forgets it; does nothing when it is not loaded.</summary>
    public static void UnloadScene(string name) => EngineHost.Current.Scenes.Unload(name);

    /// <summary>The loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name) => EngineHost.Current.Scenes.Get(name);

    /// <summary>True when a scene of that name is loaded.</summary>
    public static bool IsLoaded(string name) => EngineHost.Current.Scenes.IsLoaded(name);
}
