/*
 * Drives a headless game through MenuGame and checks what GameProgress announces about match ends,
 * levels and coins, and how the menus react. A test changes state through the GameManager or by
 * playing a match, then reads the recorded events, the balances or the texts and badges on screen.
 * GameProgress.Current and GameCues.Current are read only once the MenuGame exists, and frames or
 * seconds are run where a screen needs time to follow. The last tests cover the wait for an
 * opponent and the missions badge, which has to light even while the menus are hidden.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>The one place the screens read the level and the coins from, and what the game announces through it.</summary>
public sealed class GameProgressTests
{
    /// <summary>
    /// Both listeners write down progress.Level at the moment they are called, so one string pins
    /// the order and the state together. A win at level 4 must give 4 inside MatchEnded and 5
    /// inside LevelChanged; a loss gives the first entry only.
    /// </summary>
    [Theory]
    [InlineData(true, "ended True at 4; level 5 at 5")]
    [InlineData(false, "ended False at 4")]
    public void A_match_end_is_heard_before_a_win_advances_the_level(bool win, string heard)
    {
        using var game = new MenuGame();
        game.Manager.saveData.level = 4;
        // The listeners are added after the level is set, so the set-up cannot show up among the
        // events.
        var progress = GameProgress.Current;
        var events = new List<string>();
        progress.MatchEnded.AddListener(won => events.Add($"ended {won} at {progress.Level}"));
        progress.LevelChanged.AddListener(level => events.Add($"level {level} at {progress.Level}"));

        if (win)
            game.PlayAndWin();
        else
            game.PlayAndLose();

        Assert.Equal(heard, string.Join("; ", events));
        Assert.Equal(game.Manager.Level, progress.Level);
    }

    [Fact]
    public void A_coin_change_carries_the_balances_and_the_figure_the_counter_counts_to()
    {
        using var game = new MenuGame();
        var changes = new List<CoinChange>();
        GameProgress.Current.CoinsChanged.AddListener(changes.Add);

        // Paying 50 out of 20 leaves a balance of 0, but the third figure is 20 - 50 = -30, below
        // the real balance. Adding -5 at 0 still raises an event, with 0 as its figure, and counts
        // as Earned because the kind follows the method called and not the sign.
        game.Manager.AddCoins(20);
        game.Manager.PayCoins(50);
        game.Manager.AddCoins(-5);

        Assert.Equal(
        [
            new CoinChange(0, 20, 20, CoinChangeKind.Earned),
            new CoinChange(20, 0, -30, CoinChangeKind.Spent),
            new CoinChange(0, 0, 0, CoinChangeKind.Earned),
        ], changes);
    }

    [Fact]
    public void The_counter_counts_a_spend_whether_or_not_the_menus_are_enabled()
    {
        using var game = new MenuGame();
        game.Manager.AddCoins(300);
        game.Menus.UpdateDisplayedCoins(-1);
        var label = game.Menus.totalCoinsText!;

        // The spend of 100 is checked twice, from 300 with the menus disabled and from 200 with
        // them enabled. The range after 0.5 s leaves out both end values, so the label must be on
        // its way; 1.2 s after the spend it must have arrived.
        game.Menus.Enabled = false;
        game.Manager.PayCoins(100);
        game.Game.Host.RunSeconds(0.5f);
        Assert.InRange(int.Parse(label.Value, System.Globalization.CultureInfo.InvariantCulture), 201, 299);
        game.Game.Host.RunSeconds(0.7f);
        Assert.Equal("200", label.Value);

        game.Menus.Enabled = true;
        game.Manager.PayCoins(100);
        game.Game.Host.RunSeconds(0.5f);
        Assert.InRange(int.Parse(label.Value, System.Globalization.CultureInfo.InvariantCulture), 101, 199);
        game.Game.Host.RunSeconds(0.7f);
        Assert.Equal("100", label.Value);
    }

    [Fact]
    public void A_badge_shown_after_the_level_changed_names_the_new_level()
    {
        using var game = new MenuGame();
        game.Menus.SetMenu(Ui.MenuType.Hud);
        game.Game.Host.RunFrames(1);
        var badge = game.Menus.hudMenu!.GetComponentInChildren<Hud.LevelBadge>()!;
        // The bracket after the digit ends the number, so level 1 cannot be mistaken for level 10.
        Assert.Contains("LEVEL 1<", badge.label!.Value);

        // The level goes from 1 to 3 while another panel is up. No frame is run after the switch
        // back, so the badge has to be right as soon as it is shown.
        game.Menus.SetMenu(Ui.MenuType.Main);
        game.Manager.NextLevel();
        game.Manager.NextLevel();
        game.Menus.SetMenu(Ui.MenuType.Hud);

        Assert.Contains("LEVEL 3<", badge.label.Value);
    }

    [Fact]
    public void Listeners_leave_with_the_menus_and_the_progress_with_the_game()
    {
        using var game = new MenuGame();
        game.Manager.AddCoins(40);
        game.Manager.NextLevel();
        var progress = GameProgress.Current;
        Assert.Equal((2, 40), (progress.Level, progress.Coins));
        Assert.Equal((1, 1, 1), (progress.CoinsChanged.Count, progress.LevelChanged.Count, progress.MatchEnded.Count));

        var cues = GameCues.Current;
        // The wait's two listeners: the menus' text and the mark of a level's start.
        Assert.Equal((2, 1, 1, 1, 1), CueListeners(cues));

        // One frame is run after Destroy before the listener counts are read. The coin and level
        // changes that follow must then work with nobody listening.
        GameObject.Destroy(game.Menus.GameObject);
        game.Game.Host.RunFrames(1);
        Assert.Equal((0, 0, 0), (progress.CoinsChanged.Count, progress.LevelChanged.Count, progress.MatchEnded.Count));
        Assert.Equal((0, 0, 0, 0, 0), CueListeners(cues));
        game.Manager.PayCoins(10);
        game.Manager.NextLevel();

        // The manager stood at level 3 with 30 coins (40 - 10). The progress object held since
        // before must fall back to level 1 and 0 coins instead of keeping those.
        GameObject.Destroy(game.Manager.GameObject);
        game.Game.Host.RunFrames(1);
        Assert.Equal((1, 0, 1), (progress.Level, progress.Coins, progress.DisplayedLevel));
    }

    /// <summary>
    /// The order of the counts is the order of the expected tuples above, with the matchmaking wait
    /// first.
    /// </summary>
    private static (int, int, int, int, int) CueListeners(GameCues cues) => (cues.MatchmakingChanged.Count, cues.ReviewDue.Count,
        cues.BonusRefillOffered.Count, cues.MissionsProgressed.Count, cues.AgeGateDue.Count);

    private static Mission OneWinToGo() => new()
    {
        data = new MissionData { missionType = MissionType.wins, targetBase = 1, targetMax = 10, preText = "Win", postText = "matches" },
        target = 1, rewardCoins = 100,
    };

    /// <summary>
    /// 10 is a multiple of 5 as well, and there the boss line is the one expected.
    /// </summary>
    [Theory]
    [InlineData(3, "Finding opponent")]
    [InlineData(5, "Bonus Level !")]
    [InlineData(10, "Boss !")]
    public void The_wait_for_an_opponent_shows_until_the_match_starts(int level, string shown)
    {
        using var game = new MenuGame();
        game.Manager.saveData.level = level;
        var finding = game.Menus.findingText!;

        game.Click(game.Keys.playButton!);
        game.Game.Host.RunFrames(1);
        Assert.Equal((true, shown), (finding.GameObject.ActiveSelf, finding.Value));

        game.Game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
        Assert.False(finding.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mission_finished_in_a_match_lights_the_missions_badge_before_the_menu_is_back()
    {
        using var game = new MenuGame();
        var missions = game.Manager.Missions!;
        // Only the one-win mission is left, so no other mission can light the badge. CheckAlerts
        // then sets the unlit state the test starts from.
        missions.currentMissions.Clear();
        missions.currentMissions.Add(OneWinToGo());
        game.Menus.CheckAlerts();
        Assert.False(game.Menus.missionAlert!.ActiveSelf);

        game.PlayAndWin();

        // The end screen is still up here, so the badge was lit by the finished mission and not by
        // a return to the main menu.
        Assert.Equal(Ui.MenuType.End, game.Menus.ActiveMenu);
        Assert.True(game.Menus.missionAlert.ActiveSelf);
    }

    // The menus were asked through their running instance whether shown or not; hiding them must not
    // lose a review occasion (it is counted and saved) or the badge.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hidden_menus_still_count_a_due_review_and_light_the_badge(bool deactivateObject)
    {
        using var game = new MenuGame(platform: new PlatformQueries { Platform = DevicePlatform.Android });
        var missions = game.Manager.Missions!;
        missions.currentMissions.Clear();
        missions.currentMissions.Add(OneWinToGo());
        // An inactive object and a disabled component are two different ways to hide the menus,
        // and the listeners must survive both.
        if (deactivateObject)
            game.Menus.GameObject.SetActive(false);
        else
            game.Menus.Enabled = false;

        game.Manager.saveData.level = 17;
        game.Manager.LeaveGame();
        missions.AddProgress(MissionType.wins);

        // The count is read back from the save, so a review that was counted only in memory would
        // fail here.
        Assert.Equal(1, game.Game.ReadSave().reviewPromptCount);
        Assert.True(game.Menus.missionAlert!.ActiveSelf);
    }
}
