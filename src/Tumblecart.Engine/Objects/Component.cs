using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The host calls the lifecycle methods on the main
/// thread: <see cref="Awake"/> when the component first exists on an active object (after the scene or
/// template that creates it is fully built), then <see cref="OnEnable"/>; <see cref="Start"/> once at
/// the next frame boundary, before the first <see cref="Update"/>; <see cref="LateUpdate"/> after the
/// frame's updates, coroutines, tweens and physics; <see cref="OnDisable"/> when disabled or
/// deactivated; <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component belongs to; set before <see cref="Awake"/>.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Switching it raises <see cref="OnEnable"/> or <see cref="OnDisable"/> while the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            GameObject.Host.RefreshComponent(this);
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once <see cref="GameObject.Destroy(Component)"/> has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool IsLive { get; set; }

    internal bool Started { get; set; }

    internal bool PendingDestroy { get; set; }

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per frame after the updates.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Host.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
            GameObject.Host.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => GameObject.Host.Coroutines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>After the physics step in which a collider of this object (or of its body) began touching another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>After the physics step in which that contact ended (or one of the two was destroyed).</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>After the physics step in which <paramref name="other"/> began overlapping a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
