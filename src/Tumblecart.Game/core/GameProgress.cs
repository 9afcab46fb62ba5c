using Tumblecart.Engine.Events;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Core;

/// <summary>
/// The level and the coins as everything that shows them reads them, and the game's announcements of their
/// changes and of a match's end. One per host: the running game manager attaches its save record, and
/// screens listen while they are enabled instead of the game calling into them.
/// </summary>
public sealed class GameProgress
{
    private GameManager? _game;

    /// <summary>The running host's progress; it outlives scenes, so a listener must leave with its screen.</summary>
    public static GameProgress Current => PerHost<GameProgress>.Get();

    /// <summary>Raised after the balance changed (or was loaded), with how the counter should show it.</summary>
    public EventList<CoinChange> CoinsChanged { get; } = new();

    /// <summary>Raised after the level advanced, with the new level.</summary>
    public EventList<int> LevelChanged { get; } = new();

    /// <summary>Raised when a match has ended, before a win advances the level; true when the human won.</summary>
    public EventList<bool> MatchEnded { get; } = new();

    /// <summary>The saved level; 1 while no game manager runs.</summary>
    public int Level => _game?.Level ?? 1;

    /// <summary>The saved balance; 0 while no game manager runs.</summary>
    public int Coins => _game?.Coins ?? 0;

    /// <summary>The level the screens name: on the end screen of a win still the one just played.</summary>
    public int DisplayedLevel => _game?.DisplayedLevel ?? 1;

    internal void Attach(GameManager game) => _game = game;

    internal void Detach(GameManager game)
    {
        if (_game == game)
            _game = null;
    }
}
