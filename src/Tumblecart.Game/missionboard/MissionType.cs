namespace Tumblecart.Game.MissionBoard;

/// <summary>What advances a mission; stored as its number.</summary>
public enum MissionType
{
    headshot = 0,
    bodyshot = 1,
    wins = 2,
    winstreak = 3,
    powers = 4,
    strength = 5,
    weight = 6,
    boss = 7,
}
