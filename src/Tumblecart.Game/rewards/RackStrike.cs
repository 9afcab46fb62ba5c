using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Rewards;

/// <summary>On a part of the loot rack: a ball that strikes the rack opens the closed crate nearest the strike, once per ball.</summary>
public sealed class RackStrike : Component
{
    public RewardStack? stack;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (stack is null || collision.GameObject.Layer != Player.ProjectileLayer)
            return;
        stack.RackStruck(collision.GameObject, collision.Point);
    }
}
