/*
 * Holds one GPU mesh per PrimitiveMesh value from construction until disposal. The constructor
 * walks the enum, and Build picks a shape method that fills a Builder with vertices and joins them
 * through Grid or Cap. Both end in Builder.Triangle, which alone settles the winding; Upload then
 * copies the lists into Raylib's memory and sends them to the GPU. Shape methods may therefore
 * list corners in either turn, but their normals must point outwards. Raylib's window has to be
 * open during construction and disposal, since both need its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// Builds the engine's primitive shapes once, in engine (left-handed) local space with the sizes
/// <see cref="PrimitiveMesh"/> documents, and uploads them to the GPU. Triangles are wound so they
/// face outwards after the X mirror applied when drawing.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>
    /// Indexed by the enum's numeric value, so PrimitiveMesh must run from 0 without gaps; a larger
    /// value would fall outside the array.
    /// </summary>
    private readonly Mesh[] _meshes;

    public PrimitiveMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
            _meshes[(int)kind] = Build(kind).Upload();
    }

    /// <summary>
    /// Returns a copy of the struct, but its pointers and GPU handles are still the ones owned
    /// here: callers must not unload it or use it after Dispose.
    /// </summary>
    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Rl.UnloadMesh(mesh);
    }

    /// <summary>
    /// An enum value without a case makes the constructor throw. The numbers fix the sizes: the
    /// capsule's radius 0.5 plus its half 0.5 reaches Y = ±1, as the cylinder does, while the cone
    /// spans only ±0.5.
    /// </summary>
    private static Builder Build(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cube => Box(0f, 1),
        PrimitiveMesh.RoundedCube => Box(0.1f, 4),
        PrimitiveMesh.Sphere => Capsule(0.5f, 0f, 14, 24),
        PrimitiveMesh.Capsule => Capsule(0.5f, 0.5f, 14, 24),
        PrimitiveMesh.Cylinder => Cylinder(0.5f, 0.5f, -1f, 1f, 24),
        PrimitiveMesh.Cone => Cylinder(0.5f, 0f, -0.5f, 0.5f, 24),
        PrimitiveMesh.Plane => Plane(10f),
        PrimitiveMesh.Torus => Torus(0.5f, 0.15f, 28, 12),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    // A box of side 1; with a bevel each face is a grid whose edge rows are bent onto quarter circles.
    private static Builder Box(float bevel, int bevelSteps)
    {
        var b = new Builder();
        var coords = new List<float> { -0.5f };
        if (bevel > 0)
        {
            for (var i = 1; i <= bevelSteps; i++)
                coords.Add(-0.5f + (bevel * (1f - MathF.Cos(i / (float)bevelSteps * MathF.PI / 2f))));
            for (var i = bevelSteps - 1; i >= 0; i--)
                coords.Add(0.5f - (bevel * (1f - MathF.Cos(i / (float)bevelSteps * MathF.PI / 2f))));
        }
        else
            coords.Add(0.5f);

        var inner = 0.5f - bevel;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = coords.Count;
                // Taken before the face adds its vertices, because Grid counts from it. Faces
                // share no vertices, so each keeps its own normals and picture along the edges.
                var start = b.VertexCount;
                for (var i = 0; i < n; i++)
                {
                    for (var j = 0; j < n; j++)
                    {
                        var p = Axes(axis, sign * 0.5f, coords[i], coords[j]);
                        Vector3 normal, pos;
                        if (bevel > 0)
                        {
                            // Clamping gives the nearest point of an inner box, and the surface
                            // lies one bevel away from it. With bevel 0.1 the corner (0.5, 0.5,
                            // 0.5) has its core at 0.4 on each axis and moves in to about 0.458; a
                            // point in the flat middle stays put. One coordinate of p is ±0.5,
                            // beyond the inner box, so the vector to normalise is never zero.
                            var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                            normal = Vector3.Normalize(p - core);
                            pos = core + (normal * bevel);
                        }
                        else
                        {
                            normal = Axes(axis, sign, 0, 0);
                            pos = p;
                        }

                        // The texture coordinates come from p, the point on the unbent box, so
                        // they still run from 0 to 1 across a bevelled face.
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

    /// <summary>
    /// Puts along on the chosen axis and u, v on the other two in X, Y, Z order; FaceUv relies on
    /// the same axis numbers.
    /// </summary>
    private static Vector3 Axes(int axis, float along, float u, float v) => axis switch
    {
        0 => new Vector3(along, u, v),
        1 => new Vector3(u, along, v),
        _ => new Vector3(u, v, along),
    };

    // A sphere of radius r whose halves are pulled apart by ±half along Y (half = 0 is a sphere).
    // Its picture wraps around with the middle column on +Z (the object's forward) and row 0 at the top.
    private static Builder Capsule(float r, float half, int rings, int segments)
    {
        var b = new Builder();
        var rows = 0;
        // Index of the top row, needed before the rows exist so that V can run from 1 at the
        // bottom to 0 at the top. It must agree with the skip below: 14 rings give 8 rows per
        // half, so the capsule ends at row 15 and the sphere, one row shorter, at 14.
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
                // The capsule's two equator rows differ only in Y, so the quads between them form
                // its straight wall.
                var y = (r * MathF.Sin(lat)) + (hemisphere == 0 ? -half : half);
                // One column more than there are segments: the last repeats the first position
                // with U = 1 instead of 0, so the picture does not run backwards across the seam.
                for (var s = 0; s <= segments; s++)
                {
                    var u = s / (float)segments;
                    // The quarter turn puts the seam on -Z: u = 0.5 gives 90 degrees, which is +Z.
                    var lon = (u - 0.25f) * MathF.Tau;
                    var normal = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    b.Vertex(new Vector3(normal.X * r, y, normal.Z * r), normal, new Vector2(u, 1f - (rows / (float)lastRow)));
                }

                rows++;
            }
        }

        // At each pole a whole row shares one point, so one triangle of every quad there collapses
        // and Triangle drops it.
        b.Grid(0, rows, segments + 1);
        return b;
    }

    // A tube between two radii with flat caps; a top radius of 0 makes a cone.
    private static Builder Cylinder(float bottomRadius, float topRadius, float y0, float y1, int segments)
    {
        var b = new Builder();
        var height = y1 - y0;
        // Y part of the side normal before normalising. The cone narrows by 0.5 over a height of
        // 1, giving 0.5; equal radii give 0 and a level normal. The height must not be zero.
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

    /// <summary>
    /// Adds its own rim vertices instead of reusing the tube's, so the flat normal keeps the edge
    /// sharp. The sign of up sets that normal and, through Triangle, the side the cap faces.
    /// </summary>
    private static void Cap(Builder b, float radius, float y, int up, int segments)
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

        // A fan around the centre; the last triangle ends on the repeated rim vertex, so no index
        // has to wrap round.
        for (var s = 0; s < segments; s++)
            b.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private static Builder Plane(float size)
    {
        var b = new Builder();
        // Vertices per side, so there are n - 1 = 10 quads each way; at size 10 they stand 1 unit
        // apart.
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

    /// <summary>
    /// A ring of radius 0.5 and a tube of 0.15 reach from 0.35 to 0.65 out from the centre. Both
    /// loops repeat their first position at the end to close the texture seams.
    /// </summary>
    private static Builder Torus(float ring, float tube, int segments, int sides)
    {
        var b = new Builder();
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var centre = new Vector3(MathF.Cos(a) * ring, 0, MathF.Sin(a) * ring);
            var outward = Vector3.Normalize(centre);
            for (var j = 0; j <= sides; j++)
            {
                // Angle around the tube: 0 is its outermost point, a quarter turn its top.
                var t = j / (float)sides * MathF.Tau;
                var normal = (outward * MathF.Cos(t)) + (Vector3.UnitY * MathF.Sin(t));
                b.Vertex(centre + (normal * tube), normal, new Vector2(i / (float)segments, j / (float)sides));
            }
        }

        b.Grid(0, segments + 1, sides + 1);
        return b;
    }

    private sealed class Builder
    {
        /// <summary>
        /// Entry i of the three vertex lists describes the same vertex; Vertex keeps them equally
        /// long.
        /// </summary>
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        /// <summary>
        /// Indices are 16-bit, so a shape can address at most 65,536 vertices.
        /// </summary>
        private readonly List<ushort> _indices = [];

        public int VertexCount => _positions.Count;

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
        }

        /// <summary>Quads between consecutive rows of a rows×columns vertex grid.</summary>
        public void Grid(int start, int rows, int columns)
        {
            // Expects the vertices row by row from start, with columns entries in each row.
            for (var r = 0; r < rows - 1; r++)
            {
                for (var c = 0; c < columns - 1; c++)
                {
                    var a = start + (r * columns) + c;
                    var d = a + columns;
                    Triangle(a, a + 1, d + 1);
                    Triangle(a, d + 1, d);
                }
            }
        }

        /// <summary>Adds a triangle wound to face along its vertex normals once mirrored into Raylib's world; drops slivers.</summary>
        public void Triangle(int i0, int i1, int i2)
        {
            // The cross product's length is twice the triangle's area, and its direction tells
            // which way the corners turn.
            var p0 = _positions[i0];
            var face = Vector3.Cross(_positions[i1] - p0, _positions[i2] - p0);
            if (face.LengthSquared() < 1e-14f)
                return;
            // Only the sign of the dot product matters, so the sum is not normalised. In the
            // plane's first quad the corners (0,0,0), (0,0,1), (1,0,1), taken relative to the
            // first, give a face along +Y, the same way as the normals, so the last two are
            // swapped.
            var normal = _normals[i0] + _normals[i1] + _normals[i2];
            // Mirroring X flips winding, so outward faces are clockwise here.
            if (Vector3.Dot(face, normal) > 0)
                (i1, i2) = (i2, i1);
            _indices.Add((ushort)i0);
            _indices.Add((ushort)i1);
            _indices.Add((ushort)i2);
        }

        public unsafe Mesh Upload()
        {
            var mesh = new Mesh
            {
                VertexCount = _positions.Count,
                TriangleCount = _indices.Count / 3,
            };
            // Raylib's own allocator is needed here because UnloadMesh frees these arrays with it.
            mesh.Vertices = (float*)Rl.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
            mesh.Normals = (float*)Rl.MemAlloc((uint)(_positions.Count * 3 * sizeof(float)));
            mesh.TexCoords = (float*)Rl.MemAlloc((uint)(_positions.Count * 2 * sizeof(float)));
            mesh.Indices = (ushort*)Rl.MemAlloc((uint)(_indices.Count * sizeof(ushort)));
            for (var i = 0; i < _positions.Count; i++)
            {
                var (p, n, t) = (_positions[i], _normals[i], _uvs[i]);
                mesh.Vertices[(i * 3) + 0] = p.X;
                mesh.Vertices[(i * 3) + 1] = p.Y;
                mesh.Vertices[(i * 3) + 2] = p.Z;
                mesh.Normals[(i * 3) + 0] = n.X;
                mesh.Normals[(i * 3) + 1] = n.Y;
                mesh.Normals[(i * 3) + 2] = n.Z;
                mesh.TexCoords[(i * 2) + 0] = t.X;
                mesh.TexCoords[(i * 2) + 1] = t.Y;
            }

            for (var i = 0; i < _indices.Count; i++)
                mesh.Indices[i] = _indices[i];
            // Passed by reference because Raylib writes the GPU buffer ids into the struct, so the
            // copy to keep is the one returned afterwards. False marks the buffers as static.
            Rl.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
