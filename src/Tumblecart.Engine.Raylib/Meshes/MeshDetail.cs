using System.Numerics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// Levels of detail of the round primitives. A level is picked from the size its curved outline has on
/// screen: the coarsest one whose chords stray at most a pixel from the true curve, so no facet shows.
/// The finest level is the shape as it always was; flat shapes have that level only, and so do tori:
/// they are thin bands hugging other shapes (a projectile's stripe, a belt), where a coarse tube shows
/// as a jagged seam.
/// </summary>
internal static class MeshDetail
{
    /// <summary>Most levels a shape has.</summary>
    public const int MaxLevels = 4;

    // Segments around the outline per level, coarse to fine; the last is the full shape.
    private static readonly int[] RoundSegments = [8, 12, 16, 24];
    private static readonly int[] RoundRings = [6, 8, 10, 14];

    // Rounded cubes keep one, two or all four bevel rows; good up to these bevel radii in pixels.
    private static readonly int[] BevelKeep = [4, 2, 1];
    private static readonly float[] BevelLimitPx = [6f, 24f, float.MaxValue];
    private const float Bevel = 0.1f;
    private const float MaxChordErrorPx = 1f;

    public static int LevelCount(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Sphere or PrimitiveMesh.Capsule => RoundSegments.Length,
        PrimitiveMesh.RoundedCube => BevelKeep.Length,
        _ => 1,
    };

    /// <summary>The finest level of <paramref name="kind"/>: the one drawn when nothing is known of its size on screen.</summary>
    public static int Finest(PrimitiveMesh kind) => LevelCount(kind) - 1;

    public static MeshData Build(PrimitiveMesh kind, int level) => kind switch
    {
        PrimitiveMesh.Cube => PrimitiveShapes.Box(0f, 1),
        PrimitiveMesh.RoundedCube => PrimitiveShapes.Box(Bevel, 4, BevelKeep[level]),
        PrimitiveMesh.Sphere => PrimitiveShapes.Capsule(0.5f, 0f, RoundRings[level], RoundSegments[level]),
        PrimitiveMesh.Capsule => PrimitiveShapes.Capsule(0.5f, 0.5f, RoundRings[level], RoundSegments[level]),
        PrimitiveMesh.Cylinder => PrimitiveShapes.Cylinder(0.5f, 0.5f, -1f, 1f, 24),
        PrimitiveMesh.Cone => PrimitiveShapes.Cylinder(0.5f, 0f, -0.5f, 0.5f, 24),
        PrimitiveMesh.Plane => PrimitiveShapes.Plane(10f),
        PrimitiveMesh.Torus => PrimitiveShapes.Torus(0.5f, 0.15f, 28, 12),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Half the extent of the shape's box in its own space (see <see cref="PrimitiveMesh"/>).</summary>
    public static Vector3 HalfExtent(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        PrimitiveMesh.Torus => new Vector3(0.65f, 0.15f, 0.65f),
        _ => new Vector3(0.5f),
    };

    /// <summary>
    /// The level for a shape whose largest scale factor is <paramref name="scale"/> seen at
    /// <paramref name="pixelsPerUnit"/> screen pixels per world unit where it stands.
    /// </summary>
    public static int Choose(PrimitiveMesh kind, float scale, float pixelsPerUnit)
    {
        var levels = LevelCount(kind);
        if (levels == 1)
            return 0;
        if (kind == PrimitiveMesh.RoundedCube)
        {
            var bevelPx = Bevel * scale * pixelsPerUnit;
            for (var i = 0; i < levels; i++)
            {
                if (bevelPx <= BevelLimitPx[i])
                    return i;
            }

            return levels - 1;
        }

        // Radius of the outline that decides the facets: the sphere's or capsule's.
        var radiusPx = 0.5f * scale * pixelsPerUnit;
        for (var i = 0; i < levels - 1; i++)
        {
            // A chord over 2π/n of a circle of radius r strays r(1 − cos(π/n)) from it.
            if (radiusPx * (1f - MathF.Cos(MathF.PI / RoundSegments[i])) <= MaxChordErrorPx)
                return i;
        }

        return levels - 1;
    }
}
