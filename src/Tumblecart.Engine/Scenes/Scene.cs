using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Scenes;

/// <summary>Fills a freshly loaded scene with its objects, as a scene file would.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>A named set of root objects, loaded additively beside the other scenes.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name) => Name = name;

    /// <summary>The name the scene was loaded under ("Untitled" for the scene made when none was loaded).</summary>
    public string Name { get; }

    /// <summary>True from the start of its load until its unload begins.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene's objects without a parent, in the order they became roots; a live view.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>The scene's name.</summary>
    public override string ToString() => Name;

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject))
            _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);
}
