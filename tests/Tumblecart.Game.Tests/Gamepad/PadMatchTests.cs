/*
 * Plays real matches through injected pad input and checks aiming, firing, pausing and the loss or
 * arrival of a pad. The tests about aiming, firing and pausing start from PadMatch, which hands
 * over a running match with a pad connected and the enemy disarmed; the plug test builds its own
 * game because it also needs the time before the match. Aiming is judged by the launcher's world
 * rotation, firing by the projectiles present, and pausing by the pause menu and the time scale.
 * Input is injected first and frames are run after it, since the game reacts as frames run.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.Pause;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Rules;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Gamepad;

/// <summary>A match played with a scripted pad: the stick and d-pad aim as the keys do, A and the triggers fire, Start and a lost pad pause.</summary>
public sealed class PadMatchTests
{
    /// <summary>
    /// Half a second at 60 frames a second, which is why the expected drag below multiplies the
    /// speeds by HeldFrames / 60.
    /// </summary>
    private const int HeldFrames = 30;

    /// <summary>
    /// The pad is connected before the match starts, because connecting one mid-match pauses the
    /// game. The fixed seed lets two calls give matches that can be compared frame for frame. The
    /// caller owns the game and must dispose it.
    /// </summary>
    private static DuelGame PadMatch()
    {
        var game = new DuelGame(seed: 9);
        game.Host.Input.ConnectGamepad();
        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1.5f);
        return game;
    }

    private static Quaternion LauncherRotation(DuelGame game) => game.Manager.LocalPlayer!.Launcher.Transform.Rotation;

    /// <summary>
    /// A stick lean of -0.625 is expected to give half the full rate, so the rate is not simply the
    /// raw axis value. In the last row both axes are off centre and still nothing may turn.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Leans => new()
    {
        // what, stick X, stick Y, the turn and the tilt as fractions of the keys' rate
        { "stick right all the way", 1f, 0f, 1f, 0f },
        { "stick half way down", 0f, -0.625f, 0f, -0.5f },
        { "d-pad left", 0f, 0f, -1f, 0f },
        { "stick inside the dead zone", 0.2f, 0.2f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void The_stick_aims_as_far_as_it_leans_and_the_d_pad_at_the_keys_rate_as_the_same_drag_would(string what, float x, float y, float turn, float tilt)
    {
        using var game = PadMatch();
        var rest = LauncherRotation(game);
        var aim = TouchAndDrag.Main!;
        var pad = GameObject.FindObjectOfType<PadAim>()!;
        // The drag that should aim as far as the held pad does. For the half lean this is tilt
        // -0.5 * TiltSpeed * 30 / 60, a quarter of what TiltSpeed covers in a second.
        var expected = KeyboardAim.DragFor(aim, turn * pad.TurnSpeed * HeldFrames / 60f, tilt * pad.TiltSpeed * HeldFrames / 60f);
        // The d-pad row has both axes at zero, so its label is what tells the test to hold a
        // button. Renaming the label would leave that row without input.
        var dPad = what.StartsWith("d-pad", StringComparison.Ordinal);
        if (dPad)
            game.Host.Input.HoldGamepadButton(GamepadButton.DPadLeft, true);
        game.Host.Input.MoveGamepadAxis(GamepadAxis.LeftX, x);
        game.Host.Input.MoveGamepadAxis(GamepadAxis.LeftY, y);
        game.Host.RunFrames(HeldFrames);
        game.Host.Input.HoldGamepadButton(GamepadButton.DPadLeft, false);
        game.Host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 0f);
        game.Host.Input.MoveGamepadAxis(GamepadAxis.LeftY, 0f);
        // One more frame after letting go makes 31 in all, the same as the pointer-down frame plus
        // 30 moves in the dragged match, so both launchers are read at the same moment of the
        // body's sway.
        game.Host.RunFrames(1);
        var byPad = LauncherRotation(game);
        Assert.Empty(RulesKit.Projectiles());

        // Taken by the dead zone row, whose turn and tilt are both zero; there is no drag to
        // compare with.
        if (expected == Vector2.Zero)
        {
            // Unaimed, the launcher only sways with the body; a lean past the zone would have turned it degrees.
            Assert.True(Rotations.Angle(rest, byPad) < 0.5f, $"{what} turned the launcher by {Rotations.Angle(rest, byPad)}°");
            return;
        }

        // The same drag, by the mouse, in a match of its own.
        using var dragged = PadMatch();
        var from = new Vector2(640f, 360f);
        dragged.Host.Input.PointerDown(from);
        dragged.Host.RunFrames(1);
        // Spreads the drag evenly over the frames: the first move covers 1/30 of it and the last
        // reaches the whole. The pointer stays down while the rotation is read, since a release
        // would fire.
        for (var i = 1; i <= HeldFrames; i++)
        {
            dragged.Host.Input.MovePointer(from + expected * i / HeldFrames);
            dragged.Host.RunFrames(1);
        }

        var byDrag = LauncherRotation(dragged);
        var turned = Rotations.Angle(rest, byPad);
        // The tolerance below is a share of this angle, so the turn must first be clearly larger
        // than sway.
        Assert.True(turned > 2f, $"{what} turned the launcher by only {turned}°");
        // Five percent of the turn: after a turn of 10° the pad and the drag may end up to 0.5°
        // apart.
        Assert.True(Rotations.Angle(byPad, byDrag) < 0.05f * turned, $"{what}: pad and drag differ by {Rotations.Angle(byPad, byDrag)}° of {turned}°");
    }

    [Theory]
    [InlineData(GamepadButton.A)]
    [InlineData(GamepadButton.RightTrigger)]
    [InlineData(GamepadButton.LeftTrigger)]
    public void A_or_a_trigger_fires_once_per_press_with_the_cooldown(GamepadButton fire)
    {
        using var game = PadMatch();
        // Held for a second, much longer than the cooldown: still one shot.
        game.Host.Input.HoldGamepadButton(fire, true);
        game.Host.RunFrames(1);
        Assert.True(TouchAndDrag.Main!.IsSwingingBack);
        game.Host.RunFrames(60);
        Assert.Single(RulesKit.Projectiles());
        // The button has to come up for a frame, or the next press would not count as a new one.
        game.Host.Input.HoldGamepadButton(fire, false);
        game.Host.RunFrames(1);

        game.Host.Input.PressGamepadButton(fire);
        game.Host.RunFrames(1);
        // Two means the held press's projectile, still present, plus this one, so the cooldown ran
        // out during the second of holding.
        Assert.Equal(2, RulesKit.Projectiles().Count);
        // Inside the cooldown: nothing, as a release would.
        game.Host.Input.PressGamepadButton(fire);
        game.Host.RunFrames(1);
        Assert.Equal(2, RulesKit.Projectiles().Count);
    }

    [Fact]
    public void Start_pauses_with_the_focus_on_Resume_and_the_pad_gives_up_from_there_to_land_on_Retry()
    {
        using var game = PadMatch();
        var pause = PauseMenu.Main!;
        game.Host.Input.PressGamepadButton(GamepadButton.Start);
        game.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        game.Host.Input.PressGamepadButton(GamepadButton.Start);
        game.Host.RunFrames(1);
        Assert.False(pause.IsPaused);

        // B is Back, which pauses in a match as Esc does.
        game.Host.Input.PressGamepadButton(GamepadButton.B);
        // Frames keep running while the time scale is zero, which gives the pause menu time to
        // open before the d-pad is used.
        game.Host.RunFrames(20);
        var focus = game.Host.Engine.Ui.Focus;
        Assert.True(pause.IsPaused);
        // The first press puts the focus on Resume instead of stepping past it; the second moves
        // on to Give up.
        game.Host.Input.PressGamepadButton(GamepadButton.DPadDown);
        game.Host.RunFrames(1);
        Assert.Same(pause.ResumeButton, focus.Current);
        game.Host.Input.PressGamepadButton(GamepadButton.DPadDown);
        game.Host.RunFrames(1);
        Assert.Equal("Give up", focus.Current!.Name);
        game.Host.Input.PressGamepadButton(GamepadButton.A);
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.GameOver, 600, "the end of the given-up match");
        // The end screen needs time to bring in its buttons. No pad press follows, so the focus
        // must reach Retry by itself.
        game.Host.RunSeconds(2f);
        Assert.Same(MenuManager.Main!.retryMatchButton, focus.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pad_pulled_out_or_plugged_in_mid_match_pauses_it_and_out_of_a_match_does_nothing(bool startsConnected)
    {
        using var game = new DuelGame(seed: 9);
        // With true the pad is pulled out in the menu and plugged in mid-match; with false it is
        // plugged in in the menu and pulled out mid-match. The flag therefore names the state at
        // the start, and both kinds of change are tried in both places.
        game.Host.Input.ConnectGamepad(startsConnected);
        game.Host.RunFrames(10);
        game.Host.Input.ConnectGamepad(!startsConnected);
        game.Host.RunFrames(10);
        var pause = PauseMenu.Main!;
        Assert.False(pause.IsPaused);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);

        game.StartMatch();
        game.Host.RunSeconds(1f);
        Assert.False(pause.IsPaused);
        game.Host.Input.ConnectGamepad(startsConnected);
        game.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains(game.Host.Log.Lines, l => l.Message.Contains("mid-match: paused", StringComparison.Ordinal));

        // Plugged back in while paused: it stays paused until the player resumes.
        game.Host.Input.ConnectGamepad(!startsConnected);
        // Either change of connection would pause a running match, so this checks that a second
        // change does not act as a resume.
        game.Host.RunFrames(5);
        Assert.True(pause.IsPaused);
    }
}
