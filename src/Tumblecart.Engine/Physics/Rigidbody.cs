using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// Puts its object under physics: after each physics step the body's pose is written to the
/// transform. Colliders on this object and its descendants (down to the next rigid body) form one
/// compound body. Writing the transform of this object or of an ancestor teleports the body at the
/// next step and keeps its velocity. Units: metres, kilograms, seconds, radians.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>The smallest mass a body may have, in kilograms; smaller values are raised to it.</summary>
    public const float MinimumMass = 1e-3f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _centerOfMass;
    private Vector3 _inertiaPerKilogram;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _accumulatedForce;
    private Vector3 _accumulatedTorque;
    private Vector3 _accumulatedAcceleration;
    private Vector3 _accumulatedAngularAcceleration;
    private float _dampingStep = -1f;
    private bool _hasMoveTarget;
    private bool _hasRotateTarget;
    private bool _movedLastStep;
    private Vector3 _moveTarget;
    private Quaternion _rotateTarget = Quaternion.Identity;

    /// <summary>Mass in kilograms; values at or below zero are raised to <see cref="MinimumMass"/> with a warning. The inertia follows.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value >= MinimumMass))
            {
                Log.Warning($"Rigidbody on '{(GameObject is null ? "?" : Name)}': mass {value} is not allowed; using {MinimumMass} kg.");
                value = MinimumMass;
            }

            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear velocity of the centre of mass in world space, m/s. Setting it wakes the body at the next step.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : (Vector3)Body.Body.Velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
                Body.Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in world space, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : (Vector3)Body.Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
                Body.Body.AngularVelocity = value;
        }
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts; move it with <see cref="MovePosition"/> or its velocity. It still pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is not null)
                Body.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
        }
    }

    /// <summary>Whether the world's gravity accelerates this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
                Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag in 1/s: every step the velocity is multiplied by 1 / (1 + Drag·dt). 0 = none.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            _dampingStep = -1f;
        }
    }

    /// <summary>Angular drag in 1/s: every step the angular velocity is multiplied by 1 / (1 + AngularDrag·dt). Default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            _dampingStep = -1f;
        }
    }

    /// <summary>
    /// Centre of mass in metres along this object's axes, relative to its origin. Automatic (the
    /// volume-weighted centre of the solid colliders) until set; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Body is not null && !HasExplicitCenterOfMass ? Body.CenterOfMass : _centerOfMass;
        set
        {
            _centerOfMass = value;
            HasExplicitCenterOfMass = true;
            Body?.UpdateMassProperties();
        }
    }

    /// <summary>Centre of mass in world space, metres.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(_centerOfMass) : (Vector3)Body.Body.Position;

    /// <summary>
    /// Principal moments of inertia in kg·m² about the centre of mass, along this object's axes.
    /// Derived from the solid colliders until set; a set tensor scales with later <see cref="Mass"/> changes.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => Body is not null ? Body.InertiaDiagonal : _inertiaPerKilogram * _mass;
        set
        {
            _inertiaPerKilogram = Vector3.Max(value, new Vector3(1e-6f)) / _mass;
            HasExplicitInertia = true;
            Body?.ApplyMass();
        }
    }

    /// <summary>Enables continuous collision detection, for small fast bodies such as projectiles.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null)
                Body.Body.EnableCcd = value;
        }
    }

    /// <summary>World position of this object's origin as the physics body has it, metres. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.OriginPosition;
        set
        {
            Transform.Position = value;
            if (Body is not null)
            {
                Body.PlaceFromTransform();
                Body.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World rotation of the physics body. Setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : (Quaternion)Body.Body.Orientation;
        set
        {
            Transform.Rotation = value;
            if (Body is not null)
            {
                Body.PlaceFromTransform();
                Body.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the body sleeps (it rests and costs nothing until touched or woken).</summary>
    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    internal PhysicsBody? Body { get; set; }

    internal bool HasBody => Body is not null;

    internal bool HasExplicitCenterOfMass { get; private set; }

    internal bool HasExplicitInertia { get; private set; }

    internal Vector3 InertiaPerKilogram => _inertiaPerKilogram;

    /// <summary>Returns to the automatic centre of mass.</summary>
    public void ResetCenterOfMass()
    {
        HasExplicitCenterOfMass = false;
        Body?.UpdateMassProperties();
    }

    /// <summary>Returns to the inertia derived from the colliders.</summary>
    public void ResetInertiaTensor()
    {
        HasExplicitInertia = false;
        Body?.ApplyMass();
    }

    /// <summary>Adds a force (or impulse, velocity change, acceleration; see <see cref="ForceMode"/>) at the centre of mass. Ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                _accumulatedForce += force;
                break;
            case ForceMode.Acceleration:
                _accumulatedAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Adds a torque about the centre of mass in world axes (N·m, or per <see cref="ForceMode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                _accumulatedTorque += torque;
                break;
            case ForceMode.Acceleration:
                _accumulatedAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Adds a force at a world point: the force at the centre of mass plus the torque it makes about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point moving with the body, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body to <paramref name="position"/> (its object's origin) during the next step, pushing what is in the way; teleports other bodies.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Body is not null)
        {
            _moveTarget = position;
            _hasMoveTarget = true;
        }
        else
            Position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next step; teleports other bodies.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Body is not null)
        {
            _rotateTarget = Quaternion.Normalize(rotation);
            _hasRotateTarget = true;
        }
        else
            Rotation = rotation;
    }

    /// <summary>Stops the body and puts it to sleep from the next step; a touch, a force or a change of velocity wakes it.</summary>
    public void Sleep()
    {
        if (Body is null || _isKinematic)
            return;

        // Jitter2 only lets a body fall asleep below its motion thresholds.
        Body.Body.Velocity = JVector.Zero;
        Body.Body.AngularVelocity = JVector.Zero;
        Body.Body.SetActivationState(false);
    }

    /// <summary>Wakes the body; it simulates again from the next step.</summary>
    public void WakeUp() => Body?.Body.SetActivationState(true);

    protected internal override void OnEnable() => GameObject.Host.Physics.AddRigidbody(this);

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Body.Body.Velocity;
            _angularVelocity = Body.Body.AngularVelocity;
        }

        GameObject.Host.Physics.RemoveRigidbody(this);
    }

    /// <summary>Copies the settings kept while the body did not exist onto a new Jitter2 body.</summary>
    internal void ApplySettings(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuous;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        _dampingStep = -1f;
    }

    /// <summary>Runs before each world step: drag for this step length, accumulated forces, kinematic moves.</summary>
    internal void BeforeStep(float dt)
    {
        var body = Body!.Body;
        if (_dampingStep != dt)
        {
            _dampingStep = dt;
            body.Damping = (StepDamping(_drag, dt), StepDamping(_angularDrag, dt));
        }

        if (_isKinematic)
        {
            MoveKinematic(body, dt);
            return;
        }

        if (_accumulatedForce != Vector3.Zero || _accumulatedAcceleration != Vector3.Zero)
        {
            body.Velocity += (JVector)((_accumulatedForce / _mass + _accumulatedAcceleration) * dt);
            _accumulatedForce = Vector3.Zero;
            _accumulatedAcceleration = Vector3.Zero;
        }

        if (_accumulatedTorque != Vector3.Zero || _accumulatedAngularAcceleration != Vector3.Zero)
        {
            body.AngularVelocity += (JVector)((ApplyInverseInertia(_accumulatedTorque) + _accumulatedAngularAcceleration) * dt);
            _accumulatedTorque = Vector3.Zero;
            _accumulatedAngularAcceleration = Vector3.Zero;
        }
    }

    // v *= 1 / (1 + drag·dt) each step, written as Jitter2's per-step factor v *= 1 − d.
    private static float StepDamping(float drag, float dt) => drag * dt / (1f + drag * dt);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void MoveKinematic(RigidBody body, float dt)
    {
        if (!_hasMoveTarget && !_hasRotateTarget)
        {
            if (_movedLastStep)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                _movedLastStep = false;
            }

            return;
        }

        var orientation = (Quaternion)body.Orientation;
        var targetRotation = _hasRotateTarget ? _rotateTarget : orientation;
        if (_hasRotateTarget)
        {
            var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(orientation));
            if (delta.W < 0f)
                delta = -delta;
            var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            var angle = 2f * MathF.Atan2(sinHalf, delta.W);
            body.AngularVelocity = sinHalf > 1e-7f ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt) : Vector3.Zero;
        }
        else
            body.AngularVelocity = JVector.Zero;

        var origin = _hasMoveTarget ? _moveTarget : Body!.OriginPosition;
        var targetCom = origin + Vector3.Transform(Body!.CenterOfMass, targetRotation);
        body.Velocity = (targetCom - (Vector3)body.Position) / dt;
        _hasMoveTarget = false;
        _hasRotateTarget = false;
        _movedLastStep = true;
    }

    private Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        if (Body is null)
            return Vector3.Zero;
        return JVector.Transform(angularImpulse, Body.Body.Data.InverseInertiaWorld);
    }
}
