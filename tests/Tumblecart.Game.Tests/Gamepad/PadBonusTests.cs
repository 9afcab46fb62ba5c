/*
 * Plays a bonus round until its offer of more shots appears, then turns the offer down with the
 * pad. BonusRound sets up the game, the host injects pad input and steps the frames, and the
 * results are read from the UI focus, the projectile count and the game state. Injected input
 * takes effect when a frame runs, so presses are followed by RunFrames before anything is
 * asserted.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Rewards;
using Tumblecart.Game.Tests.Rules;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Gamepad;

/// <summary>The bonus round's offer of more shots, answered with the pad while the match runs on.</summary>
public sealed class PadBonusTests
{
    [Fact]
    public void While_the_offer_shows_the_pad_moves_between_its_buttons_and_A_answers_it_without_firing()
    {
        using var round = new BonusRound();
        var host = round.Game.Host;
        // Plugged in mid-round, the pad pauses it; Start resumes.
        host.Input.ConnectGamepad();
        host.RunFrames(1);
        Assert.True(Pause.PauseMenu.Main!.IsPaused);
        host.Input.PressGamepadButton(GamepadButton.Start);
        host.RunFrames(1);
        Assert.False(Pause.PauseMenu.Main!.IsPaused);
        round.Stack.skinUnlock = null;
        round.OpenNext();
        for (var shot = 0; shot < 3; shot++)
            round.Stack.UseShot();
        host.RunSeconds(2f);
        Assert.True(round.OfferShown);
        var offer = MenuManager.Main!.bonusOffer!;
        var focus = host.Engine.Ui.Focus;
        // Counted after the three shots are spent, so a projectile fired by the A press below
        // would change the number.
        var projectiles = RulesKit.Projectiles().Count;

        // The stick is let go before the d-pad is pressed, so the two moves stay separate: the
        // first lands on accept, the second on decline.
        host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 1f);
        host.RunFrames(1);
        host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 0f);
        host.RunFrames(1);
        Assert.Same(round.Menus.ButtonIn(offer, accept: true), focus.Current);
        host.Input.PressGamepadButton(GamepadButton.DPadRight);
        host.RunFrames(1);
        Assert.Same(round.Menus.ButtonIn(offer, accept: false), focus.Current);

        host.Input.PressGamepadButton(GamepadButton.A);
        host.RunFrames(1);
        Assert.Equal(projectiles, RulesKit.Projectiles().Count);
        round.Menus.WaitForEndButtons();
        Assert.Equal(GameState.GameOver, round.Manager.CurrentGameState);
        Assert.Same(round.Menus.CollectButton, focus.Current);
    }
}
