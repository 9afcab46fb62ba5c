namespace Tumblecart.Game.MissionBoard;

/// <summary>
/// A mission template: what counts, how the target grows with the level and what it pays. The field
/// order is the member order of a stored mission's <c>data</c>.
/// </summary>
public sealed class MissionData
{
    public MissionType missionType;
    public int targetBase;

    /// <summary>The target reached at level 100; exclusive, and must exceed <see cref="targetBase"/>.</summary>
    public int targetMax;

    public string preText = "bugbug";
    public string postText = "bugbug";
    public RewardType rewardType;
    public int baseCoins;
    public int maxCoins;

    /// <summary>Snap the target to the nearest multiple of 5.</summary>
    public bool smoothValues;
}
