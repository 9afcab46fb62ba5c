using Jitter2;
using Jitter2.Dynamics.Constraints;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// Base of the engine's joints. A joint is built at the first physics step at which its bodies
/// exist (their poses then are its rest pose), and goes away when it is disabled or a body leaves.
/// It is built again, from the poses of that moment, once both bodies are back.
/// </summary>
public abstract class PhysicsJoint : Component
{
    /// <summary>True while the joint's constraints are in the world.</summary>
    public bool IsBuilt { get; private protected set; }

    internal abstract bool Uses(PhysicsBody body);

    /// <summary>Creates the constraints if the bodies exist; returns whether it did.</summary>
    internal abstract bool TryBuild(PhysicsWorld world);

    internal abstract void Release(World world);

    protected internal override void OnEnable() => GameObject.Host.Physics.AddJoint(this);

    protected internal override void OnDisable() => GameObject.Host.Physics.RemoveJoint(this);

    /// <summary>
    /// Sets an angular servo's softness and bias so it acts as a spring of <paramref name="hertz"/>
    /// with damping ratio <paramref name="dampingRatio"/> on an inertia of <paramref name="inertia"/> kg·m²,
    /// for steps of <paramref name="step"/> seconds (stiffness k = I·ω², damping c = 2·ζ·I·ω).
    /// </summary>
    internal static void TuneSpring(AngularServo servo, float hertz, float dampingRatio, float inertia, float step)
    {
        var w = 2f * MathF.PI * MathF.Max(hertz, 1e-3f);
        var k = inertia * w * w;
        var c = MathF.Max(2f * dampingRatio * inertia * w, 1e-6f);
        servo.Softness = 1f / c;
        servo.Bias = 2f * step * k / c;
    }
}
