using System.Numerics;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// The engine's primitive shapes at a chosen tessellation, in engine (left-handed) local space with the
/// sizes <see cref="Rendering.PrimitiveMesh"/> documents.
/// </summary>
internal static class PrimitiveShapes
{
    // A box of side 1; with a bevel each face is a grid whose edge rows are bent onto quarter circles.
    // Coarser levels keep every other bevel row (keep = 2) or only the rows that bound the flat middle
    // (keep = 4), so a face's middle is shaded exactly alike at every level.
    public static MeshData Box(float bevel, int bevelSteps, int keep = 1)
    {
        var b = new MeshData();
        var coords = new List<float> { -0.5f };
        if (bevel > 0)
        {
            for (var i = 1; i <= bevelSteps; i++)
            {
                if (i % keep == 0 || i == bevelSteps)
                    coords.Add(-0.5f + (bevel * (1f - MathF.Cos(i / (float)bevelSteps * MathF.PI / 2f))));
            }

            for (var i = bevelSteps - 1; i >= 0; i--)
            {
                if ((bevelSteps - 1 - i) % keep == 0 || i == 0)
                    coords.Add(0.5f - (bevel * (1f - MathF.Cos(i / (float)bevelSteps * MathF.PI / 2f))));
            }
        }
        else
            coords.Add(0.5f);

        var inner = 0.5f - bevel;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = coords.Count;
                var start = b.VertexCount;
                for (var i = 0; i < n; i++)
                {
                    for (var j = 0; j < n; j++)
                    {
                        var p = Axes(axis, sign * 0.5f, coords[i], coords[j]);
                        Vector3 normal, pos;
                        if (bevel > 0)
                        {
                            var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                            normal = Vector3.Normalize(p - core);
                            pos = core + (normal * bevel);
                        }
                        else
                        {
                            normal = Axes(axis, sign, 0, 0);
                            pos = p;
                        }

                        b.Vertex(pos, normal, FaceUv(axis, sign, p));
                    }
                }

                b.Grid(start, n, n);
            }
        }

        return b;
    }

    // Texture coordinates of a point on a face of the unit box, so that a picture (row 0 at the top)
    // reads upright and unmirrored from outside: side faces have their top at +Y, the top face has
    // its top towards +Z, and left to right is the viewer's left to right in this left-handed space.
    private static Vector2 FaceUv(int axis, int sign, Vector3 p) => (axis, sign) switch
    {
        (0, 1) => new Vector2(p.Z + 0.5f, 0.5f - p.Y),
        (0, _) => new Vector2(0.5f - p.Z, 0.5f - p.Y),
        (2, 1) => new Vector2(0.5f - p.X, 0.5f - p.Y),
        (2, _) => new Vector2(p.X + 0.5f, 0.5f - p.Y),
        (1, 1) => new Vector2(p.X + 0.5f, 0.5f - p.Z),
        _ => new Vector2(p.X + 0.5f, p.Z + 0.5f),
    };

    private static Vector3 Axes(int axis, float along, float u, float v) => axis switch
    {
        0 => new Vector3(along, u, v),
        1 => new Vector3(u, along, v),
        _ => new Vector3(u, v, along),
    };

    // A sphere of radius r whose halves are pulled apart by ±half along Y (half = 0 is a sphere).
    // Its picture wraps around with the middle column on +Z (the object's forward) and row 0 at the top.
    public static MeshData Capsule(float r, float half, int rings, int segments)
    {
        var b = new MeshData();
        var rows = 0;
        var lastRow = (2 * ((rings / 2) + 1)) - (half == 0 ? 1 : 0) - 1;
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            for (var i = 0; i <= rings / 2; i++)
            {
                var lat = hemisphere == 0
                    ? -MathF.PI / 2f + (i / (float)(rings / 2) * MathF.PI / 2f)
                    : i / (float)(rings / 2) * MathF.PI / 2f;
                if (hemisphere == 1 && i == 0 && half == 0)
                    continue;   // a sphere shares its equator
                var y = (r * MathF.Sin(lat)) + (hemisphere == 0 ? -half : half);
                for (var s = 0; s <= segments; s++)
                {
                    var u = s / (float)segments;
                    var lon = (u - 0.25f) * MathF.Tau;
                    var normal = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    b.Vertex(new Vector3(normal.X * r, y, normal.Z * r), normal, new Vector2(u, 1f - (rows / (float)lastRow)));
                }

                rows++;
            }
        }

        b.Grid(0, rows, segments + 1);
        return b;
    }

    // A tube between two radii with flat caps; a top radius of 0 makes a cone.
    public static MeshData Cylinder(float bottomRadius, float topRadius, float y0, float y1, int segments)
    {
        var b = new MeshData();
        var height = y1 - y0;
        var slope = (bottomRadius - topRadius) / height;
        for (var row = 0; row < 2; row++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var lon = s / (float)segments * MathF.Tau;
                var lonMid = (s + 0.5f) / segments * MathF.Tau;
                var angle = row == 1 && topRadius == 0 ? lonMid : lon;
                var (c, sn) = (MathF.Cos(angle), MathF.Sin(angle));
                var radius = row == 0 ? bottomRadius : topRadius;
                var normal = Vector3.Normalize(new Vector3(c, slope, sn));
                b.Vertex(new Vector3(c * radius, row == 0 ? y0 : y1, sn * radius), normal, new Vector2(s / (float)segments, 1 - row));
            }
        }

        b.Grid(0, 2, segments + 1);
        Cap(b, bottomRadius, y0, -1, segments);
        if (topRadius > 0)
            Cap(b, topRadius, y1, 1, segments);
        return b;
    }

    private static void Cap(MeshData b, float radius, float y, int up, int segments)
    {
        var normal = new Vector3(0, up, 0);
        var centre = b.VertexCount;
        b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var lon = s / (float)segments * MathF.Tau;
            var (c, sn) = (MathF.Cos(lon), MathF.Sin(lon));
            b.Vertex(new Vector3(c * radius, y, sn * radius), normal, new Vector2(0.5f + (c * 0.5f), 0.5f + (sn * 0.5f)));
        }

        for (var s = 0; s < segments; s++)
            b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    public static MeshData Plane(float size)
    {
        var b = new MeshData();
        const int n = 11;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var u = i / (float)(n - 1);
                var v = j / (float)(n - 1);
                // Seen from above, the picture's top row lies towards +Z.
                b.Vertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, 1 - v));
            }
        }

        b.Grid(0, n, n);
        return b;
    }

    public static MeshData Torus(float ring, float tube, int segments, int sides)
    {
        var b = new MeshData();
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var centre = new Vector3(MathF.Cos(a) * ring, 0, MathF.Sin(a) * ring);
            var outward = Vector3.Normalize(centre);
            for (var j = 0; j <= sides; j++)
            {
                var t = j / (float)sides * MathF.Tau;
                var normal = (outward * MathF.Cos(t)) + (Vector3.UnitY * MathF.Sin(t));
                b.Vertex(centre + (normal * tube), normal, new Vector2(i / (float)segments, j / (float)sides));
            }
        }

        b.Grid(0, segments + 1, sides + 1);
        return b;
    }
}
