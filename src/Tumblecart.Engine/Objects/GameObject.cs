using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Scenes;

namespace Tumblecart.Engine.Objects;

/// <summary>
/// A named object in a scene with a <see cref="Transform"/>, a layer (0–31), a tag and components.
/// Created on the host of the calling thread, in the scene being built or else the active scene.
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag every object starts with.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active, empty object at the local origin on the calling thread's host: under <paramref name="parent"/> in its scene, or as a root of the scene being built, else of the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(EngineHost.Current, name, parent)
    {
    }

    internal GameObject(EngineHost host, string name, Transform? parent)
    {
        Host = host;
        host.ObjectsCreated++;
        Name = name;
        Transform = new Transform(this);
        if (parent is null)
        {
            Scene = host.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        else
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>Used by <see cref="Find"/> and <see cref="Transform.Find"/>; need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>Label matched by <see cref="FindWithTag"/> and <see cref="CompareTag"/>; <see cref="Untagged"/> unless set.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The object's pose and place in the hierarchy; created with the object.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; follows the parent's scene when re-parented.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own flag as last passed to <see cref="SetActive"/>, whatever its ancestors are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active and the object has not been destroyed.</summary>
    public bool ActiveInHierarchy =>
        _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>True once the destruction has taken effect at the end of a frame (or the scene unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to <see cref="Destroy(GameObject)"/> until it takes effect, and after.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>The attached components in the order added, disabled ones included; destroyed ones leave at the end of the frame.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal EngineHost Host { get; }

    /// <summary>Creates <paramref name="template"/>'s object tree at a world pose; components wake once the tree is built.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineHost.Current.Instantiate(template, position, rotation, parent);

    /// <summary>Creates <paramref name="template"/>'s object tree as a root at the world origin, unrotated.</summary>
    public static GameObject Instantiate(Template template) =>
        EngineHost.Current.Instantiate(template, Vector3.Zero, Quaternion.Identity, null);

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is not null)
            gameObject.Host.QueueDestroy(gameObject);
    }

    /// <summary>Destroys the object once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public static void Destroy(GameObject? gameObject, float delaySeconds)
    {
        if (gameObject is not null)
            gameObject.Host.QueueDestroy(gameObject, delaySeconds);
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is not null)
            component.GameObject.Host.QueueDestroy(component);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active object in any loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.Current.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Adds every component of type <typeparamref name="T"/> in the loaded scenes to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        EngineHost.Current.Scenes.FindObjectsOfType(results, includeInactive);

    /// <summary>The first active object tagged <paramref name="tag"/> in the loaded scenes, depth first; null when none.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Current.Scenes.FindWithTag(tag);

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes, depth first; null when none.</summary>
    public static GameObject? Find(string name) => EngineHost.Current.Scenes.Find(name);

    /// <summary>True when <see cref="Tag"/> equals <paramref name="tag"/> exactly (case-sensitive).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; components of objects that change state get OnEnable or OnDisable.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy)
            Host.RefreshHierarchy(this);
    }

    /// <summary>Adds a component; it wakes now if the object is active (or once the current build ends).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a concrete <see cref="Component"/> type made by its parameterless constructor; wakes as <see cref="AddComponent{T}"/> does. Throws for any other type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>The first attached component that is a <typeparamref name="T"/>, disabled ones included; null when there is none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match)
                return match;
        }

        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>; returns false, with <paramref name="component"/> null, when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every attached <typeparamref name="T"/> to <paramref name="results"/> in the order added, without clearing it.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match)
                results.Add(match);
        }
    }

    /// <summary>Searches this object, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and its descendants, depth first, without clearing <paramref name="results"/>; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Searches this object, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;

    internal void OnParentChanged(bool wasActive)
    {
        var parent = Transform.Parent;
        if (parent is null)
            Scene.AddRoot(this);
        else
        {
            Scene.RemoveRoot(this);
            if (parent.GameObject.Scene != Scene)
                MoveToScene(parent.GameObject.Scene);
        }

        if (wasActive != ActiveInHierarchy)
            Host.RefreshHierarchy(this);
    }

    internal void RemoveComponentForDestroy(Component component) => _components.Remove(component);

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.GameObject = this;
        component.TypeInfo = ComponentTypeInfo.Of(component.GetType());
        _components.Add(component);
        Host.OnComponentAdded(component);
    }
}
