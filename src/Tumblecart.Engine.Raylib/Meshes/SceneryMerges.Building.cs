using System.Numerics;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Raylib.Meshes;

internal sealed partial class SceneryMerges<TUploaded>
{
    private void Start(IReadOnlyList<MeshRenderer> renderers, Viewpoint viewpoint, Func<PrimitiveMesh, Vector3, float, int> level)
    {
        var sources = StaticBatch.Snapshot(renderers);
        _pendingViewpoint = viewpoint;
        _pending = run(() => StaticBatch.Build(sources, shape, level, viewpoint));
    }

    private void TakeFinished()
    {
        if (_pending is not { IsCompleted: true } done)
            return;
        _pending = null;
        // A failed merge is a fault in the engine: let it surface rather than draw stale scenery for ever.
        var batch = done.GetAwaiter().GetResult();
        if (batch.IsStale())
            return;
        var merge = Finish(batch, _pendingViewpoint);
        if (Merges == 1)
            Log.Info($"Scenery: {batch.Members.Count} static meshes merged into {batch.Chunks.Count} off the main thread");
        if (!merge.Viewpoint.Prunes)
        {
            if (_wide is not null)
                unload(_wide.Uploaded);
            _wide = merge;
            return;
        }

        _pruned.Insert(0, merge);
        if (_pruned.Count > Kept)
        {
            unload(_pruned[^1].Uploaded);
            _pruned.RemoveAt(_pruned.Count - 1);
        }
    }

    private SceneryMerge<TUploaded> Finish(StaticBatch batch, in Viewpoint viewpoint)
    {
        Merges++;
        return new SceneryMerge<TUploaded>(batch, viewpoint, upload(batch), Merges);
    }

    private void DropAll()
    {
        // A merge still being built is left to finish unseen: it was read from the scenery as it stood.
        _pending = null;
        foreach (var merge in _pruned)
            unload(merge.Uploaded);
        _pruned.Clear();
        if (_wide is not null)
            unload(_wide.Uploaded);
        _wide = null;
        _wideLevels.Clear();
        Current = null;
    }
}
