/*
 * Moves colliders and rigid bodies in and out of the Jitter2 world and keeps body poses and
 * transforms in step. Joining is deferred: RequestJoin only queues a collider, and Prepare later
 * runs DetectTeleports and then JoinPending, while Leave acts at once. A collider with an owning
 * rigid body adds its shape to that body; one without gets a static body of its own. After the
 * world has stepped, WritePoses copies the results to the transforms. _shapes maps the ids of
 * joined shapes to the shapes, which the event code relies on to turn a pair key back into
 * colliders.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Tumblecart.Engine.Physics;

// Bodies and colliders: joining, leaving, teleports and writing poses back.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _rigidBodies = [];
    private readonly List<PhysicsBody> _staticBodies = [];
    private readonly List<Collider> _pendingJoins = [];
    private readonly List<PhysicsBody> _massDirty = [];
    /// <summary>
    /// Shared by AddRigidbody and RemoveRigidbody, and emptied after each use so that it holds no
    /// colliders alive.
    /// </summary>
    private readonly List<Collider> _colliderScratch = [];
    private readonly Dictionary<ulong, ColliderShape> _shapes = [];

    internal void RequestJoin(Collider collider)
    {
        if (_disposed || collider.PendingJoin)
            return;
        collider.PendingJoin = true;
        _pendingJoins.Add(collider);
    }

    /// <summary>Takes the collider out of the world now; its current contacts and overlaps end.</summary>
    internal void Leave(Collider collider)
    {
        collider.PendingJoin = false;
        if (_disposed || collider.Body is null)
            return;
        var body = collider.Body;
        var shape = collider.Shape!;
        // Must come before the shape leaves _shapes, because the exit events are queued only if
        // both ids of a pair can still be looked up.
        EndContactsOf(shape);
        _shapes.Remove(shape.ShapeId);
        body.Colliders.Remove(collider);
        collider.Body = null;
        collider.Shape = null;
        // A static body is made for a single collider, so it goes when that collider does.
        if (body.Owner is null)
        {
            _world.Remove(body.Body);
            _staticBodies.Remove(body);
            return;
        }

        // Preserve leaves the mass alone here; UpdateMassProperties below brings it up to date
        // with the remaining shapes.
        body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.ApplyMaterial();
        body.UpdateMassProperties();
    }

    /// <summary>
    /// Ignored pairs are keyed by collider id and outlast an ordinary Leave, so a collider that is
    /// disabled and enabled again keeps them; here they go too.
    /// </summary>
    internal void Forget(Collider collider)
    {
        Leave(collider);
        ForgetIgnoredPairs(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.Body is not null)
            return;
        var jitterBody = _world.CreateRigidBody();
        var body = new PhysicsBody(jitterBody, rigidbody, rigidbody.Transform);
        jitterBody.Tag = body;
        rigidbody.ApplySettings(jitterBody);
        body.PlaceFromTransform();
        body.ApplyMaterial();
        body.ApplyMass();
        jitterBody.BeginCollide += _onBeginCollide;
        jitterBody.EndCollide += _onEndCollide;
        rigidbody.Body = body;

        // Keep parents before children so that writing poses back goes down the hierarchy.
        var at = _rigidBodies.Count;
        // Stops behind bodies of equal depth: adding depth 1 to depths 0, 1, 1, 2 inserts at index
        // 3.
        while (at > 0 && _rigidBodies[at - 1].Depth > body.Depth)
            at--;
        _rigidBodies.Insert(at, body);

        // Colliders below that now belong to this body leave their old one and join at the next step.
        _colliderScratch.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (c.IsActiveAndEnabled && c.Body?.Owner != rigidbody && c.FindOwner() == rigidbody)
            {
                // Also clears PendingJoin, so a collider that was already waiting is queued a
                // second time; JoinPending skips the spare entry.
                Leave(c);
                RequestJoin(c);
            }
        }

        _colliderScratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
            return;
        if (_disposed)
        {
            rigidbody.Body = null;
            return;
        }

        // Works on a copy, since Leave removes from body.Colliders, and the list is needed again
        // below to requeue them.
        _colliderScratch.Clear();
        _colliderScratch.AddRange(body.Colliders);
        foreach (var c in _colliderScratch)
            Leave(c);
        ReleaseJointsOf(body);
        rigidbody.Body = null;
        _world.Remove(body.Body);
        _rigidBodies.Remove(body);
        _massDirty.Remove(body);

        // Its colliders fall back to a rigid body further up, or become static.
        foreach (var c in _colliderScratch)
        {
            if (c.IsActiveAndEnabled)
                RequestJoin(c);
        }

        _colliderScratch.Clear();
    }

    private void JoinPending()
    {
        if (_pendingJoins.Count == 0)
            return;
        for (var i = 0; i < _pendingJoins.Count; i++)
        {
            var c = _pendingJoins[i];
            // The flag decides, not the list entry: Leave withdraws a request by clearing it, and
            // when a collider is queued twice the first entry clears it and the second is passed
            // over.
            if (!c.PendingJoin)
                continue;
            c.PendingJoin = false;
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c.Body is not null)
                continue;
            Join(c, c.FindOwner());
        }

        _pendingJoins.Clear();
        // Mass and material are refreshed once per body after all joins, so a body that gains
        // three shapes is updated once, not three times.
        foreach (var body in _massDirty)
        {
            body.ApplyMaterial();
            body.UpdateMassProperties();
        }

        _massDirty.Clear();
    }

    private void Join(Collider collider, Rigidbody? owner)
    {
        var transform = collider.Transform;
        var baseShape = collider.CreateBaseShape(transform.LossyScale, out var center, out var localRotation);
        ColliderShape shape;
        PhysicsBody body;
        if (owner is null)
        {
            var jitterBody = _world.CreateRigidBody();
            jitterBody.MotionType = MotionType.Static;
            body = new PhysicsBody(jitterBody, null, transform);
            jitterBody.Tag = body;
            body.PlaceFromTransform();
            // The body's frame is the collider's own transform, so the centre and rotation need no
            // conversion.
            shape = new ColliderShape(collider, baseShape, center, Collider.ToMatrix(localRotation));
            jitterBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jitterBody.BeginCollide += _onBeginCollide;
            jitterBody.EndCollide += _onEndCollide;
            body.Colliders.Add(collider);
            body.ApplyMaterial();
            _staticBodies.Add(body);
        }
        else
        {
            body = owner.Body!;
            var frame = body.Transform;
            var inverse = Quaternion.Inverse(frame.Rotation);
            // Converts the shape's pose to the body's frame. With an unrotated body at (10, 0, 0)
            // and a shape centre at (12, 1, 0), the offset is (2, 1, 0).
            var worldCenter = transform.Position + Vector3.Transform(center, transform.Rotation);
            var offset = Vector3.Transform(worldCenter - frame.Position, inverse);
            var relative = Quaternion.Normalize(inverse * transform.Rotation * localRotation);
            shape = new ColliderShape(collider, baseShape, offset, Collider.ToMatrix(relative));
            // Jitter2 places shapes relative to the centre of mass, not the transform's origin:
            // offset (2, 1, 0) with a centre of mass at (0.5, 0, 0) gives (1.5, 1, 0).
            shape.Translation = offset - body.CenterOfMass;
            body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Add(collider);
            if (!_massDirty.Contains(body))
                _massDirty.Add(body);
        }

        collider.Body = body;
        collider.Shape = shape;
        _shapes[shape.ShapeId] = shape;
    }

    private void DetectTeleports()
    {
        for (var i = 0; i < _rigidBodies.Count; i++)
        {
            var body = _rigidBodies[i];
            // A version other than the one last seen means that the transform was written from
            // outside the simulation.
            if (PhysicsBody.ChainVersion(body.Transform) != body.SeenVersion)
            {
                body.PlaceFromTransform();
                // A sleeping body would otherwise stay at rest in its new place, even in mid-air.
                body.Body.SetActivationState(true);
            }
        }

        for (var i = 0; i < _staticBodies.Count; i++)
        {
            var body = _staticBodies[i];
            if (PhysicsBody.ChainVersion(body.Transform) != body.SeenVersion)
                body.PlaceFromTransform();
        }
    }

    private void WritePoses()
    {
        for (var i = 0; i < _rigidBodies.Count; i++)
            _rigidBodies[i].WriteToTransform();
        // Versions are recorded only after all poses are written, so that these writes are not
        // taken for teleports by the next DetectTeleports.
        for (var i = 0; i < _rigidBodies.Count; i++)
            _rigidBodies[i].MarkSeen();
    }
}
