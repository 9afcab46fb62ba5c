using System.Diagnostics;
using System.Numerics;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Rendering;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>One merge of the scenery with what it was merged for, and its meshes once uploaded.</summary>
internal sealed class SceneryMerge<TUploaded>(StaticBatch batch, Viewpoint viewpoint, TUploaded uploaded, int id)
{
    /// <summary>Tells merges apart: the count of merges finished when this one was.</summary>
    public int Id { get; } = id;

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
/// Merges other than the very first are built by <c>run</c> (off the main thread in the window) from a
/// snapshot of the renderers and uploaded by the frame that finds them done; meanwhile the frames draw the
/// unpruned merge as it stands. A result the scenery changed under is thrown away.
/// </summary>
internal sealed partial class SceneryMerges<TUploaded>(
    Func<PrimitiveMesh, int, MeshData> shape,
    Func<StaticBatch, TUploaded> upload,
    Action<TUploaded> unload,
    Func<Func<StaticBatch>, Task<StaticBatch>> run) : IDisposable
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
    private Task<StaticBatch>? _pending;
    private Viewpoint _pendingViewpoint;
    private int _version = -1;
    private Vector3 _lastEye;
    private Vector3 _lastForward;
    private Vector3 _lastUp;
    private int _stillFrames;

    /// <summary>The merge this frame draws with; null before the first <see cref="Update"/>.</summary>
    public SceneryMerge<TUploaded>? Current { get; private set; }

    /// <summary>How many merges were finished and uploaded since start.</summary>
    public int Merges { get; private set; }

    /// <summary>True while a merge is being built.</summary>
    public bool Merging => _pending is not null;

    /// <summary>
    /// Chooses (merging when needed) the merge to draw for the main camera and its <paramref name="view"/>. With
    /// <paramref name="settle"/> it waits for the merges the view asks for, so a frame that is kept (a screenshot)
    /// shows the same scenery however fast the workers ran.
    /// </summary>
    public void Update(RenderRegistry registry, EngineCamera camera, in ViewVolume view, bool settle = false)
    {
        CountStillFrames(camera);
        Choose(registry, camera, view);
        while (settle && _pending is { } pending)
        {
            pending.Wait();
            Choose(registry, camera, view);
        }
    }

    private void Choose(RenderRegistry registry, EngineCamera camera, in ViewVolume view)
    {
        if (registry.StaticVersion != _version || (Current is not null && Current.Batch.IsStale()))
        {
            DropAll();
            _version = registry.StaticVersion;
        }

        TakeFinished();
        var renderers = registry.StaticMeshRenderers;
        if (registry.Cameras.Count != 1)
        {
            Current = Wide(renderers, view);
            return;
        }

        if (Current is { Viewpoint.Prunes: true } here && Fits(here, camera, view))
            return;
        if (FindPruned(camera, view) is { } kept)
        {
            Current = kept;
            return;
        }

        var viewpoint = Viewpoint.Of(camera);
        if (_stillFrames >= SettleFrames && viewpoint.Prunes && _pending is null)
        {
            var levels = view;
            Start(renderers, viewpoint, (kind, centre, scale) => MeshDetail.Choose(kind, scale, levels.PixelsPerUnitAt(centre) * Headroom));
            TakeFinished();
            if (FindPruned(camera, view) is { } built)
            {
                Current = built;
                return;
            }
        }

        Current = Wide(renderers, view);
    }

    /// <summary>
    /// Starts the first unpruned merge ahead of the first <see cref="Update"/>, with detail for <paramref name="view"/>
    /// of the camera as it stands, so it is built while the main thread does other work (the first step). The first
    /// frame waits for it and draws it, unless the scenery changed meanwhile; then it merges as it would have.
    /// </summary>
    public void Prepare(RenderRegistry registry, in ViewVolume view)
    {
        if (Current is not null || _wide is not null || _pending is not null)
            return;
        _version = registry.StaticVersion;
        var levels = view;
        Start(registry.StaticMeshRenderers, default, (kind, centre, scale) => MeshDetail.Choose(kind, scale, levels.PixelsPerUnitAt(centre) * Headroom));
    }

    public void Dispose()
    {
        DropAll();
        Current = null;
    }

    private static bool Fits(SceneryMerge<TUploaded> merge, EngineCamera camera, in ViewVolume view) =>
        merge.Viewpoint.Covers(camera) && !NeedsFinerDetail(merge.Batch, view);

    private SceneryMerge<TUploaded>? FindPruned(EngineCamera camera, in ViewVolume view)
    {
        for (var i = 0; i < _pruned.Count; i++)
        {
            var kept = _pruned[i];
            if (!Fits(kept, camera, view))
                continue;
            _pruned.RemoveAt(i);
            _pruned.Insert(0, kept);
            return kept;
        }

        return null;
    }

    private SceneryMerge<TUploaded> Wide(IReadOnlyList<MeshRenderer> renderers, in ViewVolume view)
    {
        if (_wide is null && _pending is { } ahead && !_pendingViewpoint.Prunes)
        {
            ahead.Wait();
            TakeFinished();
            if (_wide is not null)
                return _wide;
        }

        if (_wide is null)
        {
            // Nothing to draw meanwhile: the first merge (and the first after a change) is built here and now.
            var started = Stopwatch.GetTimestamp();
            var levels = view;
            _wide = Finish(StaticBatch.Build(renderers, shape, (kind, centre, scale) =>
                MeshDetail.Choose(kind, scale, levels.PixelsPerUnitAt(centre) * Headroom)), default);
            if (Merges == 1)
            {
                Log.Info(FormattableString.Invariant(
                    $"Scenery: {_wide.Batch.Members.Count} static meshes merged into {_wide.Batch.Chunks.Count} in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms"));
            }

            return _wide;
        }

        if (_pending is null && NeedsFinerDetail(_wide.Batch, view))
        {
            // Never coarser than before: detail only grows, so the travelling merge settles after a few trips.
            foreach (var m in _wide.Batch.Members)
                _wideLevels[(m.Mesh, m.Centre, m.Scale)] = m.Level;
            var levels = view;
            var floors = new Dictionary<(PrimitiveMesh, Vector3, float), int>(_wideLevels);
            Start(renderers, default, (kind, centre, scale) =>
                Math.Max(MeshDetail.Choose(kind, scale, levels.PixelsPerUnitAt(centre) * Headroom), floors.GetValueOrDefault((kind, centre, scale))));
            TakeFinished();
        }

        return _wide;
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
