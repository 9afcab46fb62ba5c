using System.Globalization;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The match loop's keyboard screen: Space starts a match from the menu and returns from the end of
/// one; a headline says where the loop stands (level, matchmaking, result). Esc goes back: from the
/// end of a match to the menu, from the menu out of the game; in a match it pauses (and resumes), and
/// during autoplay it hands the controls back to the player.
/// </summary>
public sealed class KeyboardMatchScreen : Component
{
    public Text? Headline;
    public Text? Hint;
    public Text? LevelBadge;
    public Image? HeadlinePanel;

    /// <summary>How to aim, with the mouse or the keys; the match's screens show it until the first shot.</summary>
    public const string AimHintText = "<b>Drag</b> or <b>arrows</b>/<b>WASD</b> to aim, <b>let go</b> or <b>Space</b> to fire";

    /// <summary>How to aim, shown in a match until the first shot.</summary>
    public Image? AimHint;

    /// <summary>Covers the arena's aim surface outside a match, so a drag in the menu fires nothing.</summary>
    public Image? Cover;

    private string _shownHeadline = "";
    private int _shownLevel = -1;
    private float _playStartedAt = float.NegativeInfinity;
    private GameState _lastState = GameState.Menu;

    protected override void Update()
    {
        if (GameManager.Main is not { } main)
            return;
        if (Input.IsKeyPressed(Key.Space))
            OnSpace(main);
        else if (Input.IsKeyPressed(Key.Escape))
            OnEscape(main);
        Show(main);
    }

    private static void OnSpace(GameManager main)
    {
        switch (main.CurrentGameState)
        {
            case GameState.Menu when !main.IsWaitingForMatch:
                main.JoinGame();
                break;
            case GameState.GameOver:
                main.LeaveGame();
                break;
        }
    }

    private static void OnEscape(GameManager main)
    {
        if (Debug.AutoplayBot.Leave() || (PauseMenu.Main?.HandleEscape() ?? false))
            return;
        if (main.CurrentGameState == GameState.GameOver || main.IsWaitingForMatch)
            main.LeaveGame();
        else if (main.CurrentGameState == GameState.Menu)
            Engine.Hosting.EngineHost.Current.Quit();
    }

    /// <summary>The headline for the loop's state at <paramref name="level"/>.</summary>
    public static string HeadlineFor(GameState state, bool waiting, bool won, int level) => state switch
    {
        GameState.Menu when waiting => LevelKinds.IsBossLevel(level) ? "Boss !"
            : LevelKinds.IsBonusLevel(level) ? "Bonus Level !" : "Finding opponent",
        GameState.Menu => "Tumblecart",
        GameState.GameOver => won ? "WINNER!" : "DEFEAT",
        _ => "",
    };

    private void Show(GameManager main)
    {
        var state = main.CurrentGameState;
        if (state == GameState.Playing && _lastState != GameState.Playing)
            _playStartedAt = Engine.Timing.Time.Elapsed;
        _lastState = state;
        if (Cover is not null && Cover.GameObject.ActiveSelf == (state == GameState.Playing))
            Cover.GameObject.SetActive(state != GameState.Playing);
        if (AimHint is not null)
        {
            var fired = Combat.TouchAndDrag.Main is { } aim && aim.CooldownEndsAt > _playStartedAt;
            var show = state == GameState.Playing && !fired && main.EnemyPlayer is not null;
            if (AimHint.GameObject.ActiveSelf != show)
                AimHint.GameObject.SetActive(show);
        }

        var headline = HeadlineFor(state, main.IsWaitingForMatch, main.PlayerWonGame, main.Level);
        if (headline != _shownHeadline)
        {
            _shownHeadline = headline;
            if (Headline is not null)
                Headline.Value = headline;
            HeadlinePanel?.GameObject.SetActive(headline.Length > 0);
            if (Hint is not null)
            {
                Hint.Value = state switch
                {
                    GameState.Menu when !main.IsWaitingForMatch => "Press <b>Space</b> to play",
                    GameState.GameOver => "Press <b>Space</b> to continue",
                    _ => "",
                };
            }
        }

        if (main.DisplayedLevel != _shownLevel && LevelBadge is not null)
        {
            _shownLevel = main.DisplayedLevel;
            var kind = LevelKinds.IsBossLevel(_shownLevel) ? "  <color=#FFD166>BOSS</color>"
                : LevelKinds.IsBonusLevel(_shownLevel) ? "  <color=#7BE0AD>BONUS</color>" : "";
            LevelBadge.Value = "<b>LEVEL " + _shownLevel.ToString(CultureInfo.InvariantCulture) + "</b>" + kind;
        }
    }
}
