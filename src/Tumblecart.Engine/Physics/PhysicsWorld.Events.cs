using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

// Contact and trigger bookkeeping during the step, and delivering the callbacks after it.
public sealed partial class PhysicsWorld
{
    private readonly HashSet<PairKey> _touching = new(256);
    private readonly List<PhysicsEvent> _events = new(256);
    private readonly List<PairKey> _keyScratch = new(16);
    private readonly Collision _collision = new();

    /// <summary>
    /// Contact and trigger events (enters and exits) delivered since the world was made, a count: a frame in
    /// which it does not change had no contact or overlap begin or end.
    /// </summary>
    public long EventsDelivered { get; private set; }

    private enum EventKind : byte
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>Called by Jitter2 on both bodies of a new shape pair, inside the step, before the solver.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = PairKey.Of(data.Key.Key1, data.Key.Key2);
        if (!_touching.Add(key))
            return;
        if (!_shapes.TryGetValue(data.Key.Key1, out var first) || !_shapes.TryGetValue(data.Key.Key2, out var second))
        {
            _touching.Remove(key);
            return;
        }

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        if (first.RigidBody != body1)
            (first, second) = (second, first);
        var contact = FirstContact(ref data);
        var point = (Vector3)(body1.Position + contact.RelativePosition1);
        var normal = (Vector3)contact.Normal;
        var relative = PointVelocity(body2, point) - PointVelocity(body1, point);
        _events.Add(Event(EventKind.CollisionEnter, first, second, point, normal, relative, key));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = PairKey.Of(data.Key.Key1, data.Key.Key2);
        if (!_touching.Remove(key))
            return;
        if (_shapes.TryGetValue(key.A, out var first) && _shapes.TryGetValue(key.B, out var second))
            _events.Add(Event(EventKind.CollisionExit, first, second, default, default, default, key));
    }

    private static ContactData.Contact FirstContact(ref ContactData data)
    {
        var mask = data.UsageMask;
        if ((mask & 1u) != 0)
            return data.Contact0;
        if ((mask & 2u) != 0)
            return data.Contact1;
        if ((mask & 4u) != 0)
            return data.Contact2;
        return (mask & 8u) != 0 ? data.Contact3 : data.Contact0;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);

    /// <summary>Ends the contacts and trigger overlaps of a shape that is leaving the world.</summary>
    private void EndContactsOf(ColliderShape shape)
    {
        var id = shape.ShapeId;
        _keyScratch.Clear();
        foreach (var key in _touching)
        {
            if (key.Contains(id))
                _keyScratch.Add(key);
        }

        foreach (var key in _keyScratch)
        {
            _touching.Remove(key);
            if (_shapes.TryGetValue(key.A, out var first) && _shapes.TryGetValue(key.B, out var second))
                _events.Add(Event(EventKind.CollisionExit, first, second, default, default, default, key));
        }

        _keyScratch.Clear();
        foreach (var key in _filter.OverlapsBefore)
        {
            if (key.Contains(id))
                _keyScratch.Add(key);
        }

        foreach (var key in _keyScratch)
        {
            _filter.OverlapsBefore.Remove(key);
            if (_shapes.TryGetValue(key.A, out var trigger) && _shapes.TryGetValue(key.B, out var other))
                _events.Add(Event(EventKind.TriggerExit, trigger, other, default, default, default, key));
        }

        _keyScratch.Clear();
    }

    private void CollectTriggerEvents()
    {
        var now = _filter.OverlapsNow;
        var before = _filter.OverlapsBefore;
        foreach (var key in now)
        {
            if (!before.Contains(key) && _shapes.TryGetValue(key.A, out var trigger) && _shapes.TryGetValue(key.B, out var other))
                _events.Add(Event(EventKind.TriggerEnter, trigger, other, default, default, default, key));
        }

        foreach (var key in before)
        {
            if (now.Contains(key))
                continue;
            if (!_shapes.TryGetValue(key.A, out var trigger) || !_shapes.TryGetValue(key.B, out var other))
                continue;
            var triggerBody = trigger.RigidBody;
            var otherBody = other.RigidBody;

            // Pairs of resting bodies are not reported by the broad phase; they still overlap.
            if (triggerBody is not null && otherBody is not null && !triggerBody.IsActive && !otherBody.IsActive
                && (triggerBody.MotionType != MotionType.Static || otherBody.MotionType != MotionType.Static))
            {
                now.Add(key);
                continue;
            }

            _events.Add(Event(EventKind.TriggerExit, trigger, other, default, default, default, key));
        }

        _filter.SwapOverlaps();
    }

    /// <summary>Contacts of pairs that the layers or ignore list now reject would keep holding; remove them.</summary>
    private void DropRejectedContacts()
    {
        var rejected = _filter.RejectedWhileTouching;
        for (var i = 0; i < rejected.Count; i++)
            EndContact(rejected[i]);
        rejected.Clear();
    }

    private void EndContact(PairKey key)
    {
        if (!_touching.Remove(key))
            return;
        if (_world.GetArbiter(key.A, key.B, out var arbiter) || _world.GetArbiter(key.B, key.A, out arbiter))
            _world.Remove(arbiter);
        if (_shapes.TryGetValue(key.A, out var first) && _shapes.TryGetValue(key.B, out var second))
        {
            first.RigidBody?.SetActivationState(true);
            second.RigidBody?.SetActivationState(true);
            _events.Add(Event(EventKind.CollisionExit, first, second, default, default, default, key));
        }
    }

    private void DispatchEvents()
    {
        // The broad phase reports pairs in an order of its own that can differ from one process to the
        // next; two projectiles reaching one trigger in the same step must meet it in the same order in
        // every run, so the step's events go out by pair (ids follow creation order), each pair's own in
        // the order they happened. Callbacks may end more contacts (deactivating objects); those join the
        // end of the list.
        SortByPair(_events);
        try
        {
            for (var i = 0; i < _events.Count; i++)
                Deliver(_events[i]);
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>Stable insertion sort by pair key: a step's events are few, and it allocates nothing.</summary>
    private static void SortByPair(List<PhysicsEvent> events)
    {
        for (var i = 1; i < events.Count; i++)
        {
            var e = events[i];
            var j = i - 1;
            while (j >= 0 && Before(e.Key, events[j].Key))
            {
                events[j + 1] = events[j];
                j--;
            }

            events[j + 1] = e;
        }
    }

    private static bool Before(PairKey a, PairKey b) => a.A < b.A || (a.A == b.A && a.B < b.B);

    private void Deliver(in PhysicsEvent e)
    {
        EventsDelivered++;
        switch (e.Kind)
        {
            case EventKind.CollisionEnter:
            case EventKind.CollisionExit:
                var enter = e.Kind == EventKind.CollisionEnter;
                var impulse = enter ? NormalImpulse(e.Key) : 0f;
                Fill(e.B, e.Point, -e.Normal, e.RelativeVelocity, -e.Normal * impulse);
                Send(e.Kind, e.A, e.BodyObjectA, e.B);
                Fill(e.A, e.Point, e.Normal, -e.RelativeVelocity, e.Normal * impulse);
                Send(e.Kind, e.B, e.BodyObjectB, e.A);
                break;
            default:
                Send(e.Kind, e.A, e.BodyObjectA, e.B);
                Send(e.Kind, e.B, e.BodyObjectB, e.A);
                break;
        }
    }

    private void Fill(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, Vector3 impulse)
    {
        _collision.Collider = other;
        _collision.Point = point;
        _collision.Normal = normal;
        _collision.RelativeVelocity = relativeVelocity;
        _collision.Impulse = impulse;
    }

    private float NormalImpulse(PairKey key)
    {
        if (!_world.GetArbiter(key.A, key.B, out var arbiter) && !_world.GetArbiter(key.B, key.A, out arbiter))
            return 0f;
        ref var data = ref arbiter.Handle.Data;
        var mask = data.UsageMask;
        var sum = 0f;
        if ((mask & 1u) != 0)
            sum += data.Contact0.Impulse;
        if ((mask & 2u) != 0)
            sum += data.Contact1.Impulse;
        if ((mask & 4u) != 0)
            sum += data.Contact2.Impulse;
        if ((mask & 8u) != 0)
            sum += data.Contact3.Impulse;
        return sum;
    }

    /// <summary>Delivers one event to the receiving collider's object and, once, to its rigid body's object.</summary>
    private void Send(EventKind kind, Collider receiver, GameObject? bodyObject, Collider other)
    {
        var own = receiver.GameObject;
        Send(kind, own, other);
        if (bodyObject is not null && bodyObject != own)
            Send(kind, bodyObject, other);
    }

    private void Send(EventKind kind, GameObject target, Collider other)
    {
        if (target.IsDestroyed)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter: c.OnCollisionEnter(_collision); break;
                    case EventKind.CollisionExit: c.OnCollisionExit(_collision); break;
                    case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _host.ReportError(new ComponentException(c, CallbackName(kind), ex));
            }
        }
    }

    private static string CallbackName(EventKind kind) => kind switch
    {
        EventKind.CollisionEnter => nameof(Component.OnCollisionEnter),
        EventKind.CollisionExit => nameof(Component.OnCollisionExit),
        EventKind.TriggerEnter => nameof(Component.OnTriggerEnter),
        _ => nameof(Component.OnTriggerExit),
    };

    private static GameObject? BodyObjectOf(Collider collider) =>
        collider.Body?.Owner?.GameObject ?? collider.FindOwner()?.GameObject;

    private static PhysicsEvent Event(
        EventKind kind, ColliderShape a, ColliderShape b, Vector3 point, Vector3 normal, Vector3 relativeVelocity, PairKey key) =>
        new(kind, a.Collider, b.Collider, BodyObjectOf(a.Collider), BodyObjectOf(b.Collider), point, normal, relativeVelocity, key);

    /// <summary>One queued callback; the body objects are taken when queued, as the colliders may have left since.</summary>
    private readonly record struct PhysicsEvent(
        EventKind Kind,
        Collider A,
        Collider B,
        GameObject? BodyObjectA,
        GameObject? BodyObjectB,
        Vector3 Point,
        Vector3 Normal,
        Vector3 RelativeVelocity,
        PairKey Key);
}
