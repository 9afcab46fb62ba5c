/*
 * Keeps the enabled joints and builds each once its bodies exist. Adding or rebuilding a joint, or
 * removing a body it uses, raises _jointsPending; CreatePendingJoints, which Prepare runs after
 * colliders have joined, lowers it when no joint is left waiting.
 */
namespace Tumblecart.Engine.Physics;

// Joints wait in a list until their bodies exist, then build once.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsJoint> _joints = [];
    private bool _jointsPending;

    internal IReadOnlyList<PhysicsJoint> Joints => _joints;

    internal void AddJoint(PhysicsJoint joint)
    {
        if (_disposed || _joints.Contains(joint))
            return;
        _joints.Add(joint);
        _jointsPending = true;
    }

    internal void RemoveJoint(PhysicsJoint joint)
    {
        if (!_joints.Remove(joint))
            return;
        joint.Release(_world);
    }

    internal void RebuildJoint(PhysicsJoint joint)
    {
        joint.Release(_world);
        _jointsPending = true;
    }

    /// <summary>
    /// Released joints stay in _joints, so they can build again when the body returns.
    /// </summary>
    private void ReleaseJointsOf(PhysicsBody body)
    {
        foreach (var joint in _joints)
        {
            if (joint.Uses(body))
            {
                joint.Release(_world);
                _jointsPending = true;
            }
        }
    }

    private void CreatePendingJoints()
    {
        if (!_jointsPending)
            return;
        // One joint that cannot build yet keeps the flag up, and the next Prepare tries again.
        var waiting = false;
        foreach (var joint in _joints)
        {
            if (!joint.IsBuilt && !joint.TryBuild(this))
                waiting = true;
        }

        _jointsPending = waiting;
    }
}
