using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// Decides, for every pair of overlapping bounding boxes during a step, whether Jitter2 makes a
/// contact: the layer matrix and ignored collider pairs say no, trigger pairs are tested for overlap
/// here, recorded and never get a contact. Runs on the stepping thread (the world steps single-threaded).
/// </summary>
internal sealed class ContactFilter(HashSet<PairKey> touching) : IBroadPhaseFilter
{
    private readonly uint[] _layerMask = CreateMask();
    private readonly HashSet<PairKey> _ignored = [];
    private HashSet<PairKey> _overlapsNow = new(128);
    private HashSet<PairKey> _overlapsBefore = new(128);

    /// <summary>(trigger shape, other shape) overlapping in the last step.</summary>
    public HashSet<PairKey> OverlapsNow => _overlapsNow;

    /// <summary>(trigger shape, other shape) overlapping in the step before.</summary>
    public HashSet<PairKey> OverlapsBefore => _overlapsBefore;

    /// <summary>Shape pairs that touch but that the filter now rejects; their contacts must go.</summary>
    public List<PairKey> RejectedWhileTouching { get; } = new(16);

    public HashSet<PairKey> Ignored => _ignored;

    public bool LayersCollide(int a, int b) => (_layerMask[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _layerMask[a] |= 1u << b;
            _layerMask[b] |= 1u << a;
        }
        else
        {
            _layerMask[a] &= ~(1u << b);
            _layerMask[b] &= ~(1u << a);
        }
    }

    public void SwapOverlaps()
    {
        (_overlapsBefore, _overlapsNow) = (_overlapsNow, _overlapsBefore);
        _overlapsNow.Clear();
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return false;
        var ca = a.Collider;
        var cb = b.Collider;
        if (!LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer)
            || (_ignored.Count != 0 && _ignored.Contains(PairKey.Of((ulong)ca.Id, (ulong)cb.Id))))
        {
            var key = PairKey.Of(a.ShapeId, b.ShapeId);
            if (touching.Contains(key))
                RejectedWhileTouching.Add(key);
            return false;
        }

        var ta = ca.IsTrigger;
        var tb = cb.IsTrigger;
        if (!ta && !tb)
            return true;
        if (ta && tb)
            return false;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (ba is null || bb is null || (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static))
            return false;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        if (NarrowPhase.Overlap(a, b, oa, ob, pa, pb))
            _overlapsNow.Add(ta ? new PairKey(a.ShapeId, b.ShapeId) : new PairKey(b.ShapeId, a.ShapeId));
        return false;
    }

    private static uint[] CreateMask()
    {
        var mask = new uint[32];
        Array.Fill(mask, uint.MaxValue);
        return mask;
    }
}
