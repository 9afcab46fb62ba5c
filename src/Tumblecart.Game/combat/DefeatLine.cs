using Tumblecart.Game.Core;

namespace Tumblecart.Game.Combat;

/// <summary>What the end screen says under a defeat: why it went that way, and what to try next.</summary>
public static class DefeatLine
{
    public const string GaveUp = "You gave this one up. Fancy another go?";
    public const string NoShot = "Drag anywhere to aim, let go to fire!";
    public const string Close = "So close! Aim again.";
    public const string Missed = "Let go when they light up: that's a hit!";

    /// <summary>Hits that make a defeat a close one: the opponent was a good deal lighter by then.</summary>
    public const int CloseHits = 3;

    public static string For(GameManager main)
    {
        if (main.gaveUp)
            return GaveUp;
        if (main.LocalPlayer?.Launcher is { shotsThisMatch: 0 })
            return NoShot;
        return main.hitsThisSession >= CloseHits ? Close : Missed;
    }
}
