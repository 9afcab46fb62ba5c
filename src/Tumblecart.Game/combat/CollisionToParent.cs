using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Rewards;

namespace Tumblecart.Game.Combat;

/// <summary>Sits on a loot crate's collider and hands every contact to the crate that owns it.</summary>
public sealed class CollisionToParent : Component
{
    public RewardObject? parent;

    protected override void OnCollisionEnter(Collision collision) => parent?.CollisionFromChild(collision);
}
