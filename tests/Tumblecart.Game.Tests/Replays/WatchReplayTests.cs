/*
 * Plays a headless duel to its end and clicks the end screen's Watch replay button, then checks
 * the quit request, the requested replay and the coins. The recorder joins through the prepareHost
 * callback. The second test leaves that callback out and looks for the button in the untouched end
 * menu.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Replays;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Progression;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Replays;

/// <summary>The end screen's Watch replay: the last match's replay asked for, the game closed, the won coins kept.</summary>
public sealed class WatchReplayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Watch_replay_asks_for_the_last_match_and_closes_the_game_keeping_the_coins(bool win)
    {
        ReplayRecorder? recorder = null;
        // The callback hands the recorder out to the local, which the assertions read once the
        // match is over.
        using var game = new DuelGame(seed: 3, prepareHost: host => recorder = ReplayRecorder.Attach(host));
        game.Host.Input.PressKey(Key.Enter);
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 5 * 60, "the match to start");
        game.DisarmEnemy();
        game.PushOff(win ? game.Manager.EnemyPlayer! : game.Manager.LocalPlayer!);
        game.RunUntilOver(10f);
        var collect = MenuManager.Main!.collectButton!;
        var retry = MenuManager.Main!.retryMatchButton!;
        // Either button ends the wait: collect must also be interactable, retry need only be
        // active.
        game.Host.RunUntil(() => collect.IsActiveAndEnabled && collect.IsInteractable() || retry.IsActiveAndEnabled, 2 * 60, "the end screen's buttons");
        game.Host.RunSeconds(0.4f);

        var watch = UiFind.Button(MenuManager.Main!.endMenu!, "Watch replay");
        game.Host.Click(watch.RectTransform.HitRect.Center);

        Assert.True(game.Host.Engine.QuitRequested);
        Assert.NotNull(recorder!.LastReplay);
        Assert.Equal(recorder.LastReplay, recorder.WatchRequested);
        // A win keeps the base reward although collect is never clicked; a loss leaves 0.
        Assert.Equal(win ? GameManager.baseReward : 0, game.Manager.Coins);
    }

    [Fact]
    public void A_run_that_is_not_recorded_offers_no_replay()
    {
        using var game = new DuelGame(seed: 3);
        var buttons = new List<Button>();
        // Inactive children are included because the match has not been played and the end menu
        // may still be hidden.
        MenuManager.Main!.endMenu!.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.DoesNotContain(buttons, b => b.RectTransform.Transform.Parent!.GameObject.Name == "Watch replay");
    }
}
