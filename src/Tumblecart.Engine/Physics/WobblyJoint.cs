using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// A springy neck: joins this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> at
/// <see cref="Anchor"/> with a ball socket, limits the swing to a cone and the twist to a range, and
/// pulls back towards the rest pose with an angular spring. The spring is tuned from the masses when
/// the joint is built or a spring setting changes (call <see cref="Retune"/> to follow a mass change).
/// </summary>
public sealed class WobblyJoint : PhysicsJoint
{
    private Rigidbody? _connectedBody;
    private float _swingLimit = 40f;
    private float _twistLimit = 20f;
    private float _frequency = 2f;
    private float _dampingRatio = 0.15f;
    private float _maxTorque = 40f;
    private PhysicsBody? _self;
    private PhysicsBody? _other;
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;
    private AngularServo? _spring;
    private Vector3 _restAxisInOther;
    private float _pivotDistanceSquared;

    /// <summary>The body this one hangs on (the base). Set before the first physics step.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            if (IsBuilt)
                GameObject.Host.Physics.RebuildJoint(this);
        }
    }

    /// <summary>Pivot in this object's local space (scaled like a child position).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Local axis of this object that points along the neck at rest; the cone and twist are about it.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Largest swing away from the rest direction, degrees (0–180).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = Math.Clamp(value, 0f, 180f);
            if (_cone is not null)
                _cone.Limit = AngularLimit.FromDegree(0f, _swingLimit);
        }
    }

    /// <summary>Largest twist about the neck either way, degrees (0–180).</summary>
    public float TwistLimit
    {
        get => _twistLimit;
        set
        {
            _twistLimit = Math.Clamp(value, 0f, 180f);
            if (_twist is not null)
                _twist.Limit = AngularLimit.FromDegree(-_twistLimit, _twistLimit);
        }
    }

    /// <summary>Natural frequency of the wobble, Hz.</summary>
    public float SpringFrequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(1e-3f, value);
            Retune();
        }
    }

    /// <summary>Damping ratio of the wobble: 0 = rings forever, 1 = critically damped.</summary>
    public float SpringDamping
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = MathF.Max(0f, value);
            Retune();
        }
    }

    /// <summary>Largest torque the spring applies, N·m; 0 turns the spring off.</summary>
    public float MaxSpringTorque
    {
        get => _maxTorque;
        set
        {
            _maxTorque = MathF.Max(0f, value);
            if (_spring is not null)
                _spring.MaximumTorque = _maxTorque;
        }
    }

    /// <summary>Current angle between this body's neck axis and the connected body's, degrees (0 when not built).</summary>
    public float BendAngle
    {
        get
        {
            if (!IsBuilt || _self is null || _other is null)
                return 0f;
            var mine = Vector3.Transform(Axis, (Quaternion)_self.Body.Orientation);
            var rest = Vector3.Transform(_restAxisInOther, (Quaternion)_other.Body.Orientation);
            return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(mine), Vector3.Normalize(rest)), -1f, 1f)) * 180f / MathF.PI;
        }
    }

    /// <summary>Re-tunes the spring from the bodies' current masses and inertia.</summary>
    public void Retune()
    {
        if (_spring is null || _self is null)
            return;
        _spring.MaximumTorque = _maxTorque;
        TuneSpring(_spring, _frequency, _dampingRatio, EffectiveInertia(), GameObject.Host.Physics.FixedStep);
    }

    internal override bool Uses(PhysicsBody body) => IsBuilt && (body == _self || body == _other);

    internal override bool TryBuild(PhysicsWorld world)
    {
        var self = GetComponent<Rigidbody>()?.Body;
        var other = _connectedBody is { IsDestroyed: false } ? _connectedBody.Body : null;
        if (self is null || other is null || self == other)
            return false;
        var jitter = world.JitterWorld;
        var anchor = (JVector)Transform.TransformPoint(Anchor);
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis.LengthSquared() > 1e-12f ? Axis : Vector3.UnitY));
        _self = self;
        _other = other;
        _restAxisInOther = Vector3.Transform(axis, Quaternion.Inverse(other.Body.Orientation));
        _pivotDistanceSquared = Vector3.DistanceSquared((Vector3)anchor, (Vector3)self.Body.Position);
        _socket = jitter.CreateConstraint<BallSocket>(other.Body, self.Body);
        _socket.Initialize(anchor);
        _cone = jitter.CreateConstraint<ConeLimit>(other.Body, self.Body);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        _twist = jitter.CreateConstraint<TwistAngle>(other.Body, self.Body);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(-_twistLimit, _twistLimit));
        _spring = jitter.CreateConstraint<AngularServo>(other.Body, self.Body);
        _spring.Initialize();
        IsBuilt = true;
        Retune();
        return true;
    }

    internal override void Release(World world)
    {
        if (!world.IsDisposed)
        {
            Remove(world, _socket);
            Remove(world, _cone);
            Remove(world, _twist);
            Remove(world, _spring);
        }

        _socket = null;
        _cone = null;
        _twist = null;
        _spring = null;
        _self = null;
        _other = null;
        IsBuilt = false;
    }

    private static void Remove(World world, Constraint? constraint)
    {
        if (constraint is { IsValid: true })
            world.Remove(constraint);
    }

    // Inertia of this body about the pivot: its own moment plus m·d².
    private float EffectiveInertia()
    {
        var self = _self!;
        var diag = self.InertiaDiagonal;
        var own = (diag.X + diag.Y + diag.Z) / 3f;
        return own + self.Body.Mass * _pivotDistanceSquared;
    }
}
