/*
 * Checks pausing through the Esc key, the overlay's buttons and direct calls to PauseMenu. A pause
 * sets Time.TimeScale to 0, so game time stands still while the host goes on running frames;
 * resuming or giving up must set it back to 1. The tests record values such as elapsed time, a
 * body's position or the shot count, run the host, and compare. Pausing works only during a match,
 * and while the autoplay bot plays, the first Esc goes to the bot.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Pause;
using Tumblecart.Game.Tests.Rules;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>Esc pauses a match and resumes it exactly; Give up ends it as a defeat; Esc in autoplay hands the controls back.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// Looks among inactive objects as well, so a button is found whether or not its overlay is
    /// showing. Single throws if the name is missing or used twice, hidden buttons included.
    /// </summary>
    private static Button ButtonNamed(string name)
    {
        var buttons = new List<Button>();
        GameObject.FindObjectsOfType(buttons, includeInactive: true);
        return buttons.Single(b => b.Name == name);
    }

    [Fact]
    public void Esc_stops_physics_routines_and_the_opponents_fire_and_Esc_again_resumes()
    {
        using var game = new DuelGame(seed: 4);
        game.StartMatch();
        game.Host.RunSeconds(2f);
        var pause = PauseMenu.Main!;
        var weight = game.Manager.EnemyPlayer!.Weight;
        // Sets the body moving upwards, so that an unchanged position later proves physics has
        // stopped; a body at rest would prove nothing.
        weight.Velocity = new System.Numerics.Vector3(0f, 3f, 0f);

        game.Host.Input.PressKey(Key.Escape);
        game.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        Assert.True(pause.Overlay!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Taken one frame after the key press, once the pause is in force, so the frame that
        // handled the key does not count as movement.
        var (elapsed, position, shots) = (Time.Elapsed, weight.Transform.Position, RulesKit.Projectiles().Count);
        game.Host.RunSeconds(6f);

        // Six seconds of a running match would see two or more shots of the opponent and the body fall back.
        Assert.Equal(elapsed, Time.Elapsed);
        Assert.Equal(position, weight.Transform.Position);
        Assert.Equal(shots, RulesKit.Projectiles().Count);
        Assert.True(game.Host.Engine.Ui.IsPointerOverUi(new System.Numerics.Vector2(640f, 360f)), "the arena is not covered");

        game.Host.Input.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        Assert.False(pause.IsPaused);
        Assert.False(pause.Overlay.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Time.Elapsed > elapsed);
        Assert.NotEqual(position, weight.Transform.Position);
        game.Host.RunSeconds(6f);
        // The match may end within these six seconds, after which no further shots need follow, so
        // game over is accepted too.
        Assert.True(RulesKit.Projectiles().Count > shots || game.Manager.CurrentGameState == GameState.GameOver);
    }

    [Fact]
    public void A_paused_and_resumed_match_ends_in_the_same_state_as_one_never_paused()
    {
        // Both calls use the same seed and the bot as player, so the pause is the only difference
        // between the two hashes.
        static string Play(bool pauseInTheMiddle)
        {
            using var game = new DuelGame(seed: 21, options: new GameOptions { Autoplay = true });
            game.Host.RunSeconds(9f);
            // Pause does nothing outside a match, so the run has to be in play after nine seconds,
            // or both runs would be the same one.
            Assert.Equal(GameState.Playing, game.Manager.CurrentGameState);
            if (pauseInTheMiddle)
            {
                PauseMenu.Main!.Pause();
                Assert.True(PauseMenu.Main.IsPaused);
                // These four seconds pass for the host only. Either way the game gets 9 + 9
                // seconds of its own time, which is why the hashes can be equal.
                game.Host.RunSeconds(4f);
                PauseMenu.Main.Resume();
            }

            game.Host.RunSeconds(9f);
            return game.StateHash();
        }

        Assert.Equal(Play(pauseInTheMiddle: false), Play(pauseInTheMiddle: true));
    }

    [Fact]
    public void Give_up_ends_the_match_as_a_defeat_and_keeps_the_level()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.Host.RunSeconds(1f);
        game.Host.Input.PressKey(Key.Escape);
        game.Host.RunFrames(2);
        var giveUp = ButtonNamed("Give up");
        // The click goes to the middle of the button's rectangle as pointer input, so it also
        // checks that the button is laid out and can be reached.
        game.Host.Click(giveUp.RectTransform.Rect.Center);
        game.Host.RunFrames(1);

        Assert.Equal(GameState.GameOver, game.Manager.CurrentGameState);
        Assert.False(game.Manager.PlayerWonGame);
        Assert.False(PauseMenu.Main!.IsPaused);
        // Giving up has to release the pause as well; at a time scale of 0 the end of the match
        // would stand still.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(1, game.ReadSave().level);

        // The end of the match goes on as after a fall: back to the menu, the same level again.
        game.Host.Input.PressKey(Key.Space);
        game.Host.RunFrames(2);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
        game.StartMatch();
        Assert.Equal(1, game.Manager.Level);
    }

    [Fact]
    public void Resume_button_and_Esc_in_the_menu_leave_no_pause_behind()
    {
        using var game = new DuelGame();
        game.StartMatch();
        PauseMenu.Main!.Pause();
        game.Host.RunFrames(2);
        game.Host.Click(ButtonNamed("Resume").RectTransform.Rect.Center);
        game.Host.RunFrames(1);
        Assert.False(PauseMenu.Main.IsPaused);
        Assert.Equal(1f, Time.TimeScale);

        // Outside a match there is nothing to pause.
        game.Manager.EndGame(false);
        game.Manager.LeaveGame();
        game.Host.RunFrames(1);
        PauseMenu.Main.Pause();
        // Pause is called directly here, so the refusal comes from the pause menu itself and not
        // from how the key is handled.
        Assert.False(PauseMenu.Main.IsPaused);
    }

    [Fact]
    public void Esc_during_autoplay_hands_the_controls_back_instead_of_pausing()
    {
        using var game = new DuelGame(options: new GameOptions { Autoplay = true });
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 8 * 60, "the bot to start a match");
        Assert.True(AutoplayBot.IsPlaying);

        game.Host.Input.PressKey(Key.Escape);
        game.Host.RunFrames(1);
        Assert.False(AutoplayBot.IsPlaying);
        Assert.False(PauseMenu.Main!.IsPaused);
        // The end of the cooldown serves as the trace of the last shot: if it is unchanged four
        // seconds later, nobody has fired the human's launcher.
        var lastShotCooldown = Combat.TouchAndDrag.Main!.CooldownEndsAt;
        // A disarmed opponent cannot end the match in the next four seconds, so the game should
        // still be playing when it is checked.
        game.DisarmEnemy();
        game.Host.RunSeconds(4f);
        Assert.Equal(GameState.Playing, game.Manager.CurrentGameState);
        Assert.Equal(lastShotCooldown, Combat.TouchAndDrag.Main.CooldownEndsAt);

        game.Host.Input.PressKey(Key.Escape);
        game.Host.RunFrames(1);
        // With the bot off, the same key now pauses: the first press only took the controls back.
        Assert.True(PauseMenu.Main.IsPaused);
    }
}
