using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>What a ray cast hit: world point and surface normal, distance in metres from the origin, and the collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World-space point of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit; zero when the ray started inside the shape.</summary>
    public Vector3 Normal { get; }

    /// <summary>Metres from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The collider hit; null for an empty result.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the rigid body hit, or of the collider when it is static.</summary>
    public Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
