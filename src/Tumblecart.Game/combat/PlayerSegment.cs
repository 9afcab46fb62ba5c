using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Game.Combat;

/// <summary>A collider part of a character: forwards its contacts to the owner and tells head from body.</summary>
public sealed class PlayerSegment : Component
{
    public Player Player = null!;
    public SegmentType segmentType;

    protected override void OnCollisionEnter(Collision collision)
    {
        Player.OnContact(collision);
        if (collision.GameObject.Layer == Player.ProjectileLayer)
            Player.CollisionArea(segmentType);
    }

    protected override void OnTriggerEnter(Collider other) => Player.OnGroundTrigger(other);
}
