using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// A contact between two colliders as the receiving component sees it. The instance is reused:
/// read it inside OnCollisionEnter/OnCollisionExit and copy what you keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The object of the other collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The rigid body of the other collider, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other's rigid body transform, or its collider's when static.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>World-space contact point at the start of the contact; zero on exit.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit contact normal pointing from the other collider towards the receiver; zero on exit.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the other collider relative to the receiver at the contact point, m/s, just before impact; zero on exit.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Impulse the contact gave the receiver during the step it began, N·s (along <see cref="Normal"/>); zero on exit.</summary>
    public Vector3 Impulse { get; internal set; }
}
