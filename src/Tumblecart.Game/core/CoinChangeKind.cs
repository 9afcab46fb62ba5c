namespace Tumblecart.Game.Core;

/// <summary>How the coin counter shows a change of the balance.</summary>
public enum CoinChangeKind
{
    /// <summary>The saved balance is in place: the counter shows it at once.</summary>
    Loaded,

    /// <summary>Coins were paid: the counter counts down to the new balance now.</summary>
    Spent,

    /// <summary>Coins were earned: the counter moves when the coins that pay them arrive, not now.</summary>
    Earned,
}
