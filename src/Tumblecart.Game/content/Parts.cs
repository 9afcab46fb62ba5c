/*
 * Builds the visible pieces of game objects from primitive meshes and shades colours for them and
 * for painted icons. Both Add overloads end in the one that takes a material, which creates a
 * child object and gives it a renderer. Between works out a centre, scale and rotation from two
 * end points, then goes through Add and FromUp.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>Visible primitive parts on child objects, and colour shading helpers.</summary>
internal static class Parts
{
    public static readonly Color Ink = Color.FromHex("#2B2D42");

    public static MeshRenderer Add(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default) => Add(parent, name, mesh, position, scale, new Material(color, name), euler);

    /// <summary>
    /// Parts given the same material instance share it, as the power-up box's ribbons and bow do;
    /// the colour overload makes a new one per part.
    /// </summary>
    public static MeshRenderer Add(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material,
        Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler != default)
            go.Transform.LocalEulerAngles = euler;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A cylinder, capsule or cone whose Y axis runs from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshRenderer Between(Transform parent, string name, PrimitiveMesh mesh, Vector3 from, Vector3 to, float radius, Color color)
    {
        // The two ends must differ, since a zero length would make the direction below NaN. A
        // capsule from (0,0,0) to (0,3,0) with radius 0.1 is centred at y 1.5 and scaled (0.2,
        // 1.5, 0.2).
        var axis = to - from;
        var length = axis.Length();
        // Cylinders and capsules are 2 tall, cones 1.
        var sy = mesh == PrimitiveMesh.Cone ? length : length * 0.5f;
        var renderer = Add(parent, name, mesh, (from + to) * 0.5f, new Vector3(radius * 2f, sy, radius * 2f), color);
        renderer.Transform.LocalRotation = FromUp(axis / length);
        return renderer;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (unit length).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        // Near-parallel vectors have a cross product close to zero, which cannot be normalised
        // reliably, so both ends of the range are answered before it.
        if (dot > 0.9999f)
            return Quaternion.Identity;
        // Straight down has no unique turning axis; a half turn about X is one that works.
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>
    /// Restoring the alpha of c keeps a translucent colour as translucent as it was.
    /// </summary>
    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t).WithAlpha(c.A);

    public static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black, t).WithAlpha(c.A);
}
