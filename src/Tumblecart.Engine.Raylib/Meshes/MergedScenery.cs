using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Rendering;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// The static renderers merged into a few GPU meshes, one per patch of ground. <see cref="SceneryMerges{TUploaded}"/>
/// decides which merge a frame draws with and when to merge; this uploads the merges and draws them.
/// </summary>
internal sealed class MergedScenery : IDisposable
{
    private static readonly Mesh[] NoMeshes = [];
    private readonly SceneryMerges<Mesh[]> _merges;
    private int[] _order = [];
    private float[] _distance = [];

    public MergedScenery(PrimitiveMeshes shapes) => _merges = new SceneryMerges<Mesh[]>(shapes.Data, Upload, Unload, Task.Run);

    /// <summary>Static renderers the merge leaves as single draws.</summary>
    public IReadOnlyList<MeshRenderer> Unbatched => _merges.Current?.Batch.Unbatched ?? [];

    /// <summary>Which merge the frames draw with: a number of its own per merge, 0 before the first.</summary>
    public int CurrentId => _merges.Current?.Id ?? 0;

    /// <summary>How many times the scenery was merged since start.</summary>
    public int Merges => _merges.Merges;

    /// <summary>Merges again when needed, for the main camera and its <paramref name="view"/>; <paramref name="settle"/> waits for the merges it asks for.</summary>
    public void Update(RenderRegistry registry, EngineCamera camera, in ViewVolume view, bool settle) => _merges.Update(registry, camera, view, settle);

    /// <summary>Starts merging on a worker for the main camera's <paramref name="view"/> as it stands, before the first frame needs it.</summary>
    public void Prepare(RenderRegistry registry, in ViewVolume view) => _merges.Prepare(registry, view);

    /// <summary>
    /// Draws the chunks <paramref name="view"/> sees with <paramref name="material"/> (white, untextured), nearest
    /// first so the depth test spares the shading of what they hide; returns meshes and triangles drawn.
    /// </summary>
    public (int Meshes, int Triangles) Draw(in ViewVolume view, Material material)
    {
        var (meshes, triangles) = (0, 0);
        if (_merges.Current is not { } merge)
            return (meshes, triangles);
        var (chunks, uploaded) = (merge.Batch.Chunks, merge.Uploaded);
        var world = RaylibConvert.ToRaylibWorld(Matrix4x4.Identity);
        var count = chunks.Count;
        for (var i = 0; i < count; i++)
        {
            var chunk = chunks[i];
            _order[i] = i;
            _distance[i] = Vector3.DistanceSquared(Vector3.Clamp(view.Position, chunk.Min, chunk.Max), view.Position);
        }

        for (var i = 1; i < count; i++)
        {
            var (at, d) = (_order[i], _distance[_order[i]]);
            var j = i - 1;
            for (; j >= 0 && _distance[_order[j]] > d; j--)
                _order[j + 1] = _order[j];
            _order[j + 1] = at;
        }

        for (var k = 0; k < count; k++)
        {
            var i = _order[k];
            var chunk = chunks[i];
            if (!view.Sees(chunk.Min, chunk.Max))
                continue;
            Rl.DrawMesh(uploaded[i], material, world);
            meshes++;
            triangles += chunk.Mesh.TriangleCount;
        }

        return (meshes, triangles);
    }

    public void Dispose() => _merges.Dispose();

    private Mesh[] Upload(StaticBatch batch)
    {
        var count = batch.Chunks.Count;
        if (_order.Length < count)
            (_order, _distance) = (new int[count], new float[count]);
        if (count == 0)
            return NoMeshes;
        var meshes = new Mesh[count];
        for (var i = 0; i < count; i++)
            meshes[i] = batch.Chunks[i].Mesh.Upload();
        return meshes;
    }

    private static void Unload(Mesh[] meshes)
    {
        foreach (var mesh in meshes)
            Rl.UnloadMesh(mesh);
    }
}
