using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Scenes;

/// <summary>Fills a freshly loaded scene with its objects, as a scene file would.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>A named set of root objects, loaded additively beside the other scenes.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public override string ToString() => Name;

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject))
            _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);
}
