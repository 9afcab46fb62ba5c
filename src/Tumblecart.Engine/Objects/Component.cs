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

    /// <summary>The owning object's transform (position in metres, rotation, scale); available once the component is attached.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The owning object's name, not the component type's.</summary>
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

    /// <summary>The first component on the owning object that is a <typeparamref name="T"/>, disabled ones included; null when there is none.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Searches the owning object, then its descendants depth first, skipping inactive objects unless <paramref name="includeInactive"/>; null when none matches.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Searches the owning object, then its ancestors, active or not; null when none matches.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>True when the owning object's tag equals <paramref name="tag"/> exactly (case-sensitive).</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per frame after the updates.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Host.Coroutines.Start(this, routine);

    /// <summary>Ends <paramref name="coroutine"/> at once so it never resumes; null or an already finished routine is ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
            GameObject.Host.Coroutines.Stop(coroutine);
    }

    /// <summary>Ends every routine this component started, at once; other components' routines keep running.</summary>
    public void StopAllCoroutines() => GameObject.Host.Coroutines.StopAll(this);

    /// <summary>Called once, on the main thread, when the component first exists on an active object; inside a build, only after the whole scene or template exists.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called after <see cref="Awake"/> and each later time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once at the frame boundary after the first <see cref="OnEnable"/>, before the component's first <see cref="Update"/>.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while started and enabled on an active object, after UI events and before coroutines, tweens and physics; read game seconds from <see cref="Timing.Time.DeltaTime"/>.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame while started and enabled on an active object, after the updates, coroutines, tweens and the physics step with its callbacks.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called when the component is disabled, its object deactivated, or just before <see cref="OnDestroy"/>; its coroutines have already ended.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called after <see cref="OnDisable"/> at the end of the frame in which the component or its object was destroyed, or when its scene unloads; never for a component that did not wake.</summary>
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

    /// <summary>After the physics step in which that overlap ended (or one of the two was destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
