using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>A contact between two colliders, as the receiving component sees it.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }
}
