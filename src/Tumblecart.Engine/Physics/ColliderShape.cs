using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tumblecart.Engine.Physics;

/// <summary>A Jitter2 shape that knows its collider, so filters and queries need no lookup.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, Vector3 translation, JMatrix rotation)
        : base(shape, (JVector)translation, rotation)
    {
        Collider = collider;
        BodyOffset = translation;
        shape.CalculateMassInertia(out _, out _, out var mass);
        UnitMass = mass;
    }

    public Collider Collider { get; }

    /// <summary>Centre of the shape in the body's frame relative to the owning object's origin (before the centre-of-mass shift).</summary>
    public Vector3 BodyOffset { get; }

    /// <summary>Mass of the shape at density 1, used to place an automatic centre of mass.</summary>
    public float UnitMass { get; }
}
