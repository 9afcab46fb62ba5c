using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Scenes;

/// <summary>The host's scene builders and loaded scenes.</summary>
public sealed class SceneSet
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private Scene? _building;
    private Scene? _active;

    internal SceneSet(EngineHost host) => _host = host;

    /// <summary>Raised after a scene has been built and its components woken.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Raised after every object of a scene has been destroyed.</summary>
    public event Action<Scene>? Unloaded;

    /// <summary>The loaded scenes in load order; a live view.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene new root objects go to outside of a build; the first loaded one unless set.</summary>
    public Scene ActiveScene
    {
        get
        {
            if (_active is { IsLoaded: true })
                return _active;
            if (_loaded.Count == 0)
            {
                var untitled = new Scene("Untitled") { IsLoaded = true };
                _loaded.Add(untitled);
            }

            _active = _loaded[0];
            return _active;
        }
        set => _active = value.IsLoaded ? value : throw new InvalidOperationException($"Scene '{value.Name}' is not loaded.");
    }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Registers, or replaces, what <see cref="Load"/> runs for <paramref name="name"/> (names are case-sensitive).</summary>
    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    /// <summary>True when a builder is registered as <paramref name="name"/>, loaded or not.</summary>
    public bool HasBuilder(string name) => _builders.ContainsKey(name);

    /// <summary>The loaded scene of that name, or null.</summary>
    public Scene? Get(string name)
    {
        foreach (var scene in _loaded)
        {
            if (scene.Name == name)
                return scene;
        }

        return null;
    }

    /// <summary>True when a scene of that name is loaded.</summary>
    public bool IsLoaded(string name) => Get(name) is not null;

    /// <summary>Builds the named scene beside the loaded ones; every component wakes after the whole scene exists.</summary>
    public Scene Load(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"No scene is registered as '{name}'.");
        if (Get(name) is { } existing)
        {
            Log.Warning($"Scene '{name}' is already loaded.");
            return existing;
        }

        var scene = new Scene(name) { IsLoaded = true };
        _loaded.Add(scene);
        var outer = _building;
        _building = scene;
        using (_host.BeginBuild())
        {
            try
            {
                builder(scene);
            }
            finally
            {
                _building = outer;
            }
        }

        Loaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Destroys every object of the scene now and forgets it.</summary>
    public void Unload(string name)
    {
        var scene = Get(name);
        if (scene is null)
            return;
        // Forget the scene first, so objects created by its OnDestroy calls go to a scene that stays.
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
            _active = null;
        while (scene.RootObjects.Count > 0)
        {
            var root = scene.RootObjects[^1];
            _host.DestroyNow(root);
            if (scene.RootObjects.Count > 0 && scene.RootObjects[^1] == root)
                scene.RemoveRoot(root);
        }
        Unloaded?.Invoke(scene);
    }

    internal void UnloadAll()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
            Unload(_loaded[i].Name);
    }

    /// <summary>The first <typeparamref name="T"/> in the loaded scenes, searching each root's tree depth first; inactive objects only when <paramref name="includeInactive"/>; null when none.</summary>
    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }

        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> in the loaded scenes to <paramref name="results"/> without clearing it; inactive objects only when <paramref name="includeInactive"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first active object tagged <paramref name="tag"/>, depth first through the loaded scenes; null when none.</summary>
    public GameObject? FindWithTag(string tag) => FindObject(static (o, key) => o.Tag == key, tag);

    /// <summary>The first active object named <paramref name="name"/>, depth first through the loaded scenes; null when none.</summary>
    public GameObject? Find(string name) => FindObject(static (o, key) => o.Name == key, name);

    private GameObject? FindObject(Func<GameObject, string, bool> match, string key)
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, match, key);
                if (found is not null)
                    return found;
            }
        }

        return null;
    }

    private static GameObject? FindIn(GameObject gameObject, Func<GameObject, string, bool> match, string key)
    {
        if (!gameObject.ActiveInHierarchy)
            return null;
        if (match(gameObject, key))
            return gameObject;
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            var found = FindIn(gameObject.Transform.GetChild(i).GameObject, match, key);
            if (found is not null)
                return found;
        }

        return null;
    }
}
