using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// Holds this object's <see cref="Rigidbody"/> near the world orientation it had when built (upright
/// and facing), like a roly-poly toy: a capped angular spring to the world. Lower
/// <see cref="MaxTorque"/> makes it easier to knock over. The effective inertia includes the bodies
/// hanging on it through <see cref="WobblyJoint"/>s, taken when built or re-tuned.
/// </summary>
public sealed class UprightSpring : PhysicsJoint
{
    private float _frequency = 1f;
    private float _dampingRatio = 0.6f;
    private float _maxTorque = 60f;
    private PhysicsBody? _self;
    private AngularServo? _servo;
    private Vector3 _restUpLocal = Vector3.UnitY;

    /// <summary>Natural frequency of the righting motion, Hz.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(1e-3f, value);
            Retune();
        }
    }

    /// <summary>Damping ratio of the righting motion: 0 = rocks forever, 1 = no overshoot.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = MathF.Max(0f, value);
            Retune();
        }
    }

    /// <summary>Largest righting torque, N·m.</summary>
    public float MaxTorque
    {
        get => _maxTorque;
        set
        {
            _maxTorque = MathF.Max(0f, value);
            if (_servo is not null)
                _servo.MaximumTorque = _maxTorque;
        }
    }

    /// <summary>Angle between the body's up axis and its rest up axis, degrees (0 when not built).</summary>
    public float TiltAngle
    {
        get
        {
            if (_self is null)
                return 0f;
            var up = Vector3.Transform(_restUpLocal, (Quaternion)_self.Body.Orientation);
            return MathF.Acos(Math.Clamp(Vector3.Dot(up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        }
    }

    /// <summary>Re-tunes the spring from the current masses and poses.</summary>
    public void Retune()
    {
        if (_servo is null || _self is null)
            return;
        _servo.MaximumTorque = _maxTorque;
        TuneSpring(_servo, _frequency, _dampingRatio, EffectiveInertia(), GameObject.Host.Physics.FixedStep);
    }

    internal override bool Uses(PhysicsBody body) => IsBuilt && body == _self;

    internal override bool TryBuild(PhysicsWorld world)
    {
        var self = GetComponent<Rigidbody>()?.Body;
        if (self is null)
            return false;
        var jitter = world.JitterWorld;
        _self = self;
        _restUpLocal = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(self.Body.Orientation));
        _servo = jitter.CreateConstraint<AngularServo>(jitter.NullBody, self.Body);
        _servo.Initialize();
        IsBuilt = true;
        Retune();
        return true;
    }

    internal override void Release(World world)
    {
        if (!world.IsDisposed && _servo is { IsValid: true })
            world.Remove(_servo);
        _servo = null;
        _self = null;
        IsBuilt = false;
    }

    // Own moment plus m·d² of every body hanging on this one by a wobbly joint.
    private float EffectiveInertia()
    {
        var self = _self!;
        var diag = self.InertiaDiagonal;
        var inertia = (diag.X + diag.Y + diag.Z) / 3f;
        var center = (Vector3)self.Body.Position;
        foreach (var joint in GameObject.Host.Physics.Joints)
        {
            if (joint is WobblyJoint wobbly && wobbly.ConnectedBody?.Body == self && wobbly.GetComponent<Rigidbody>()?.Body is { } hanging)
                inertia += hanging.Body.Mass * Vector3.DistanceSquared((Vector3)hanging.Body.Position, center);
        }

        return inertia;
    }
}
