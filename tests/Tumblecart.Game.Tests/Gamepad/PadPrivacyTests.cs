using Tumblecart.Engine.Input;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Ui;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Gamepad;

/// <summary>The age gate answered with the pad alone, and Esc kept by the gates while they wait for an answer.</summary>
public sealed class PadPrivacyTests
{
    [Fact]
    public void The_pad_sets_the_age_on_the_slider_accepts_it_and_Esc_never_reaches_the_menu_behind_a_gate()
    {
        using var game = new DuelGame(services: (_, s) => s with { Region = _ => new DesktopDeviceRegion { Override = "DEU" } });
        game.Host.RunFrames(2);
        var ui = MenuManager.Main!.gdprUI!;
        ui.PromptAgeGate();
        game.Host.RunSeconds(0.4f);

        // Esc behind the gate used to reach the main menu and open the quit dialog under it.
        game.Host.Input.PressKey(Key.Escape);
        game.Host.RunFrames(30);
        Assert.False(new MenuParts(MenuManager.Main.GameObject).quitDialog!.IsOpen);
        Assert.True(ui.ageGate!.ActiveSelf);

        game.Host.Input.ConnectGamepad();
        game.Host.Input.PressGamepadButton(GamepadButton.DPadRight);   // shows the focus on the slider
        game.Host.RunFrames(1);
        Assert.Same(ui.ageSlider, game.Host.Engine.Ui.Focus.Current);
        for (var i = 0; i < 18; i++)
        {
            game.Host.Input.PressGamepadButton(GamepadButton.DPadRight);
            game.Host.RunFrames(1);
        }

        Assert.Equal("18", ui.ageText!.Value);
        game.Host.Input.PressGamepadButton(GamepadButton.DPadDown);
        game.Host.RunFrames(1);
        Assert.Same(ui.accept, game.Host.Engine.Ui.Focus.Current);
        game.Host.Input.PressGamepadButton(GamepadButton.A);
        game.Host.RunFrames(1);
        Assert.Equal(18, ConsentManager.Main!.ConsentData.age);

        // Old enough under the GDPR: the consent gate comes next and takes the focus.
        Assert.True(ui.consentGate!.ActiveSelf);
        game.Host.RunFrames(30);
        Assert.True(game.Host.Engine.Ui.Focus.Current!.Transform.IsChildOf(ui.consentGate.Transform));
    }
}
