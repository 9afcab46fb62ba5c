using Tumblecart.Game.MissionBoard;

namespace Tumblecart.Game.Content;

/// <summary>The mission templates: targets and rewards at level 1 and at level 100.</summary>
public static class MissionTemplates
{
    /// <summary>The game's templates, fresh copies each call so a scene owns its own.</summary>
    public static MissionData[] All() =>
    [
        Template(MissionType.headshot, 3, 30, "Land", "headshots", 50, 400, smooth: true),
        Template(MissionType.bodyshot, 5, 60, "Hit a body", "times", 40, 400, smooth: true),
        Template(MissionType.wins, 2, 15, "Win", "matches", 60, 500),
        Template(MissionType.wins, 5, 40, "Win", "duels in total", 120, 900, smooth: true),
        Template(MissionType.winstreak, 2, 8, "Win", "matches in a row", 80, 600),
        Template(MissionType.powers, 2, 20, "Open", "power-up boxes", 50, 350),
        Template(MissionType.strength, 2, 10, "Buy", "strength upgrades", 60, 400),
        Template(MissionType.weight, 2, 10, "Buy", "weight upgrades", 60, 400),
        Template(MissionType.boss, 1, 4, "Boss fights to win:", "", 150, 800),
    ];

    /// <summary>A small set known to work, used when the scene's templates cannot make a set.</summary>
    public static MissionData[] Fallback() =>
    [
        Template(MissionType.headshot, 3, 30, "Land", "headshots", 50, 400, smooth: true),
        Template(MissionType.wins, 2, 15, "Win", "matches", 60, 500),
        Template(MissionType.bodyshot, 5, 60, "Hit a body", "times", 40, 400, smooth: true),
    ];

    private static MissionData Template(MissionType type, int targetBase, int targetMax, string pre, string post, int baseCoins, int maxCoins, bool smooth = false) => new()
    {
        missionType = type,
        targetBase = targetBase,
        targetMax = targetMax,
        preText = pre,
        postText = post,
        rewardType = RewardType.coins,
        baseCoins = baseCoins,
        maxCoins = maxCoins,
        smoothValues = smooth,
    };
}
