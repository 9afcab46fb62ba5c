using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// A triangle mesh in the engine's (left-handed) space, kept on the CPU: the primitives' shapes and the
/// merged scenery are built as these, then uploaded. Triangles are wound to face outwards once the X
/// mirror is applied when drawing. At most 65 535 vertices (16-bit indices).
/// </summary>
internal sealed class MeshData
{
    /// <summary>Vertices one mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<uint> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>True once any vertex carries its own colour (merged scenery).</summary>
    public bool HasColors => _colors.Count > 0;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>Corners of the box around every vertex; both zero for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_positions.Count == 0)
            return (Vector3.Zero, Vector3.Zero);
        var (min, max) = (_positions[0], _positions[0]);
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
    }

    /// <summary>Quads between consecutive rows of a rows×columns vertex grid.</summary>
    public void Grid(int start, int rows, int columns)
    {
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
        var p0 = _positions[i0];
        var face = Vector3.Cross(_positions[i1] - p0, _positions[i2] - p0);
        if (face.LengthSquared() < 1e-14f)
            return;
        var normal = _normals[i0] + _normals[i1] + _normals[i2];
        // Mirroring X flips winding, so outward faces are clockwise here.
        if (Vector3.Dot(face, normal) > 0)
            (i1, i2) = (i2, i1);
        _indices.Add((ushort)i0);
        _indices.Add((ushort)i1);
        _indices.Add((ushort)i2);
    }

    /// <summary>
    /// Appends <paramref name="source"/> moved by the row-vector <paramref name="world"/> matrix and painted
    /// <paramref name="rgba"/>, keeping its triangles and their order exactly (no re-winding), as drawing it
    /// with that matrix would show them; with a <paramref name="viewpoint"/>, only the triangles it may see.
    /// False, with nothing added, when it would pass <see cref="MaxVertices"/>.
    /// </summary>
    public bool Append(MeshData source, in Matrix4x4 world, uint rgba, in Viewpoint viewpoint = default)
    {
        var count = source._positions.Count;
        var moved = new Vector3[count];
        for (var i = 0; i < count; i++)
            moved[i] = Vector3.Transform(source._positions[i], world);

        // Keep the seen triangles and only the vertices they use, numbered in first use.
        var remap = new int[count];
        Array.Fill(remap, -1);
        var kept = new List<int>(source._indices.Count);
        var used = 0;
        for (var t = 0; t + 2 < source._indices.Count; t += 3)
        {
            int a = source._indices[t], b = source._indices[t + 1], c = source._indices[t + 2];
            if (!viewpoint.MaySee(moved[a], moved[b], moved[c]))
                continue;
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
            {
                if (remap[v] < 0)
                    remap[v] = used++;
                kept.Add(remap[v]);
            }
        }

        if (_positions.Count + used > MaxVertices)
            return false;
        // Normals go through the inverse transpose, as the shader's normal matrix does.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var start = _positions.Count;
        while (_colors.Count < start)
            _colors.Add(uint.MaxValue);
        var order = new int[used];
        for (var i = 0; i < count; i++)
        {
            if (remap[i] >= 0)
                order[remap[i]] = i;
        }

        foreach (var i in order)
        {
            _positions.Add(moved[i]);
            var n = Vector3.TransformNormal(source._normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : n);
            _uvs.Add(source._uvs[i]);
            _colors.Add(rgba);
        }

        foreach (var index in kept)
            _indices.Add((ushort)(start + index));
        return true;
    }

    /// <summary>Copies the mesh into Raylib's memory and onto the GPU; unload the result with <c>UnloadMesh</c>.</summary>
    public unsafe Mesh Upload()
    {
        var mesh = new Mesh
        {
            VertexCount = _positions.Count,
            TriangleCount = _indices.Count / 3,
        };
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

        if (_colors.Count > 0)
        {
            mesh.Colors = (byte*)Rl.MemAlloc((uint)(_positions.Count * 4));
            for (var i = 0; i < _positions.Count; i++)
            {
                var c = i < _colors.Count ? _colors[i] : uint.MaxValue;
                mesh.Colors[(i * 4) + 0] = (byte)(c >> 24);
                mesh.Colors[(i * 4) + 1] = (byte)(c >> 16);
                mesh.Colors[(i * 4) + 2] = (byte)(c >> 8);
                mesh.Colors[(i * 4) + 3] = (byte)c;
            }
        }

        for (var i = 0; i < _indices.Count; i++)
            mesh.Indices[i] = _indices[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
