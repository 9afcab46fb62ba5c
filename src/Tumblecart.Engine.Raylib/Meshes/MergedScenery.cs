using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Rendering;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// The static renderers merged into a few GPU meshes, one per patch of ground. With a single camera, a
/// merge keeps only the triangles that camera may see from near where it stands (see <see cref="Viewpoint"/>).
/// The scenery is merged again when a static renderer joins or leaves (an environment swapped in), when a
/// merged one moved or was recoloured, when the camera left the neighbourhood it was merged for, and when
/// it came so close that a shape needs finer detail than it was merged with.
/// </summary>
internal sealed class MergedScenery(PrimitiveMeshes shapes) : IDisposable
{
    // Shapes are merged finer than the view asks, so a camera moving closer rarely forces a new merge.
    private const float Headroom = 1.25f;

    private readonly List<Mesh> _uploaded = [];
    private int[] _order = [];
    private float[] _distance = [];
    private StaticBatch _batch = new();
    private int _version = -1;
    private ViewVolume _view;
    private Viewpoint _viewpoint;
    private bool _pruned;

    /// <summary>Static renderers the merge leaves as single draws.</summary>
    public IReadOnlyList<MeshRenderer> Unbatched => _batch.Unbatched;

    /// <summary>How many times the scenery was merged since start.</summary>
    public int Merges { get; private set; }

    /// <summary>Milliseconds the merges took in all.</summary>
    public double MergeMilliseconds { get; private set; }

    /// <summary>Merges again when needed, for the main camera and its <paramref name="view"/>.</summary>
    public void Update(RenderRegistry registry, EngineCamera camera, in ViewVolume view)
    {
        _view = view;
        var prune = registry.Cameras.Count == 1;
        var rebuild = registry.StaticVersion != _version || prune != _pruned || (prune && !_viewpoint.Covers(camera))
                      || _batch.IsStale() || NeedsFinerDetail(view);
        if (!rebuild)
            return;
        _version = registry.StaticVersion;
        _pruned = prune;
        _viewpoint = prune ? Viewpoint.Of(camera) : default;
        Rebuild(registry.StaticMeshRenderers);
    }

    /// <summary>
    /// Draws the chunks <paramref name="view"/> sees with <paramref name="material"/> (white, untextured), nearest
    /// first so the depth test spares the shading of what they hide; returns meshes and triangles drawn.
    /// </summary>
    public (int Meshes, int Triangles) Draw(in ViewVolume view, Material material)
    {
        var (meshes, triangles) = (0, 0);
        var world = RaylibConvert.ToRaylibWorld(Matrix4x4.Identity);
        var count = _batch.Chunks.Count;
        for (var i = 0; i < count; i++)
        {
            var chunk = _batch.Chunks[i];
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
            var chunk = _batch.Chunks[i];
            if (!view.Sees(chunk.Min, chunk.Max))
                continue;
            Rl.DrawMesh(_uploaded[i], material, world);
            meshes++;
            triangles += chunk.Mesh.TriangleCount;
        }

        return (meshes, triangles);
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded)
            Rl.UnloadMesh(mesh);
        _uploaded.Clear();
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers)
    {
        var started = Stopwatch.GetTimestamp();
        Dispose();
        _batch = StaticBatch.Build(renderers, shapes.Data, BuildLevel, _viewpoint);
        foreach (var chunk in _batch.Chunks)
            _uploaded.Add(chunk.Mesh.Upload());
        _order = new int[_batch.Chunks.Count];
        _distance = new float[_batch.Chunks.Count];
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        MergeMilliseconds += ms;
        if (Merges++ == 0)
        {
            Log.Info(FormattableString.Invariant(
                $"Scenery: {_batch.Members.Count} static meshes merged into {_batch.Chunks.Count} in {ms:F1} ms"));
        }
    }

    private int BuildLevel(PrimitiveMesh kind, Vector3 centre, float scale) =>
        MeshDetail.Choose(kind, scale, _view.PixelsPerUnitAt(centre) * Headroom);

    private bool NeedsFinerDetail(in ViewVolume view)
    {
        var members = _batch.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.Level >= MeshDetail.Finest(m.Mesh) || !view.Sees(m.Centre, MeshDetail.HalfExtent(m.Mesh).Length() * m.Scale))
                continue;
            if (MeshDetail.Choose(m.Mesh, m.Scale, view.PixelsPerUnitAt(m.Centre)) > m.Level)
                return true;
        }

        return false;
    }
}
