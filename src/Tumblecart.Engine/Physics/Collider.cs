using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// A collision shape on an object. While enabled on an active object it joins the nearest enabled
/// <see cref="Rigidbody"/> on its object or an ancestor (a compound body), or forms a static body of
/// its own. Its size is scaled by the transform's lossy scale when it joins; its pose relative to
/// the rigid body is fixed at that moment too. Changing a shape property re-joins it at the next step.
/// </summary>
public abstract class Collider : Component
{
    private static long _nextId;
    private bool _isTrigger;
    private float _friction = 0.2f;
    private float _bounciness;
    private Vector3 _center;

    /// <summary>Centre of the shape in the object's local space, before scaling, metres.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rejoin();
        }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and never pushes or adds mass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Rejoin();
        }
    }

    /// <summary>Friction coefficient, 0 or more; a contact uses the larger value of its two bodies.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            Body?.ApplyMaterial();
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; a contact uses the larger value of its two bodies.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Body?.ApplyMaterial();
        }
    }

    /// <summary>The rigid body this collider is part of, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body is not null ? Body.Owner : FindOwner();

    /// <summary>World-space axis-aligned bounds of the shape in metres, as of the last step; empty when not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null || Body is null)
                return default;
            var box = Shape.WorldBoundingBox;
            return new Bounds((Vector3)box.Center, (Vector3)(box.Max - box.Min));
        }
    }

    internal long Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>The body it currently belongs to; null while detached.</summary>
    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal bool PendingJoin { get; set; }

    /// <summary>The shape in the collider's own frame, sizes already scaled, plus its local rotation and centre.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 lossyScale, out Vector3 center, out Quaternion rotation);

    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { HasBody: true })
                return rb;
        }

        return null;
    }

    protected internal override void OnEnable() => GameObject.Host.Physics.RequestJoin(this);

    protected internal override void OnDisable() => GameObject.Host.Physics.Leave(this);

    protected internal override void OnDestroy() => GameObject.Host.Physics.Forget(this);

    /// <summary>Call after changing a shape property: re-joins the collider at the next step.</summary>
    protected void Rejoin()
    {
        if (GameObject is not null && IsActiveAndEnabled)
        {
            var world = GameObject.Host.Physics;
            world.Leave(this);
            world.RequestJoin(this);
        }
    }

    internal static JMatrix ToMatrix(Quaternion rotation) => JMatrix.CreateFromQuaternion(rotation);
}
