/*
 * Drives the missions screen through a headless game: each test builds a MenuGame, presses real
 * buttons, runs the host for some frames or seconds, then reads the widgets, the manager and the
 * save on disk. Open reaches the screen from the main menu, and Row and Back find the buttons that
 * the tests click. Missions are completed by writing their fields, so claims can be tested without
 * playing a match. Animations and prompts only move while the host runs, so a check placed before
 * the matching run sees the earlier state.
 */
using Tumblecart.Engine.UI;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Tests.Menus;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>The missions screen as the player uses it: rows, claims, the countdown and the question about notifications.</summary>
public sealed class MissionsScreenTests
{
    /// <summary>
    /// Needs the main menu's missions button to be clickable, so a test that opens the screen again
    /// must first go back and let the host run. The half second lets the opening play out before
    /// rows are read or clicked.
    /// </summary>
    private static MissionsUI Open(MenuGame game)
    {
        game.Click(UiFind.Button(game.Menus.mainMenu!, "Missions button"));
        game.Game.Host.RunSeconds(0.5f);
        return game.Menus.missionsMenu!.GetComponent<MissionsUI>()!;
    }

    private static Button Row(MissionModule row) => row.moduleObj!.GetComponent<Button>()!;

    private static Button Back(MissionsUI screen) =>
        UiFind.Button(screen.GameObject, "Back");

    /// <summary>
    /// Counts saves by the exact log line, so rewording that message would make every count zero.
    /// Only differences between two counts mean anything, since starting the game may save as well.
    /// </summary>
    private static int Saves(MenuGame game) => game.LogLines.Count(l => l == "SaveSystem: Saved Data to JSON");

    /// <summary>
    /// Sets the progress and the flag together, because the bar is drawn from one and the claim
    /// depends on the other being consistent with it. No game code runs here, so nothing is saved
    /// and the menu alert is not refreshed.
    /// </summary>
    private static void Finish(Mission mission)
    {
        mission.current = mission.target;
        mission.completed = true;
    }

    [Fact]
    public void A_finished_row_pays_its_reward_once_with_one_save_and_an_open_one_only_shakes()
    {
        using var game = new MenuGame();
        var missions = game.Manager.Missions!;
        Finish(missions.currentMissions[1]);
        // Pins the first mission at no progress, so that row 0 is certain to be the unfinished
        // one.
        missions.currentMissions[0].current = 0;
        // The missions were changed behind the menu's back, so the alert has to be recomputed by
        // hand before it is checked.
        game.Menus.CheckAlerts();
        Assert.True(game.Menus.missionAlert!.ActiveSelf);
        var screen = Open(game);
        var rows = screen.modules;
        Assert.Equal(missions.currentMissions[0].Text, rows[0].title!.Value);
        Assert.Equal((false, true), (rows[0].claim!.ActiveSelf, rows[1].claim!.ActiveSelf));
        Assert.Equal(1f, rows[1].barFill!.FillAmount);

        // Taken after the screen has opened, so coins or saves from opening it cannot be mistaken
        // for the effect of a click.
        var (coins, saves) = (game.Manager.Coins, Saves(game));
        game.Click(Row(rows[0]));
        Assert.True(rows[0].shakeFX!.IsShaking);
        Assert.Equal((coins, saves), (game.Manager.Coins, Saves(game)));

        game.Click(Row(rows[1]));
        // The claimed mission stays at its index with its reward intact, which is why it can still
        // be read after the click.
        var reward = missions.currentMissions[1].rewardCoins;
        Assert.Equal(coins + reward, game.Manager.Coins);
        Assert.Equal(saves + 1, Saves(game));
        Assert.True(game.Game.ReadSave().missions[1].claimed);
        // The row is hidden only after its claim animation, so the check waits a second.
        game.Game.Host.RunSeconds(1f);
        Assert.False(rows[1].moduleObj!.ActiveSelf);
        Assert.False(game.Menus.missionAlert.ActiveSelf);
    }

    [Fact]
    public void After_a_claim_leaving_asks_about_notifications_once_and_a_no_is_final()
    {
        using var game = new MenuGame();
        var missions = game.Manager.Missions!;
        var prompt = game.Menus.pushMenu!;
        Finish(missions.currentMissions[0]);
        Finish(missions.currentMissions[2]);

        // Two missions are finished but none is claimed on this visit, so leaving must not ask:
        // the claim is the trigger, not the finished mission.
        var screen = Open(game);
        game.Click(Back(screen));
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(prompt.IsOpen);

        screen = Open(game);
        game.Click(Row(screen.modules[0]));
        game.Click(Back(screen));
        game.Game.Host.RunSeconds(0.5f);
        Assert.True(prompt.IsOpen);
        // Closes the window without answering, so neither yes nor no is recorded. The next visit
        // makes no claim and must stay quiet.
        prompt.GameObject.GetComponent<Ui.ModalWindow>()!.Close();
        game.Game.Host.RunSeconds(0.5f);

        screen = Open(game);
        game.Click(Back(screen));
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(prompt.IsOpen);

        screen = Open(game);
        game.Click(Row(screen.modules[2]));
        game.Click(Back(screen));
        game.Game.Host.RunSeconds(0.5f);
        // The refusal is given directly on the prompt. The third claim below would otherwise be an
        // occasion to ask, so the closed prompt shows that the refusal outlasts new claims.
        prompt.DeclinePN();
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(prompt.IsOpen);
        Finish(missions.currentMissions[1]);
        screen = Open(game);
        game.Click(Row(screen.modules[1]));
        game.Click(Back(screen));
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(prompt.IsOpen);
    }

    [Fact]
    public void Accepting_notifications_schedules_the_refresh_notice()
    {
        using var game = new MenuGame();
        var prompt = game.Menus.pushMenu!;
        prompt.PromptPN();
        game.Game.Host.RunSeconds(0.5f);
        game.Click(UiFind.Button(prompt.promptWindow!.GameObject, "Accept"));
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(prompt.IsOpen);
        Assert.False(prompt.fade!.GameObject.ActiveSelf);
        Assert.True(game.Manager.saveData.acceptedNotifs);
        // Exactly one notice may be pending, and it must fire at the moment the current set runs
        // out.
        var pending = Assert.Single(LocalNotifications.Current.Scheduled);
        Assert.Equal(game.Manager.Missions!.missionRefresh, pending.fireTime);
    }

    [Fact]
    public void The_countdown_passing_zero_on_the_open_screen_brings_a_new_set_and_four_hours()
    {
        var clock = new ManualClock(ManualClock.Christmas);
        using var game = new MenuGame(services: clock.Install);
        var missions = game.Manager.Missions!;
        var screen = Open(game);
        // Copies the references, so the old missions can still be compared after the list has been
        // refilled.
        var before = missions.currentMissions.ToArray();
        Assert.Equal("04:00:00", screen.timer!.Value);
        // Four hours less two seconds leaves 00:00:02. The three seconds added later end one
        // second past zero, yet the timer shows 04:00:00 and not 03:59:59, so the new period
        // counts from the refresh and not from the missed deadline.
        clock.Advance(TimeSpan.FromHours(4) - TimeSpan.FromSeconds(2));
        game.Game.Host.RunFrames(2);
        Assert.Equal("00:00:02", screen.timer.Value);

        clock.Advance(TimeSpan.FromSeconds(3));
        game.Game.Host.RunFrames(2);
        Assert.Equal("04:00:00", screen.timer.Value);
        Assert.All(missions.currentMissions, m => Assert.DoesNotContain(m, before));
        // Two frames in, a row may be between tweens, so a scale below full size also counts as
        // being animated.
        Assert.All(screen.modules, row => Assert.True(row.spawner!.IsTweening || row.moduleObj!.Transform.LocalScale.X < 1f));
        game.Game.Host.RunSeconds(0.5f);
        Assert.Equal(missions.currentMissions.Select(m => m.Text), screen.modules.Select(r => r.title!.Value));
    }

    [Fact]
    public void A_video_replaces_the_set_and_the_rows_scale_out_and_in()
    {
        var ads = new ScriptedAds();
        using var game = new MenuGame(ads: ads, adsConfig: new RemoteConfig.ShowAdsConfigObject { ShowAnyAds = true, ShowRewardedAds = true });
        var missions = game.Manager.Missions!;
        var before = missions.currentMissions.ToArray();
        var screen = Open(game);
        game.Click(UiFind.Button(screen.GameObject, "New set"));
        Assert.Equal(1, ads.ShowCount);
        // The reward is paid before the advert closes, and the new set is expected once both have
        // happened, without a frame being run.
        ads.PayOut();
        ads.Close();
        Assert.All(missions.currentMissions, m => Assert.DoesNotContain(m, before));
        Assert.Equal(missions.currentMissions.Select(m => m.target), game.Game.ReadSave().missions.Select(m => m.target));
        // At 0.6 seconds the rows are still moving; by 1.6 seconds they must show the new texts at
        // full scale, to three decimals.
        game.Game.Host.RunSeconds(0.6f);
        Assert.All(screen.modules, row => Assert.True(row.spawner!.IsTweening));
        game.Game.Host.RunSeconds(1f);
        Assert.Equal(missions.currentMissions.Select(m => m.Text), screen.modules.Select(r => r.title!.Value));
        Assert.All(screen.modules, row => Assert.Equal(1f, row.moduleObj!.Transform.LocalScale.X, 3));
    }
}
