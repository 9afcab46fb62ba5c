namespace Tumblecart.Game.Core;

/// <summary>
/// A change of the coin balance: the balance before and after, the figure the counter counts to (a spend
/// counts to the unclamped difference, as the counter always has) and how the change is shown.
/// </summary>
public readonly record struct CoinChange(int From, int To, int CountTo, CoinChangeKind Kind);
