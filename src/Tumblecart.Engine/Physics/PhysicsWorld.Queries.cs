using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tumblecart.Engine.Physics;

// Ray casts, layer matrix and ignored pairs.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly List<PairKey> _ignoreScratch = [];
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private uint _rayMask;
    private bool _rayHitsTriggers;
    private IReadOnlySet<Collider>? _sweepSkips;
    private uint _sweepTriggerMask;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) and
    /// reports the nearest collider of the layers in <paramref name="layerMask"/> within
    /// <paramref name="maxDistance"/> metres. Triggers count only when <paramref name="hitTriggers"/>.
    /// Sees colliders created or moved since the last step. An origin inside a shape hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || !(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        Prepare();
        var dir = (JVector)(direction / length);
        var from = (JVector)origin;
        _rayMask = unchecked((uint)layerMask);
        _rayHitsTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(from, dir, _rayFilter, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(from, dir, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(origin + (Vector3)dir * lambda, normal, lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/> along <paramref name="direction"/>
    /// (any length) for at most <paramref name="maxDistance"/> metres and reports the first solid collider of the layers in
    /// <paramref name="layerMask"/> it touches, leaving out those in <paramref name="skip"/>. The hit's point is the touch on
    /// that collider's surface and its distance how far the sphere's centre travelled. Triggers count only on the layers in
    /// <paramref name="triggerMask"/>. A sphere that starts overlapping a collider hits it at distance 0.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = ~0, IReadOnlySet<Collider>? skip = null, int triggerMask = 0)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || !(length > 1e-12f) || !(maxDistance > 0f) || !(radius > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        Prepare();
        var dir = (JVector)(direction / length);
        var from = (JVector)origin;
        _rayMask = unchecked((uint)layerMask);
        _sweepTriggerMask = unchecked((uint)triggerMask);
        _sweepSkips = skip;
        var found = _world.DynamicTree.SweepCastSphere(radius, from, dir, maxDistance, _sweepFilter, null,
            out var proxy, out _, out var onShape, out var normal, out var lambda);
        _sweepSkips = null;
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit((Vector3)onShape, (Vector3)normal, lambda, shape.Collider);
        return true;
    }

    /// <summary>Whether colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> (0–31) make contacts and trigger events.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !_filter.LayersCollide(layerA, layerB);
    }

    /// <summary>Stops (or restarts) contacts between two layers from the next step; pairs touching now separate then.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        _filter.SetLayerCollision(layerA, layerB, !ignore);
    }

    /// <summary>Stops (or restarts) contacts between two colliders. A pair touching now separates at once and gets its exit after the next step.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey.Of((ulong)a.Id, (ulong)b.Id);
        if (!ignore)
        {
            _filter.Ignored.Remove(key);
            return;
        }

        _filter.Ignored.Add(key);
        if (a.Shape is not null && b.Shape is not null)
            EndContact(PairKey.Of(a.Shape.ShapeId, b.Shape.ShapeId));
    }

    /// <summary>Whether <see cref="IgnoreCollision"/> is in force for the two colliders.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) =>
        _filter.Ignored.Contains(PairKey.Of((ulong)a.Id, (ulong)b.Id));

    private void ForgetIgnoredPairs(Collider collider)
    {
        if (_filter.Ignored.Count == 0)
            return;
        var id = (ulong)collider.Id;
        _ignoreScratch.Clear();
        foreach (var key in _filter.Ignored)
        {
            if (key.Contains(id))
                _ignoreScratch.Add(key);
        }

        foreach (var key in _ignoreScratch)
            _filter.Ignored.Remove(key);
        _ignoreScratch.Clear();
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_rayHitsTriggers || !shape.Collider.IsTrigger)
        && (_rayMask & (1u << shape.Collider.GameObject.Layer)) != 0;

    private bool AcceptForSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape { Collider: var collider })
            return false;
        var layer = 1u << collider.GameObject.Layer;
        return (_rayMask & layer) != 0
            && (!collider.IsTrigger || (_sweepTriggerMask & layer) != 0)
            && (_sweepSkips is null || !_sweepSkips.Contains(collider));
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
