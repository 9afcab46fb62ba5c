using System.Diagnostics;
using System.Numerics;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Rendering;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>One merge of the scenery with what it was merged for, and its meshes once uploaded.</summary>
internal sealed class SceneryMerge<TUploaded>(StaticBatch batch, Viewpoint viewpoint, TUploaded uploaded)
{
    public StaticBatch Batch { get; } = batch;

    /// <summary>The neighbourhood the merge was pruned for; one that does not prune for the unpruned merge.</summary>
    public Viewpoint Viewpoint { get; } = viewpoint;

    public TUploaded Uploaded { get; } = uploaded;
}

/// <summary>
/// Picks the merge of the static scenery a frame draws with, and merges only when none fits. A single camera
/// that stands still gets a merge pruned for its neighbourhood (see <see cref="Viewpoint"/>); the last few of
/// these are kept, so a camera going back to a place it stood before draws with that merge again. A camera on
/// the move (or several cameras) draws the unpruned merge, which every eye may use, so travelling merges
/// nothing once its detail has grown fine enough. All are dropped when the static scenery changes.
/// </summary>
internal sealed class SceneryMerges<TUploaded>(
    Func<PrimitiveMesh, int, MeshData> shape,
    Func<StaticBatch, TUploaded> upload,
    Action<TUploaded> unload) : IDisposable
{
    /// <summary>Pruned merges kept for places the camera stood: a handful of stations and some slack.</summary>
    public const int Kept = 6;

    /// <summary>Frames the camera must stand still before a merge is pruned for where it stands.</summary>
    public const int SettleFrames = 3;

    // Shapes are merged finer than the view asks, so a camera moving closer rarely forces a new merge.
    private const float Headroom = 1.25f;

    private readonly List<SceneryMerge<TUploaded>> _pruned = [];
    private readonly Dictionary<(PrimitiveMesh, Vector3, float), int> _wideLevels = [];
    private SceneryMerge<TUploaded>? _wide;
    private int _version = -1;
    private ViewVolume _view;
    private Vector3 _lastEye;
    private Vector3 _lastForward;
    private Vector3 _lastUp;
    private int _stillFrames;

    /// <summary>The merge this frame draws with; null before the first <see cref="Update"/>.</summary>
    public SceneryMerge<TUploaded>? Current { get; private set; }

    /// <summary>How many times the scenery was merged since start.</summary>
    public int Merges { get; private set; }

    /// <summary>Milliseconds the merges took in all.</summary>
    public double MergeMilliseconds { get; private set; }

    /// <summary>Chooses (merging when needed) the merge to draw for the main camera and its <paramref name="view"/>.</summary>
    public void Update(RenderRegistry registry, EngineCamera camera, in ViewVolume view)
    {
        _view = view;
        CountStillFrames(camera);
        if (registry.StaticVersion != _version || (Current is not null && Current.Batch.IsStale()))
        {
            DropAll();
            _version = registry.StaticVersion;
        }

        var renderers = registry.StaticMeshRenderers;
        if (registry.Cameras.Count != 1)
        {
            Current = Wide(renderers, view);
            return;
        }

        if (Current is { Viewpoint.Prunes: true } here && here.Viewpoint.Covers(camera) && !NeedsFinerDetail(here.Batch, view))
            return;
        for (var i = 0; i < _pruned.Count; i++)
        {
            var kept = _pruned[i];
            if (!kept.Viewpoint.Covers(camera) || NeedsFinerDetail(kept.Batch, view))
                continue;
            _pruned.RemoveAt(i);
            _pruned.Insert(0, kept);
            Current = kept;
            return;
        }

        if (_stillFrames < SettleFrames || !Viewpoint.Of(camera).Prunes)
        {
            Current = Wide(renderers, view);
            return;
        }

        var viewpoint = Viewpoint.Of(camera);
        Current = Merge(renderers, viewpoint, BuildLevel);
        _pruned.Insert(0, Current);
        if (_pruned.Count > Kept)
        {
            unload(_pruned[^1].Uploaded);
            _pruned.RemoveAt(_pruned.Count - 1);
        }
    }

    public void Dispose()
    {
        DropAll();
        Current = null;
    }

    private SceneryMerge<TUploaded> Wide(IReadOnlyList<MeshRenderer> renderers, in ViewVolume view)
    {
        if (_wide is not null && !NeedsFinerDetail(_wide.Batch, view))
            return _wide;
        // Never coarser than before: detail only grows, so the travelling merge settles after a few trips.
        if (_wide is not null)
        {
            foreach (var m in _wide.Batch.Members)
                _wideLevels[(m.Mesh, m.Centre, m.Scale)] = m.Level;
            unload(_wide.Uploaded);
        }

        _wide = Merge(renderers, default, WideLevel);
        return _wide;
    }

    private SceneryMerge<TUploaded> Merge(IReadOnlyList<MeshRenderer> renderers, in Viewpoint viewpoint,
        Func<PrimitiveMesh, Vector3, float, int> level)
    {
        var started = Stopwatch.GetTimestamp();
        var batch = StaticBatch.Build(renderers, shape, level, viewpoint);
        var merge = new SceneryMerge<TUploaded>(batch, viewpoint, upload(batch));
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        MergeMilliseconds += ms;
        if (Merges++ == 0)
        {
            Log.Info(FormattableString.Invariant(
                $"Scenery: {batch.Members.Count} static meshes merged into {batch.Chunks.Count} in {ms:F1} ms"));
        }
        return merge;
    }

    private void DropAll()
    {
        foreach (var merge in _pruned)
            unload(merge.Uploaded);
        _pruned.Clear();
        if (_wide is not null)
            unload(_wide.Uploaded);
        _wide = null;
        _wideLevels.Clear();
        Current = null;
    }

    // Still to a thousandth of a unit and a tenth of a degree: an eased move's slow ends still count as moving,
    // so no merge is pruned for a place the camera only passes through.
    private void CountStillFrames(EngineCamera camera)
    {
        var t = camera.Transform;
        var (eye, forward, up) = (t.Position, t.Forward, t.Up);
        var still = Vector3.DistanceSquared(eye, _lastEye) < 1e-6f && Vector3.Dot(forward, _lastForward) > 0.999998f
                    && Vector3.Dot(up, _lastUp) > 0.999998f;
        _stillFrames = still ? _stillFrames + 1 : 0;
        (_lastEye, _lastForward, _lastUp) = (eye, forward, up);
    }

    private int BuildLevel(PrimitiveMesh kind, Vector3 centre, float scale) =>
        MeshDetail.Choose(kind, scale, _view.PixelsPerUnitAt(centre) * Headroom);

    private int WideLevel(PrimitiveMesh kind, Vector3 centre, float scale) =>
        Math.Max(BuildLevel(kind, centre, scale), _wideLevels.GetValueOrDefault((kind, centre, scale)));

    private static bool NeedsFinerDetail(StaticBatch batch, in ViewVolume view)
    {
        var members = batch.Members;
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
