namespace Tumblecart.Game.Core;

/// <summary>What a level number means for its match.</summary>
public static class LevelKinds
{
    /// <summary>Every tenth level brings a boss.</summary>
    public static bool IsBossLevel(int level) => level % 10 == 0;

    /// <summary>Every fifth level that is not a boss level is a bonus round.</summary>
    public static bool IsBonusLevel(int level) => level % 5 == 0 && level % 10 != 0;

    /// <summary>Boss and bonus levels both take the long matchmaking wait.</summary>
    public static bool IsSpecialLevel(int level) => level % 5 == 0;
}
