/*
 * Compares the keyboard with the pointer by playing the same seeded match twice, once with a key
 * held and once with the matching drag, and measuring the angle between the two launcher
 * rotations. KeyboardAim.DragFor turns the angles expected of the key into a drag, so the first
 * match supplies the input for the second. The other tests count projectiles to check that a fire
 * key shoots once per press, respects the cooldown and does nothing in the menu.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Rules;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>The keys aim as a drag does and fire once per press.</summary>
public sealed class KeyboardAimTests
{
    private const int HeldFrames = 30;

    /// <summary>
    /// The fixed seed lets two calls give the same match. The caller owns the game and must dispose
    /// it.
    /// </summary>
    private static DuelGame LiveMatch()
    {
        var game = new DuelGame(seed: 9);
        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1.5f);
        return game;
    }

    private static Quaternion LauncherRotation(DuelGame game) => game.Manager.LocalPlayer!.Launcher.Transform.Rotation;

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    public void Holding_a_key_turns_the_launcher_as_the_same_drag_would(Key key, float right, float up)
    {
        Quaternion byKey;
        Quaternion rest;
        Vector2 drag;
        using (var game = LiveMatch())
        {
            rest = LauncherRotation(game);
            var aim = TouchAndDrag.Main!;
            var keyboard = GameObject.FindObjectOfType<KeyboardAim>()!;
            // Thirty frames at 60 a second are half a second, so each angle is half the speed
            // times the key's direction; S has up = -1 and gets a negative tilt.
            drag = KeyboardAim.DragFor(aim, right * keyboard.TurnSpeed * HeldFrames / 60f, up * keyboard.TiltSpeed * HeldFrames / 60f);
            game.Host.Input.HoldKey(key, true);
            game.Host.RunFrames(HeldFrames);
            game.Host.Input.HoldKey(key, false);
            game.Host.RunFrames(1);
            byKey = LauncherRotation(game);
            // Letting go of an aim key must not fire, unlike lifting the pointer.
            Assert.Empty(RulesKit.Projectiles());
        }

        Quaternion byDrag;
        using (var game = LiveMatch())
        {
            var from = new Vector2(640f, 360f);
            game.Host.Input.PointerDown(from);
            game.Host.RunFrames(1);
            for (var i = 1; i <= HeldFrames; i++)
            {
                // Frame i puts the pointer at i/30 of the drag, so frame 15 is halfway and both
                // ways of aiming take the same time.
                game.Host.Input.MovePointer(from + drag * i / HeldFrames);
                game.Host.RunFrames(1);
            }

            byDrag = LauncherRotation(game);
        }

        var turned = Rotations.Angle(rest, byKey);
        Assert.True(turned > 5f, $"the keys turned the launcher by only {turned}°");
        // The allowed gap is 5% of the turn, so a turn of 10° may differ by less than 0.5°.
        Assert.True(Rotations.Angle(byKey, byDrag) < 0.05f * turned, $"keys and drag differ by {Rotations.Angle(byKey, byDrag)}° of {turned}°");
    }

    [Fact]
    public void Space_or_Enter_fires_once_per_press_with_the_cooldown_and_the_swing_back()
    {
        using var game = LiveMatch();
        var aim = TouchAndDrag.Main!;
        // The launcher is first turned away from rest, so that the swing back has something to
        // undo.
        game.Host.Input.HoldKey(Key.Left, true);
        game.Host.RunFrames(20);
        game.Host.Input.HoldKey(Key.Left, false);

        // Held for a second, much longer than the cooldown: still one shot.
        game.Host.Input.HoldKey(Key.Space, true);
        game.Host.RunFrames(1);
        Assert.Single(RulesKit.Projectiles());
        Assert.True(aim.IsSwingingBack);
        game.Host.RunFrames(60);
        Assert.Single(RulesKit.Projectiles());
        game.Host.Input.HoldKey(Key.Space, false);
        game.Host.RunFrames(1);
        Assert.True(Rotations.Angle(LauncherRotation(game), aim.RestRotation) < 0.5f, "the launcher did not swing back to rest");

        // Over 60 frames after the first shot the cooldown has passed, so a new press fires again.
        game.Host.Input.PressKey(Key.Enter);
        game.Host.RunFrames(1);
        Assert.Equal(2, RulesKit.Projectiles().Count);

        // A press inside the cooldown fires nothing, as a release would.
        game.Host.Input.PressKey(Key.Space);
        game.Host.RunFrames(1);
        Assert.Equal(2, RulesKit.Projectiles().Count);
    }

    [Fact]
    public void Outside_a_match_the_keys_neither_aim_nor_fire()
    {
        using var game = new DuelGame();
        game.Host.RunSeconds(1.5f);
        var before = LauncherRotation(game);
        game.Host.Input.HoldKey(Key.Up, true);
        game.Host.Input.PressKey(Key.Enter);
        game.Host.RunFrames(20);
        Assert.Empty(RulesKit.Projectiles());
        Assert.True(Rotations.Angle(before, LauncherRotation(game)) < 0.5f);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
    }
}
