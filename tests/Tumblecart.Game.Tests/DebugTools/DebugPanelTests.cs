/*
 * Drives the debug panel through real input and checks what shows, who receives the keys and where
 * it lies. DebugRig serves the tests of the panel alone; DuelGame serves those that need coins,
 * levels, menus or a match. Input is queued first and takes effect when a frame runs, so each
 * press or click is followed by RunFrames before its assertion. Two states matter throughout:
 * IsShowing says the panel is wanted, while the active flag of DebugUi says it is visible.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.DebugTools;

/// <summary>Opening and closing the panel, where Esc goes, its keys, and where it lies on the game's screens.</summary>
public sealed class DebugPanelTests
{
    [Fact]
    public void The_button_and_F1_show_and_hide_the_panel_which_starts_hidden()
    {
        using var rig = new DebugRig();
        var panel = rig.Manager.DebugUi!;
        Assert.False(panel.ActiveSelf);
        Assert.True(rig.ToggleButton.IsActiveAndEnabled);

        // Clicks at the centre of the button's hit rectangle, so the test also fails if something
        // else takes the click there.
        rig.Host.Click(rig.ToggleButton.RectTransform.HitRect.Center);
        rig.Host.RunFrames(1);
        Assert.True(panel.ActiveSelf);
        rig.Host.Input.PressKey(Key.F1);
        rig.Host.RunFrames(1);
        Assert.False(panel.ActiveSelf);
        rig.Host.Input.PressKey(Key.F1);
        rig.Host.RunFrames(1);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_open_panel_and_otherwise_reaches_the_screens()
    {
        using var rig = new DebugRig();
        // Lets Esc reach the UI stack, whose top entry here only counts its back calls.
        new GameObject("Keys").AddComponent<UiStackKeys>();
        var backs = 0;
        rig.Host.Engine.Ui.Stack.ShowScreen(new UiStackEntry("Screen", UiLayer.Screen).OnBack(() => backs++));

        rig.Host.Input.PressKey(Key.Escape);
        rig.Host.RunFrames(1);
        Assert.Equal(1, backs);

        rig.Manager.ShowDebugMenu(true);
        rig.Host.Input.PressKey(Key.Escape);
        rig.Host.RunFrames(1);
        // The count stays at 1: the open panel used up this press, so the screen beneath did not
        // go back as well.
        Assert.Equal(1, backs);
        Assert.False(rig.Manager.IsShowing);
    }

    /// <summary>
    /// An open dialog hides the panel without closing it: once the dialog leaves the stack, the
    /// panel returns with no further input.
    /// </summary>
    [Fact]
    public void The_panel_stands_aside_while_a_dialog_is_open_and_leaves_it_the_keys()
    {
        using var rig = new DebugRig(openAtStart: true);
        new GameObject("Keys").AddComponent<UiStackKeys>();
        Assert.True(rig.Manager.DebugUi!.ActiveSelf);
        var closed = 0;
        var dialog = new UiStackEntry("Dialog", UiLayer.Dialog).OnBack(() => closed++);
        rig.Host.Engine.Ui.Stack.Push(dialog);
        rig.Host.RunFrames(1);
        Assert.False(rig.Manager.DebugUi.ActiveSelf);
        // Still wanted although hidden, which is what brings it back later.
        Assert.True(rig.Manager.IsShowing);

        rig.Host.Input.PressKey(Key.Escape);
        rig.Host.RunFrames(1);
        // The callback only counts, so the dialog stays on the stack until the test removes it
        // below.
        Assert.Equal(1, closed);
        rig.Host.Engine.Ui.Stack.Remove(dialog);
        rig.Host.RunFrames(1);
        Assert.True(rig.Manager.DebugUi.ActiveSelf);
    }

    /// <summary>
    /// Presses C with the panel closed, then a digit and the shortcuts with it open, comparing
    /// coins with the amount read at the start.
    /// </summary>
    [Fact]
    public void The_letter_keys_press_the_shortcuts_only_while_the_panel_shows()
    {
        using var game = new DuelGame(development: true);
        var debug = DebugManager.Main!;
        var coins = game.Manager.Coins;
        game.Host.Input.PressKey(Key.C);
        game.Host.RunFrames(1);
        Assert.Equal(coins, game.Manager.Coins);

        debug.ShowDebugMenu(true);
        // The digits stay the power-up box's.
        game.Host.Input.PressKey(Key.Digit3);
        game.Host.RunFrames(1);
        Assert.Equal(coins, game.Manager.Coins);
        game.Host.Input.PressKey(Key.C);
        game.Host.RunFrames(1);
        Assert.Equal(coins + DebugManager.CoinsAdded, game.Manager.Coins);
        game.Host.Input.PressKey(Key.N);
        game.Host.RunFrames(1);
        // Holds because a new game starts at level 1 and N moves on by one.
        Assert.Equal(2, game.Manager.Level);
    }

    /// <summary>
    /// Clicks two of the panel's buttons by name and checks the same effects the shortcuts have.
    /// </summary>
    [Fact]
    public void Each_button_of_the_panel_does_its_shortcut()
    {
        using var game = new DuelGame(development: true);
        var debug = DebugManager.Main!;
        debug.ShowDebugMenu(true);
        // Gives the panel frames to open and be laid out before its button positions are read.
        game.Host.RunFrames(2);
        var level = game.Manager.Level;
        game.Host.Click(Progression.UiFind.Button(debug.GameObject, "Next level").RectTransform.HitRect.Center);
        game.Host.RunFrames(1);
        Assert.Equal(level + 1, game.Manager.Level);

        game.Host.Click(Progression.UiFind.Button(debug.GameObject, "Notifications").RectTransform.HitRect.Center);
        game.Host.RunFrames(1);
        Assert.True(MenuManager.Main!.pushMenu!.IsOpen);
    }

    // Landscape windows leave the panel its column on every screen; a tall narrow one moves cards under it.
    // With the banner showing, the menus' bottom buttons move up by its strip.
    public static TheoryData<int, int, bool, bool> WindowSizes => new()
    {
        { 800, 600, true, false }, { 1024, 768, true, false }, { 1280, 720, true, false }, { 1920, 1080, true, false }, { 2560, 1080, true, false },
        { 720, 1000, false, false }, { 800, 600, true, true }, { 1024, 768, true, true }, { 1280, 720, true, true }, { 1920, 1080, true, true },
    };

    /// <summary>
    /// Visits the main menu, store, missions, match and end screen at each window size, with
    /// CheckClear run on each. Only the 720 by 1000 window allows the panel to be hidden.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_panel_covers_no_button_of_the_game_and_keeps_off_the_banner_strip(int width, int height, bool alwaysShown, bool banner)
    {
        using var game = new DuelGame(development: true);
        // The size changes after the game has started, so the second run before the first check
        // also lets the layout settle at the new size.
        game.Host.Backend.ScreenWidth = width;
        game.Host.Backend.ScreenHeight = height;
        if (banner)
            Tumblecart.Game.Platform.BannerSpace.For(game.Host.Engine).Set(true, Tumblecart.Game.Platform.BannerPosition.Bottom);
        var debug = DebugManager.Main!;
        debug.ShowDebugMenu(true);
        var menus = MenuManager.Main!;
        game.Host.RunSeconds(1f);
        CheckClear("main menu");

        menus.OnGoToStore();
        game.Host.RunSeconds(1f);
        CheckClear("store");
        menus.OnGoToMain();
        menus.OnGoToMissions();
        game.Host.RunSeconds(1f);
        CheckClear("missions");
        menus.OnGoToMain();
        game.Host.RunSeconds(1f);

        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1f);
        CheckClear("match");
        // Pushing the enemy off ends the match, which leads to the end screen.
        game.PushOff(game.Manager.EnemyPlayer!);
        game.RunUntilOver(10f);
        game.Host.RunSeconds(2f);
        CheckClear("end screen");

        // Checks the current screen, using the window size and flags of the enclosing test. It
        // must run after the screen has settled, because it reads laid-out rectangles.
        void CheckClear(string where)
        {
            var shown = debug.DebugUi!.ActiveInHierarchy;
            Assert.True(shown || !alwaysShown, $"the panel stands aside on the {where} at {width}x{height}");
            // A hidden panel has no laid-out rectangle to rely on, so its reckoned one stands in
            // and the buttons can still be tested against it.
            var panel = shown ? debug.DebugUi.GetComponent<RectTransform>()!.HitRect : debug.PanelRect();
            // Where it reckons it lies while hidden is where the layout puts it when shown.
            var reckoned = debug.PanelRect();
            // Adds up the differences of all four edges, allowing half a pixel in total. It tells
            // something only while the panel shows; hidden, both sides are the same reckoned
            // rectangle.
            Assert.True(MathF.Abs(panel.XMin - reckoned.XMin) + MathF.Abs(panel.YMin - reckoned.YMin)
                        + MathF.Abs(panel.XMax - reckoned.XMax) + MathF.Abs(panel.YMax - reckoned.YMax) < 0.5f, $"{panel} laid out, {reckoned} reckoned");
            // Y runs up from the bottom of the window. The strip is kept free whether or not a
            // banner is showing, with half a pixel for rounding.
            Assert.True(panel.YMin >= height * DebugManager.BannerShare - 0.5f, $"the panel reaches {panel.YMin} px from the bottom on the {where}");
            var toggle = Progression.UiFind.Button(debug.GameObject, "Debug button").RectTransform.HitRect;
            var buttons = new List<Button>();
            menus.GameObject.GetComponentsInChildren(buttons);
            // Judged both ways below: shown, this list must be empty; hidden, it must name at
            // least one button, so the panel can't vanish without a cause.
            var under = new List<string>();
            foreach (var button in buttons)
            {
                var rect = button.RectTransform.HitRect;
                // Disabled buttons and those without width can't be pressed, so lying under the
                // panel does no harm.
                if (!button.IsActiveAndEnabled || rect.Width <= 0f)
                    continue;
                // Uses the parent's name, or an empty one for a button at the root; it serves only
                // the failure messages.
                var name = button.Transform.Parent?.GameObject.Name ?? "";
                if (Overlap(panel, rect))
                    under.Add(name);
                // Unlike the panel, the toggle button has no way to stand aside, so it must be
                // clear of every live button on every screen.
                Assert.False(Overlap(toggle, rect), $"the debug button covers '{name}' on the {where} at {width}x{height}");
            }

            // Shown, it covers no button; where a window's shape puts one under it, it stands aside.
            Assert.True(shown ? under.Count == 0 : under.Count > 0,
                $"on the {where} at {width}x{height} the panel is {(shown ? "shown" : "hidden")} with [{string.Join(", ", under)}] under it");
        }
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only touch don't overlap: spans 0 to 10 and 10 to 20
    /// share an edge and count as clear.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
