/*
 * Covers how a mission set is drawn, how matches and upgrades move it forward, and how it is
 * saved, restored, replaced and announced. Tests of progress swap the drawn set for hand-made
 * missions and keep hold of those objects, so they can read the counters directly. Tests of time
 * install a ManualClock as the calendar clock and move it past or short of the four-hour limit.
 * Restart tests carry a save file from one game to the next through prepareFolder, which puts it
 * in place for the new game to load.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.MainMenu;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Rules;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>Mission generation, progress from the matches, the four-hour refresh and its notification.</summary>
public sealed class MissionTests
{
    /// <summary>
    /// Targets 5 to 50 map to rewards 50 to 500, so each step of the target is worth 10 coins; the
    /// range test relies on that.
    /// </summary>
    private static MissionData Example() => new()
    {
        missionType = MissionType.headshot, targetBase = 5, targetMax = 50, preText = "Hit", postText = "heads",
        baseCoins = 50, maxCoins = 500, smoothValues = true,
    };

    /// <summary>
    /// Completion follows from the numbers, so a target of 0 counts as complete unless current is
    /// negative. The data range is only filler: target is set directly and may lie outside it.
    /// </summary>
    private static Mission Open(MissionType type, int target, int current = 0) => new()
    {
        data = new MissionData { missionType = type, targetBase = 1, targetMax = 10, preText = "Do", postText = "things" },
        target = target, current = current, completed = current >= target, rewardCoins = 100,
    };

    /// <summary>
    /// 15 lies midway between 10 and 20 and goes down to 10, as 25 goes to 20. 4 would round to 0
    /// with an interval of 10 and so stays 4.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 10)]
    [InlineData(13, 5, 15)]
    [InlineData(25, 10, 20)]
    [InlineData(15, 10, 10)]
    [InlineData(17, 10, 20)]
    [InlineData(4, 10, 4)]
    [InlineData(0, 5, 0)]
    [InlineData(170, 10, 170)]
    public void NearestMultiple_rounds_to_the_nearer_multiple_a_half_down_and_keeps_values_that_would_round_to_nothing(int value, int interval, int expected) =>
        Assert.Equal(expected, Missions.NearestMultiple(value, interval));

    [Fact]
    public void Level_1_gives_the_base_target_and_reward_and_level_50_stays_within_the_widened_range()
    {
        using var game = new DuelGame();
        var missions = game.Manager.Missions!;
        var d = Example();
        game.Manager.saveData.level = 1;
        var first = missions.GenerateMission(d);
        // At level 1 the range has no width, so the target is exactly the base 5 and the reward
        // the base 50.
        Assert.Equal((5, 50, 0, false, false), (first.target, first.rewardCoins, first.current, first.completed, first.claimed));
        Assert.Same(d, first.data);

        // upper = trunc(5 + 49/99 × 45) = 27: raw targets 5…26; 17 pays trunc(50 + 12/45 × 450) = 170 and shows as 15.
        Assert.Equal(170, Missions.RewardFor(d, 17));
        game.Manager.saveData.level = 50;
        var seen = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var m = missions.GenerateMission(d);
            Assert.Contains(m.target, new[] { 5, 10, 15, 20, 25 });
            // Range(5, 22) gives the raw targets 5 to 26. Several share one shown target: 13 to 17
            // all show as 15 but pay 130 to 170, because the reward comes from the raw value and
            // is then rounded to tens. Any of those rewards is therefore accepted.
            var raws = Enumerable.Range(5, 22).Where(raw => Missions.NearestMultiple(raw, 5) == m.target);
            Assert.Contains(m.rewardCoins, raws.Select(raw => Missions.NearestMultiple(Missions.RewardFor(d, raw), 10)));
            seen.Add(m.target);
        }

        // The 300 draws also have to reach every possible target, so a generator stuck in part of
        // the range fails.
        Assert.Equal([5, 10, 15, 20, 25], seen.Order());
    }

    [Fact]
    public void A_new_set_takes_three_different_templates_and_a_four_hour_timer()
    {
        var clock = new ManualClock(ManualClock.Christmas);
        using var game = new DuelGame(services: clock.Install);
        var missions = game.Manager.Missions!;
        // One set could differ by luck, so the draw is repeated.
        for (var i = 0; i < 40; i++)
        {
            missions.ResetAllMissions();
            Assert.Equal(3, missions.currentMissions.Count);
            Assert.Equal(3, missions.currentMissions.Select(m => m.data).Distinct().Count());
            Assert.All(missions.currentMissions, m => Assert.Contains(m.data, missions.missions));
        }

        // The clock stood still during the loop, so the last set's limit is still four hours from
        // the start.
        Assert.Equal(ManualClock.Christmas.AddHours(4), missions.missionRefresh);
        Assert.Equal("04:00:00", missions.missionTimer);
        clock.Advance(TimeSpan.FromSeconds(61));
        // The text changes only when the timer is checked: four hours less 61 seconds is 03:58:59.
        missions.CheckMissionTimer();
        Assert.Equal("03:58:59", missions.missionTimer);
    }

    [Theory]
    [InlineData(new[] { 1 }, "a set needs 3 templates and there are 1")]
    [InlineData(new[] { 1, 2, 0 }, "template 3 (wins) has targetMax 5 not above targetBase 5")]
    public void Templates_that_cannot_make_a_set_are_an_error_and_the_built_in_ones_are_used(int[] spans, string problem)
    {
        using var host = RulesKit.BareHost();
        var missions = new GameObject("Missions").AddComponent<Missions>();
        // Each span is the distance from base to maximum, so a span of 0 makes the two equal,
        // which is refused. The index doubles as the mission type, which is why the third template
        // is reported as wins.
        missions.missions = [.. spans.Select((span, i) => new MissionData { missionType = (MissionType)i, targetBase = 5, targetMax = 5 + span, baseCoins = 10, maxCoins = 20 })];

        missions.ResetAllMissions();

        Assert.Contains(host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error && l.Message.Contains(problem, StringComparison.Ordinal));
        Assert.Equal(3, missions.currentMissions.Count);
        // Shows that the set comes from usable templates, since the one with span 0 would break
        // the second condition.
        Assert.All(missions.currentMissions, m => Assert.True(m.target >= 1 && m.data.targetMax > m.data.targetBase));
    }

    [Fact]
    public void A_loss_resets_an_open_streak_a_finished_one_stays_and_a_bonus_win_resets_without_counting_as_a_win()
    {
        using var game = new MenuGame();
        var missions = game.Manager.Missions!;
        var streak = Open(MissionType.winstreak, 3);
        var done = Open(MissionType.winstreak, 1);
        var wins = Open(MissionType.wins, 5);
        // The existing list is emptied and refilled rather than replaced, so the game goes on
        // updating the very objects held here.
        missions.currentMissions.Clear();
        missions.currentMissions.AddRange([streak, done, wins]);

        game.PlayAndWin();
        game.Menus.OnQuit(false);
        game.PlayAndWin();
        // Two wins advance the open streak and the win count to 2, while the finished mission
        // stays at its target of 1.
        Assert.Equal((2, 1, true, 2), (streak.current, done.current, done.completed, wins.current));
        Assert.True(game.Menus.missionAlert!.ActiveSelf);
        game.Menus.OnQuit(false);

        game.PlayAndLose();
        // The loss clears only the open streak; wins already counted are kept.
        Assert.Equal((0, false, 1, true, 2), (streak.current, streak.completed, done.current, done.completed, wins.current));
        game.Menus.OnQuit(true);

        // Set back to 2 so that a reset in the bonus round can be seen. It stays below the target
        // of 3, as a finished streak would not reset.
        streak.current = 2;
        game.Manager.saveData.level = 5;
        game.Click(game.Keys.playButton!);
        // The round can be ended only once its stack exists and play has begun, so both are waited
        // for.
        game.Game.Host.RunUntil(() => game.Manager.rewardStack is not null && game.Manager.CurrentGameState == GameState.Playing, 10 * 60, "the bonus round to start");
        game.Manager.rewardStack!.EndRound();
        game.Game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.GameOver, 5 * 60, "the bonus round to end");
        Assert.True(game.Manager.PlayerWonGame);
        // The round counts as won, yet the streak drops from 2 to 0 and the win count does not
        // move.
        Assert.Equal((0, 2), (streak.current, wins.current));
    }

    [Fact]
    public void Hits_and_upgrades_count_for_their_missions()
    {
        using var game = new DuelGame();
        var missions = game.Manager.Missions!;
        var head = Open(MissionType.headshot, 2);
        var strength = Open(MissionType.strength, 1);
        missions.currentMissions.Clear();
        missions.currentMissions.AddRange([head, strength]);
        game.StartMatch();
        var enemy = game.Manager.EnemyPlayer!;
        enemy.CollisionArea(Combat.SegmentType.head);
        enemy.CollisionArea(Combat.SegmentType.body);
        // Of the three hits only the enemy's head counts; the enemy's body and the player's own
        // head must not, so the result is 1.
        game.Manager.LocalPlayer!.CollisionArea(Combat.SegmentType.head);
        Assert.Equal(1, head.current);

        game.Manager.AddCoins(500);
        var upgrades = new List<UpgradeButton>();
        // Inactive objects are included so the button is found even while its menu is hidden by
        // the match.
        GameObject.FindObjectsOfType(upgrades, includeInactive: true);
        upgrades.Single(u => u.thisType == UpgradeType.strength).OnUpgrade();
        Assert.True(strength.completed);
    }

    [Fact]
    public void The_set_survives_a_restart_before_its_refresh_time_and_is_replaced_after_it()
    {
        var clock = new ManualClock(ManualClock.Christmas);
        string saved;
        List<string> texts;
        using (var first = new DuelGame(services: clock.Install))
        {
            var m = first.Manager.Missions!;
            // One step of progress marks this set, so a restored one can be told from a freshly
            // drawn one.
            m.AddProgress(m.currentMissions[0].data.missionType);
            first.Manager.SaveGame();
            texts = [.. m.currentMissions.Select(x => x.Text)];
            saved = File.ReadAllText(first.SavePath);
        }

        void Restore(string folder) => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), saved);
        // Five seconds before the limit, so the stored set must still be used.
        clock.Advance(TimeSpan.FromHours(4) - TimeSpan.FromSeconds(5));
        // The seed differs from the first game's, so matching texts point to the save and not to
        // the same draw.
        using (var second = new DuelGame(seed: 99, prepareFolder: Restore, services: clock.Install))
        {
            var m = second.Manager.Missions!;
            Assert.Equal(texts, m.currentMissions.Select(x => x.Text));
            Assert.Equal(1, m.currentMissions[0].current);
            Assert.Equal(ManualClock.Christmas.AddHours(4), m.missionRefresh);
        }

        // Now five seconds past the limit. Restore writes the first game's file again, so the
        // second game's saves play no part.
        clock.Advance(TimeSpan.FromSeconds(10));
        using (var third = new DuelGame(seed: 99, prepareFolder: Restore, services: clock.Install))
        {
            var m = third.Manager.Missions!;
            Assert.All(m.currentMissions, x => Assert.Equal(0, x.current));
            Assert.Equal(clock.Now.AddHours(4), m.missionRefresh);
            // The new time is already on disk, so another restart would not draw yet another set.
            Assert.Equal(clock.Now.AddHours(4), MissionRefreshText.Parse(third.ReadSave().missionRefresh));
        }
    }

    [Fact]
    public void Stored_missions_keep_their_members_in_order_and_read_back_as_written()
    {
        using var game = new DuelGame();
        game.Manager.Missions!.currentMissions[1].current = 1;
        game.Manager.SaveGame();
        var json = File.ReadAllText(game.SavePath);
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var stored = doc.RootElement.GetProperty("missions");
        Assert.Equal(3, stored.GetArrayLength());
        var first = stored[0];
        // The names are compared as a sequence, so reordering the members fails as surely as
        // renaming one.
        Assert.Equal(["data", "current", "target", "completed", "rewardCoins", "claimed"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["missionType", "targetBase", "targetMax", "preText", "postText", "rewardType", "baseCoins", "maxCoins", "smoothValues"],
            first.GetProperty("data").EnumerateObject().Select(p => p.Name));
        // The type is stored as its number, so renumbering the enum would change the meaning of
        // existing saves.
        Assert.Equal(System.Text.Json.JsonValueKind.Number, first.GetProperty("data").GetProperty("missionType").ValueKind);

        var back = JsonRecord.Deserialize<SaveData>(json).missions;
        // Both sides are compared as serialised text, which covers every stored member without an
        // equality method.
        Assert.Equal(JsonRecord.Serialize(game.Manager.Missions.currentMissions), JsonRecord.Serialize(back));
    }

    [Fact]
    public void A_stored_mission_with_an_impossible_target_is_mended_not_divided_by()
    {
        // The distant refresh time keeps the stored set from being replaced as expired, which
        // would hide the mending. With current at -4 and target 0 the first mission is still open.
        var record = JsonRecord.Serialize(new SaveData
        {
            retroacted = true,
            missionRefresh = "2999-01-01T00:00:00",
            missions = [Open(MissionType.wins, 0, current: -4), Open(MissionType.boss, 2)],
        });
        using var game = new MenuGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), record));
        var missions = game.Manager.Missions!.currentMissions;
        // The target is raised from 0 to 1, the smallest that can be divided by, and the negative
        // progress becomes 0.
        Assert.Equal((1, 0), (missions[0].target, missions[0].current));
        game.Menus.OnGoToMissions();
        game.Game.Host.RunFrames(2);
        var screen = game.Menus.missionsMenu!.GetComponent<MissionsUI>()!;
        // A bar filled from -4 / 0 would be infinite, so a finite fill shows that the mended
        // numbers reach the screen.
        Assert.All(screen.modules.Take(2), row => Assert.True(float.IsFinite(row.barFill!.FillAmount)));
        // Only two missions were stored, so the third row has nothing to show and is hidden.
        Assert.False(screen.modules[2].moduleObj!.ActiveSelf);
    }

    [Fact]
    public void With_notifications_allowed_each_new_set_replaces_the_pending_notification()
    {
        var clock = new ManualClock(ManualClock.Christmas);
        using var game = new DuelGame(services: clock.Install);
        var missions = game.Manager.Missions!;
        var service = LocalNotifications.Current;
        // A set already exists from the start, but nothing is scheduled before notifications are
        // requested.
        Assert.Empty(service.Scheduled);

        game.Manager.OS.RequestNotifications();
        missions.ResetAllMissions();
        clock.Advance(TimeSpan.FromMinutes(30));
        missions.ResetAllMissions();

        // Single is the point here: two sets were drawn after permission, and the first one's
        // notification must be gone.
        var pending = Assert.Single(service.Scheduled);
        Assert.Equal((Missions.title, Missions.bodyText, missions.missionRefresh, "channel_id"), (pending.title, pending.text, pending.fireTime, pending.channelId));
        // Thirty minutes passed before the last draw, plus the four hours of 240 minutes, makes
        // 270.
        Assert.Equal(ManualClock.Christmas.AddMinutes(270), pending.fireTime);
    }
}
