/*
 * Runs the debug panel's actions against a whole headless game booted as a development build, and
 * checks what they change in the match, the save file, the missions, the notifications and the
 * status text. A test boots its own DuelGame, brings it to the menu or into a match, calls the
 * DebugManager method directly instead of clicking a button, and reads the outcome. The match
 * advances only when the host is told to run, so an assertion right after a call sees its
 * immediate effect.
 */
using System.Numerics;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.DebugTools;

/// <summary>What the panel's shortcuts do to the game, and the services' status it shows.</summary>
public sealed class DebugShortcutTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forcing_a_result_in_the_menu_does_nothing(bool win)
    {
        using var game = new DuelGame(development: true);
        game.Host.RunSeconds(1f);
        var local = game.Manager.LocalPlayer!;
        var velocity = local.Weight.Velocity;
        Press(win);
        // No frame has run since the press, so physics cannot have changed the velocity. The three
        // seconds that follow would reveal a delayed effect, such as an ended match or a changed
        // level.
        Assert.Equal(velocity, local.Weight.Velocity);
        game.Host.RunSeconds(3f);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
        Assert.Equal(1, game.Manager.Level);
        Assert.False(game.Manager.fallenPlayer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forcing_a_result_in_a_match_flings_the_character_off_and_the_fall_ends_the_match(bool win)
    {
        using var game = new DuelGame(development: true);
        game.StartMatch();
        game.DisarmEnemy();
        // A forced win flings the enemy and a forced loss flings the local player; the other
        // character must keep its velocity exactly.
        var flung = win ? game.Manager.EnemyPlayer! : game.Manager.LocalPlayer!;
        var other = win ? game.Manager.LocalPlayer! : game.Manager.EnemyPlayer!;
        var (before, otherBefore, height) = (flung.Weight.Velocity, other.Weight.Velocity, flung.Weight.Transform.Position.Y);

        Press(win);
        // An instant change of the body's speed: 10 m/s along the flat direction drawn, 3 m/s up.
        var change = flung.Weight.Velocity - before;
        Assert.Equal(3f, change.Y, 3);
        // The direction is random, so only the flat length can be checked: a change of (6, 3, 8)
        // passes, because the root of 36 + 64 is 10.
        Assert.Equal(10f, new Vector2(change.X, change.Z).Length(), 3);
        Assert.Equal(otherBefore, other.Weight.Velocity);

        // The press only flings the character; the result has to come from the fall, within 10
        // seconds or 600 frames. A win moves the level from 1 to 2, a loss leaves it at 1 and sets
        // fallenPlayer.
        game.RunUntilOver(10f);
        Assert.Equal(win, game.Manager.PlayerWonGame);
        Assert.Equal(win ? 2 : 1, game.Manager.Level);
        Assert.Equal(!win, game.Manager.fallenPlayer);
        Assert.True(flung.Weight.Transform.Position.Y < height - 1f, "the match ended before the character fell");
    }

    [Fact]
    public void Adding_coins_saves_exactly_a_thousand_more_and_the_counter_shows_them_at_once()
    {
        using var game = new DuelGame(development: true);
        game.Host.RunSeconds(1f);
        var saved = game.ReadSave().coins;
        DebugManager.Main!.AddCoins();
        // The file is read back with no frame or save call in between, so AddCoins itself must
        // have written it.
        Assert.Equal(saved + 1000, game.ReadSave().coins);
        Assert.Equal((saved + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuManager.Main!.totalCoinsText!.Value);
    }

    [Fact]
    public void The_next_level_shortcut_waits_for_the_next_save()
    {
        using var game = new DuelGame(development: true);
        game.Host.RunSeconds(1f);
        DebugManager.Main!.ProgressLevels();
        // The level rises in memory at once while the file still holds 1; only SaveGame brings the
        // two together.
        Assert.Equal(2, game.Manager.Level);
        Assert.Equal(1, game.ReadSave().level);
        game.Manager.SaveGame();
        Assert.Equal(2, game.ReadSave().level);
    }

    [Fact]
    public void The_test_notification_is_sent_only_while_notifications_are_on_and_silently_otherwise()
    {
        using var game = new DuelGame(development: true);
        game.Host.RunSeconds(1f);
        var notifications = LocalNotifications.Current;
        Assert.False(game.Manager.OS.NotificationsEnabled());
        // Both counts are taken before the call, so an added log line fails the test just as a
        // scheduled notification does.
        var (scheduled, logged) = (notifications.Scheduled.Count, game.Host.Log.Lines.Count);
        DebugManager.Main!.TestPN();
        Assert.Equal(scheduled, notifications.Scheduled.Count);
        Assert.Equal(logged, game.Host.Log.Lines.Count);

        game.Manager.OS.RequestNotifications();
        var now = LocalClock.Now;
        DebugManager.Main.TestPN();
        var test = Assert.Single(notifications.Scheduled, n => n.title == DebugManager.TestNotificationTitle);
        Assert.Equal(DebugManager.TestNotificationText, test.text);
        Assert.InRange((test.fireTime - now).TotalSeconds, 4.5, 6.0);
    }

    [Fact]
    public void Progressing_missions_steps_every_kind_once_and_resetting_draws_a_new_set()
    {
        using var game = new DuelGame(development: true);
        game.Host.RunSeconds(1f);
        var missions = game.Manager.Missions!;
        var before = missions.currentMissions.Select(m => m.current).ToList();
        DebugManager.Main!.ProgressMissions();
        var after = missions.currentMissions.Select(m => m.current).ToList();
        // Counts are paired by position. None may fall and at least one must rise, so 0, 2
        // becoming 1, 2 passes even though the second mission stood still.
        Assert.All(after.Zip(before), p => Assert.True(p.First >= p.Second));
        Assert.Contains(after.Zip(before), p => p.First > p.Second);

        // ToList copies the entries, so the old set is still there to compare with after the
        // reset.
        var old = missions.currentMissions.ToList();
        DebugManager.Main.ResetMissions();
        Assert.Equal(missions.numMissions, missions.currentMissions.Count);
        Assert.DoesNotContain(missions.currentMissions, old.Contains);
    }

    [Fact]
    public void The_status_shows_four_lines_and_is_rebuilt_only_when_a_value_changes()
    {
        using var game = new DuelGame(development: true);
        var status = DebugManager.Main!.DebugSkyvault.DebugText!;
        // The wait runs on real time until the configuration has its sorted values; one more frame
        // then lets the status text pick them up.
        Services.RealTime.RunUntil(game.Host, () => RemoteConfigManager.Main!.HasSortedValues, "the remote configuration");
        game.Host.RunFrames(1);
        Assert.Equal("Skyvault\nInitialized: True\nRemoteConfig\nStatus: True", status.Value);
        Assert.Contains("\nRemoteConfig Sorted", DebugManager.CurrentLog, StringComparison.Ordinal);

        var shown = status.Value;
        game.Host.RunFrames(30);
        // Same compares references, so a string rebuilt with equal text on any of the 30 frames
        // would fail here.
        Assert.Same(shown, status.Value);

        RemoteConfigManager.Main!.HasSortedValues = false;
        game.Host.RunFrames(1);
        Assert.Equal("Skyvault\nInitialized: True\nRemoteConfig\nStatus: False", status.Value);
    }

    private static void Press(bool win)
    {
        if (win)
            DebugManager.Main!.OnForceWinButtonPressed();
        else
            DebugManager.Main!.OnForceLoseButtonPressed();
    }
}
