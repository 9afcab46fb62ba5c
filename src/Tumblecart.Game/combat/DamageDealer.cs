using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Combat;

/// <summary>How hard a projectile is meant to hit; a hit always costs the struck character its own damage per hit.</summary>
public sealed class DamageDealer : Component
{
    public float Damage = 5f;
}
