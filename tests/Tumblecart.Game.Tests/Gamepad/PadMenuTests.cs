/*
 * Walks the main menu, the store, the settings and the quit dialog with d-pad, A and B presses,
 * and follows the focus from control to control. PadGame prepares the menu, Tap sends a press and
 * runs the frames it needs, and Focused turns the focused control into a "parent/name" string to
 * compare. The expected paths depend on the menu's layout, so moving, adding or hiding a button
 * there changes them. The last test goes on into a match, where the d-pad must stop moving a
 * focus.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Gamepad;

/// <summary>The menus played with a scripted pad only: the d-pad moves the focus, A presses, B goes back.</summary>
public sealed class PadMenuTests
{
    /// <summary>
    /// Waits for the Remove ads button because it is a stop on the way up the menu: without it,
    /// presses counted from Play would land one button further on. The caller disposes the returned
    /// game.
    /// </summary>
    private static MenuGame PadGame()
    {
        var menu = new MenuGame();
        menu.WaitForRemoveAdsButton();
        menu.Game.Host.Input.ConnectGamepad();
        menu.Game.Host.RunFrames(30);
        return menu;
    }

    /// <summary>
    /// One frame is enough for a focus move. Presses that open or close a screen pass a larger
    /// settle, so that the change has finished before the next assertion.
    /// </summary>
    private static void Tap(MenuGame menu, GamepadButton button, int settle = 1)
    {
        menu.Game.Host.Input.PressGamepadButton(button);
        menu.Game.Host.RunFrames(settle);
    }

    private static UiFocus Focus(MenuGame menu) => menu.Game.Host.Engine.Ui.Focus;

    // A menu button's face carries the Button; its root carries the name.
    private static string? Focused(MenuGame menu) => Focus(menu).Current is { } c ? c.Transform.Parent?.GameObject.Name + "/" + c.Name : null;

    [Fact]
    public void The_pad_moves_through_the_main_menu_opens_the_store_changes_its_tab_and_goes_back_to_where_it_was()
    {
        using var menu = PadGame();
        // The store is still closed here, so the search has to include inactive objects.
        var store = Engine.Objects.GameObject.FindObjectOfType<StoreUI>(includeInactive: true)!;
        var steps = new (GamepadButton Press, string Lands)[]
        {
            (GamepadButton.DPadDown, "Play button/Face"),      // the first press shows the focus on Play
            (GamepadButton.DPadLeft, "Quit button/Face"),
            (GamepadButton.DPadUp, "Missions button/Face"),
            (GamepadButton.DPadUp, "Store button/Face"),
            (GamepadButton.DPadUp, "Remove ads button/Face"),   // the shipped configuration offers it
            (GamepadButton.DPadUp, "Settings button/Face"),
            (GamepadButton.DPadDown, "Remove ads button/Face"),
            (GamepadButton.DPadDown, "Store button/Face"),
        };
        // Checking after each press shows which step went astray, where a check at the end would
        // show only a wrong final button.
        foreach (var (press, lands) in steps)
        {
            Tap(menu, press);
            Assert.Equal(lands, Focused(menu));
        }

        Tap(menu, GamepadButton.A, settle: 60);
        Assert.Equal(MenuType.Store, menu.Menus.ActiveMenu);
        Assert.Equal("Basic tab/Hit", Focused(menu));
        Tap(menu, GamepadButton.DPadRight);
        Assert.Equal("Rare tab/Hit", Focused(menu));
        Tap(menu, GamepadButton.A, settle: 10);
        // The tab index is compared with the enum's value, so the store's tabs must keep the order
        // of Rarity.
        Assert.Equal((int)Rarity.rare, store.currentTab);

        Tap(menu, GamepadButton.B, settle: 60);
        Assert.Equal(MenuType.Main, menu.Menus.ActiveMenu);
        // The focus returns to the button that opened the store, not to Play.
        Assert.Equal("Store button/Face", Focused(menu));
    }

    [Fact]
    public void A_dialog_opened_with_the_pad_keeps_the_focus_among_its_controls_until_B_closes_it()
    {
        using var menu = PadGame();
        // Six presses lead to Settings: the first shows the focus on Play, then come Quit,
        // Missions, Store, Remove ads and Settings.
        Tap(menu, GamepadButton.DPadUp);
        Tap(menu, GamepadButton.DPadLeft);
        Tap(menu, GamepadButton.DPadUp);
        Tap(menu, GamepadButton.DPadUp);
        Tap(menu, GamepadButton.DPadUp);
        Tap(menu, GamepadButton.DPadUp);
        Assert.Equal("Settings button/Face", Focused(menu));
        Tap(menu, GamepadButton.A, settle: 40);

        var settings = menu.Keys.settings!;
        Assert.True(settings.IsOpen);
        // While the dialog is open the focus may choose among its own controls and nothing from
        // the menu behind it.
        Assert.All(Focus(menu).Targets, t => Assert.True(t.Transform.IsChildOf(settings.Transform), t.Name + " is not the dialog's"));
        var soundBefore = menu.Manager.saveData.soundOn;
        // Goes back and forth, including presses towards the dialog's edges, to try to push the
        // focus out. The sequence must end on the sound toggle, which the A press below relies on.
        foreach (var press in new[] { GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadLeft, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft })
        {
            Tap(menu, press);
            Assert.NotNull(Focus(menu).Current);
            Assert.True(Focus(menu).Current!.Transform.IsChildOf(settings.Transform), Focused(menu) + " is not the dialog's");
        }

        Assert.Equal("Sound toggle/Face", Focused(menu));
        Tap(menu, GamepadButton.A);
        // Compared with the value read before, so the test holds whether sound starts on or off.
        Assert.Equal(!soundBefore, menu.Manager.saveData.soundOn);

        Tap(menu, GamepadButton.B, settle: 40);
        Assert.False(settings.IsOpen);
        Assert.Equal("Settings button/Face", Focused(menu));
        Assert.Equal(MenuType.Main, menu.Menus.ActiveMenu);
    }

    [Fact]
    public void The_quit_dialog_opens_on_Stay_so_a_stray_A_never_quits_and_B_on_the_main_menu_asks_first()
    {
        using var menu = PadGame();
        Tap(menu, GamepadButton.B, settle: 40);
        var quit = menu.Keys.quitDialog!;
        Assert.True(quit.IsOpen);
        // The d-pad press only brings up the focus, and it must come up on Stay, so that the A
        // after it closes the dialog.
        Tap(menu, GamepadButton.DPadDown);
        Assert.Equal("Stay/Face", Focused(menu));
        Tap(menu, GamepadButton.A, settle: 40);
        Assert.False(quit.IsOpen);
        Assert.False(menu.Game.Host.Engine.QuitRequested);

        Tap(menu, GamepadButton.B, settle: 40);
        // Here the first press goes straight to Quit, unlike the DPadDown above, which landed on
        // Stay.
        Tap(menu, GamepadButton.DPadRight);
        Assert.Equal("Quit/Face", Focused(menu));
        Tap(menu, GamepadButton.A);
        Assert.True(menu.Game.Host.Engine.QuitRequested);
    }

    [Fact]
    public void A_pressed_before_the_focus_shows_plays_as_Enter_does_and_in_the_match_the_d_pad_aims_rather_than_moving_a_focus()
    {
        using var menu = PadGame();
        // No d-pad press has come before, so no button shows the focus, and A has to start a match
        // on its own.
        Tap(menu, GamepadButton.A);
        Assert.True(menu.Manager.IsWaitingForMatch);
        menu.Game.Host.RunUntil(() => menu.Manager.CurrentGameState == GameState.Playing, 600, "the match");
        Tap(menu, GamepadButton.DPadLeft);
        // Both must be false: the match may offer no focus targets, and the focus may not hold
        // input back from the game.
        Assert.False(Focus(menu).HasTargets || Focus(menu).HoldsInputOverScreens);
        Assert.Null(Focus(menu).Current);
        // The hint under the arena says the pad's way while one is plugged in.
        menu.Game.Host.RunFrames(10);
        Assert.Equal(Hud.HudPanel.PadAimHintText, Engine.Objects.GameObject.FindObjectOfType<Hud.AimHint>()!.line!.Value);
    }
}
