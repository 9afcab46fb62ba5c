namespace Tumblecart.Game.MissionBoard;

/// <summary>What a mission pays; every mission pays coins, the value is kept for stored files.</summary>
public enum RewardType
{
    coins = 0,
    item = 1,
}
