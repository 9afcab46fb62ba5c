namespace Tumblecart.Game.Rewards;

/// <summary>The kinds of power-up box; <see cref="Count"/> is how many there are and is never given to a box.</summary>
public enum PowerUpType
{
    Recentre = 0,
    PowerShot = 1,
    BalloonEnemy = 2,
    RainingDuck = 3,
    RingDefence = 4,
    Count = 5,
}
