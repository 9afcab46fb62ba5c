using Tumblecart.Engine.Events;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Core;

/// <summary>
/// What the game asks the screens to show besides the level, the coins and a match's end: the matchmaking
/// wait, the prompts that come due and the missions' progress. One per host; the menus hear it for as long
/// as they exist.
/// </summary>
public sealed class GameCues
{
    /// <summary>The running host's cues; they outlive scenes, so a listener must leave with its screen.</summary>
    public static GameCues Current => PerHost<GameCues>.Get();

    /// <summary>Raised when the wait for an opponent starts (true) and when it is over (false).</summary>
    public EventList<bool> MatchmakingChanged { get; } = new();

    /// <summary>Raised when leaving a match at a level that asks for a store rating.</summary>
    public EventList ReviewDue { get; } = new();

    /// <summary>Raised when a bonus round is out of shots with loot still standing: more shots for a video.</summary>
    public EventList BonusRefillOffered { get; } = new();

    /// <summary>Raised after open missions took a step, so a mission may now wait to be claimed.</summary>
    public EventList MissionsProgressed { get; } = new();

    /// <summary>Raised at start in the editor, where the age gate is asked for every run.</summary>
    public EventList AgeGateDue { get; } = new();
}
