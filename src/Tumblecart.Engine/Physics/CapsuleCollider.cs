using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including both caps, along the local
/// axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    /// <summary>Total length in local units including the caps; never less than two radii.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            Rejoin();
        }
    }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            Rejoin();
        }
    }


    internal override RigidBodyShape CreateBaseShape(Vector3 lossyScale, out Vector3 center, out Quaternion rotation)
    {
        var s = Vector3.Abs(lossyScale);
        center = Center * lossyScale;
        float axisScale, radiusScale;
        switch (_direction)
        {
            case 0:
                axisScale = s.X;
                radiusScale = MathF.Max(s.Y, s.Z);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case 2:
                axisScale = s.Z;
                radiusScale = MathF.Max(s.X, s.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = s.Y;
                radiusScale = MathF.Max(s.X, s.Z);
                rotation = Quaternion.Identity;
                break;
        }

        var radius = MathF.Max(1e-3f, _radius * radiusScale);
        var length = MathF.Max(0f, _height * axisScale - 2f * radius);
        return new CapsuleShape(radius, length);
    }
}
