using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tumblecart.Engine.Physics;

/// <summary>A box collider. <see cref="Size"/> is the full edge length in local units, centred at <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes, before scaling; each at least 1 mm.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Max(value, new Vector3(1e-3f));
            Rejoin();
        }
    }


    internal override RigidBodyShape CreateBaseShape(Vector3 lossyScale, out Vector3 center, out Quaternion rotation)
    {
        var scale = Vector3.Abs(lossyScale);
        center = Center * lossyScale;
        rotation = Quaternion.Identity;
        return new BoxShape(Vector3.Max(_size * scale, new Vector3(1e-3f)));
    }
}
