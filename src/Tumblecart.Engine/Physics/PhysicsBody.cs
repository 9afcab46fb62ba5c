using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// One Jitter2 body with the colliders that form it: the body of a <see cref="Rigidbody"/> (with the
/// colliders of its subtree) or a static body made by a single collider without a rigid body.
/// The Jitter2 position is the centre of mass; <see cref="CenterOfMass"/> is its offset from the
/// owning object's origin along the body's axes.
/// </summary>
internal sealed class PhysicsBody
{
    private JSymmetricMatrix _solidInertia;
    private float _solidMass;

    public PhysicsBody(RigidBody body, Rigidbody? owner, Transform transform)
    {
        Body = body;
        Owner = owner;
        Transform = transform;
        Depth = DepthOf(transform);
    }

    public RigidBody Body { get; }

    /// <summary>Null for a static body.</summary>
    public Rigidbody? Owner { get; }

    public Transform Transform { get; }

    public int Depth { get; }

    public List<Collider> Colliders { get; } = [];

    public Vector3 CenterOfMass { get; private set; }

    /// <summary>The transform chain's version when the pose was last read or written by physics.</summary>
    public int SeenVersion { get; set; }

    public static int ChainVersion(Transform transform)
    {
        var v = 17;
        for (var t = transform; t is not null; t = t.Parent)
            v = unchecked((v * 397) ^ t.Version);
        return v;
    }

    public void MarkSeen() => SeenVersion = ChainVersion(Transform);

    /// <summary>Moves the body to its object's current world pose (a teleport).</summary>
    public void PlaceFromTransform()
    {
        var rotation = Transform.Rotation;
        Body.Orientation = rotation;
        Body.Position = Transform.Position + Vector3.Transform(CenterOfMass, rotation);
        MarkSeen();
    }

    /// <summary>World position of the owning object's origin, from the body.</summary>
    public Vector3 OriginPosition => (Vector3)Body.Position - Vector3.Transform(CenterOfMass, (Quaternion)Body.Orientation);

    /// <summary>Writes the body's pose to its object (through its parents).</summary>
    public void WriteToTransform()
    {
        var rotation = (Quaternion)Body.Orientation;
        Transform.SetPositionAndRotation((Vector3)Body.Position - Vector3.Transform(CenterOfMass, rotation), rotation);
    }

    public void ApplyMaterial()
    {
        float friction = 0f, bounce = 0f;
        foreach (var c in Colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }

        if (Colliders.Count == 0)
            friction = 0.2f;
        Body.Friction = friction;
        Body.Restitution = bounce;
    }

    /// <summary>Places the centre of mass, shifts the shapes to it and sets mass and inertia (rigid bodies only).</summary>
    public void UpdateMassProperties()
    {
        var owner = Owner;
        if (owner is null)
            return;
        var origin = OriginPosition;
        var com = Vector3.Zero;
        if (owner.HasExplicitCenterOfMass)
            com = owner.CenterOfMass;
        else
        {
            float total = 0f;
            foreach (var c in Colliders)
            {
                if (c.IsTrigger || c.Shape is null)
                    continue;
                com += c.Shape.BodyOffset * c.Shape.UnitMass;
                total += c.Shape.UnitMass;
            }

            com = total > 0f ? com / total : Vector3.Zero;
        }

        CenterOfMass = com;
        _solidInertia = JSymmetricMatrix.Zero;
        _solidMass = 0f;
        foreach (var c in Colliders)
        {
            if (c.Shape is null)
                continue;
            c.Shape.Translation = c.Shape.BodyOffset - com;
            if (c.IsTrigger)
                continue;
            c.Shape.CalculateMassInertia(out var inertia, out _, out var mass);
            _solidInertia += inertia;
            _solidMass += mass;
        }

        Body.Position = origin + Vector3.Transform(com, (Quaternion)Body.Orientation);
        MarkSeen();
        ApplyMass();
    }

    /// <summary>Applies the owner's mass, keeping the inertia tensor consistent with it.</summary>
    public void ApplyMass()
    {
        var owner = Owner;
        if (owner is null)
            return;
        var mass = owner.Mass;
        JSymmetricMatrix inertia;
        if (owner.HasExplicitInertia)
        {
            var perKg = owner.InertiaPerKilogram;
            inertia = new JSymmetricMatrix(perKg.X * mass, 0, 0, perKg.Y * mass, 0, perKg.Z * mass);
        }
        else if (_solidMass > 0f)
            inertia = _solidInertia * (mass / _solidMass);
        else
        {
            // No solid shape: behave like a 1 m ball.
            var i = 0.1f * mass;
            inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
        }

        Body.SetMassInertia(inertia, mass);
    }

    /// <summary>Principal moments of the current inertia tensor in kg·m² (body axes).</summary>
    public Vector3 InertiaDiagonal
    {
        get
        {
            var inv = Body.InverseInertia;
            return new Vector3(Inv(inv.M11), Inv(inv.M22), Inv(inv.M33));

            static float Inv(float x) => x > 0f ? 1f / x : 0f;
        }
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
            depth++;
        return depth;
    }
}
