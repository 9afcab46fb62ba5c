using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tumblecart.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units, before scaling; at least 1 mm.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(1e-3f, value);
            Rejoin();
        }
    }


    internal override RigidBodyShape CreateBaseShape(Vector3 lossyScale, out Vector3 center, out Quaternion rotation)
    {
        var s = Vector3.Abs(lossyScale);
        center = Center * lossyScale;
        rotation = Quaternion.Identity;
        return new SphereShape(MathF.Max(1e-3f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }
}
