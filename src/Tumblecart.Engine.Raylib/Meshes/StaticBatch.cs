using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>One merged piece of scenery: the static renderers of one patch of ground, in one mesh with their colours in the vertices.</summary>
internal sealed class StaticChunk(MeshData mesh)
{
    public MeshData Mesh { get; } = mesh;

    /// <summary>The renderers merged into <see cref="Mesh"/>, smallest first (equal sizes in the order they were enabled).</summary>
    public List<MeshRenderer> Renderers { get; } = [];

    public Vector3 Min { get; set; }

    public Vector3 Max { get; set; }
}

/// <summary>A merged renderer as it was when merged, to notice when it moves, is recoloured or needs finer detail.</summary>
internal readonly record struct StaticMember(MeshRenderer Renderer, Material Material, int MaterialVersion, int TransformVersion,
    PrimitiveMesh Mesh, int Level, Vector3 Centre, float Scale);

/// <summary>A static renderer as read on the main thread, so the merge can run on another.</summary>
internal readonly record struct StaticSource(MeshRenderer Renderer, Material Material, int MaterialVersion, Color Color, bool Single,
    Matrix4x4 World, int TransformVersion, PrimitiveMesh Mesh);

/// <summary>
/// The scene's static renderers merged: chunks per patch of ground, and the renderers that stay single
/// draws (see-through, textured or with float properties, which the merge would lose).
/// </summary>
internal sealed class StaticBatch
{
    /// <summary>Side of the square patches of ground whose scenery merges into one chunk, in world units.</summary>
    public const float CellSize = 24f;

    public List<StaticChunk> Chunks { get; } = [];

    public List<StaticMember> Members { get; } = [];

    public List<MeshRenderer> Unbatched { get; } = [];

    /// <summary>
    /// Merges <paramref name="renderers"/> (in their order) using the shapes from <paramref name="shape"/> at the
    /// level <paramref name="level"/> picks for a shape at a world point with a largest scale factor; with a
    /// <paramref name="viewpoint"/>, only the triangles it may see.
    /// </summary>
    public static StaticBatch Build(IReadOnlyList<MeshRenderer> renderers, Func<PrimitiveMesh, int, MeshData> shape,
        Func<PrimitiveMesh, Vector3, float, int> level, in Viewpoint viewpoint = default) =>
        Build(Snapshot(renderers), shape, level, viewpoint);

    /// <summary>Reads what a merge needs from <paramref name="renderers"/>; call on the main thread.</summary>
    public static StaticSource[] Snapshot(IReadOnlyList<MeshRenderer> renderers)
    {
        var sources = new StaticSource[renderers.Count];
        for (var i = 0; i < sources.Length; i++)
        {
            var r = renderers[i];
            var material = r.SharedMaterial;
            var color = material.Color;
            var single = color.A < 0.999f || material.MainTexture is not null || material.FloatCount > 0;
            sources[i] = new StaticSource(r, material, material.Version, color, single, r.Transform.LocalToWorldMatrix,
                ChainVersion(r.Transform), r.Mesh);
        }

        return sources;
    }

    /// <summary>Merges a <see cref="Snapshot"/>; touches no scene object, so it may run on any thread.</summary>
    public static StaticBatch Build(StaticSource[] sources, Func<PrimitiveMesh, int, MeshData> shape,
        Func<PrimitiveMesh, Vector3, float, int> level, in Viewpoint viewpoint = default)
    {
        var batch = new StaticBatch();
        var cells = new Dictionary<(int, int), StaticChunk>();
        foreach (var source in sources)
        {
            if (source.Single)
                batch.Unbatched.Add(source.Renderer);
        }

        // Smallest first: what lies on something bigger (a patch on the ground, a window on a wall) is drawn
        // before it, so the depth test spares shading the pixels it covers. Opaque surfaces a hair apart show
        // the same whichever comes first.
        var merged = sources.Where(s => !s.Single).OrderBy(s => MeshDetail.HalfExtent(s.Mesh).Length() * MaxScale(s.World));
        foreach (var (r, material, materialVersion, color, _, world, transformVersion, mesh) in merged)
        {
            var centre = world.Translation;
            var scale = MaxScale(world);
            var lod = level(mesh, centre, scale);
            var cell = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            var source = shape(mesh, lod);
            if (!cells.TryGetValue(cell, out var chunk) || !chunk.Mesh.Append(source, world, Rgba(color), viewpoint))
            {
                chunk = new StaticChunk(new MeshData());
                cells[cell] = chunk;
                batch.Chunks.Add(chunk);
                chunk.Mesh.Append(source, world, Rgba(color), viewpoint);
            }

            chunk.Renderers.Add(r);
            batch.Members.Add(new StaticMember(r, material, materialVersion, transformVersion, mesh, lod, centre, scale));
        }

        batch.Chunks.RemoveAll(c => c.Mesh.TriangleCount == 0);
        foreach (var chunk in batch.Chunks)
        {
            var (min, max) = chunk.Mesh.Bounds();
            chunk.Min = min;
            chunk.Max = max;
        }

        return batch;
    }

    /// <summary>True when a merged renderer has moved, changed shape or material, or been recoloured since the merge.</summary>
    public bool IsStale()
    {
        for (var i = 0; i < Members.Count; i++)
        {
            var m = Members[i];
            var r = m.Renderer;
            if (!ReferenceEquals(r.SharedMaterial, m.Material) || m.Material.Version != m.MaterialVersion || r.Mesh != m.Mesh
                || ChainVersion(r.Transform) != m.TransformVersion)
                return true;
        }

        return false;
    }

    /// <summary>Sum of the versions of a transform and its parents: grows whenever any of them changes.</summary>
    public static int ChainVersion(Transform transform)
    {
        var sum = 0;
        for (var t = transform; t is not null; t = t.Parent)
            sum += t.Version;
        return sum;
    }

    /// <summary>The longest axis a row-vector world matrix stretches a unit to.</summary>
    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
            MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    /// <summary>The colour as Raylib's vertex bytes, packed R, G, B, A from the top byte down.</summary>
    public static uint Rgba(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;
    }
}
