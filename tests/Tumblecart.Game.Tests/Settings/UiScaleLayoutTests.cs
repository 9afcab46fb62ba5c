/*
 * Takes one game through its screens in a given window and scale, and lets LayoutFit list what
 * does not fit. The steps depend on their order: an Open action often closes what the step before
 * left open, and the match must be running before it can be paused or ended. Faults are gathered
 * over all the screens and asserted once at the end, so a failure names each of them. The second
 * test covers the note shown when the scale asked for is more than the window allows.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.Pause;
using Tumblecart.Game.Settings;
using Tumblecart.Game.Tests.Menus;

namespace Tumblecart.Game.Tests.Settings;

/// <summary>Every screen and dialog at a UI scale, in small and odd windows: nothing off the window, nothing on top of another.</summary>
[Collection(nameof(RunsAlone))]
public sealed class UiScaleLayoutTests
{
    /// <summary>
    /// The scale granted depends on the screen as well as the window. At 1280 by 720, asking 150
    /// gives the HUD its full 1.5 but the main menu 1.2; asking 200 raises the HUD only to 1.64 and
    /// leaves the menu at 1.2.
    /// </summary>
    [Theory]
    // window, UI scale asked -> what the main menu and the match's HUD get
    [InlineData(800, 600, 200, 1.25f, 1.42f)]
    [InlineData(1280, 720, 150, 1.2f, 1.5f)]
    [InlineData(1280, 720, 200, 1.2f, 1.64f)]
    [InlineData(720, 900, 200, 1f, 1.1f)]
    [InlineData(1920, 1080, 100, 1f, 1f)]
    public void Every_screen_fits_the_window_at_the_scale_it_gets(int width, int height, int percent, float mainScale, float hudScale)
    {
        using var game = new MenuGame();
        // The button must be there before measuring, or the main menu would be checked without it.
        game.WaitForRemoveAdsButton();
        var host = game.Game.Host;
        (host.Backend.ScreenWidth, host.Backend.ScreenHeight) = (width, height);
        LiveSettings.Current.SetUiScale(percent);
        host.RunFrames(2);
        var menus = game.Menus;
        var settings = game.Keys.settings!;
        var tabs = settings.window!.GameObject.GetComponent<SettingsTabs>()!;
        // Root is a function because it is asked only after Open has run, when the screen's
        // objects are up.
        var steps = new (string Screen, Action Open, Func<GameObject> Root)[]
        {
            ("main menu", () => { }, () => menus.mainMenu!),
            ("settings", settings.Open, () => settings.window.GameObject),
            ("display settings", () => tabs.Show(display: true), () => settings.window.GameObject),
            ("quit dialog", () => { settings.Close(); host.RunSeconds(0.4f); game.Keys.quitDialog!.Open(); }, () => game.Keys.quitDialog!.window!.GameObject),
            ("store", () => { game.Keys.quitDialog!.Close(); menus.OnGoToStore(); }, () => menus.storeMenu!),
            ("missions", menus.OnGoToMissions, () => menus.missionsMenu!),
            ("hud", () =>
            {
                menus.OnGoToMain();
                host.RunSeconds(0.4f);
                game.Click(game.Keys.playButton!);
                host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
                game.Game.DisarmEnemy();
            }, () => menus.hudMenu!),
            ("pause", () => PauseMenu.Main!.Pause(), () => PauseMenu.Main!.Panel!),
            ("end screen", () =>
            {
                // The match has to go on before the enemy can be pushed off and the match run to
                // its end.
                PauseMenu.Main!.Resume();
                game.Game.PushOff(game.Manager.EnemyPlayer!);
                game.Game.RunUntilOver(10f);
                game.WaitForEndButtons();
            }, () => menus.endMenu!),
        };

        var problems = new List<string>();
        foreach (var (screen, open, root) in steps)
        {
            open();
            // Dialogs open with a scale tween, so boxes measured earlier would not have their
            // final size.
            host.RunSeconds(0.6f);
            foreach (var problem in LayoutFit.Problems(host.Engine, root()))
                problems.Add(screen + ": " + problem);
            // Checked while that screen is up, since AppliedScale changes with the screen.
            if (screen == "main menu")
                Assert.Equal(mainScale, host.Engine.Ui.AppliedScale, 2);
            if (screen == "hud")
                Assert.Equal(hudScale, host.Engine.Ui.AppliedScale, 2);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_page_says_when_the_window_has_room_for_less_than_the_scale_asked()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        var settings = game.Keys.settings!;
        settings.Open();
        settings.window!.GameObject.GetComponent<SettingsTabs>()!.Show(display: true);
        var view = settings.window.GameObject.GetComponentInChildren<DisplaySettingsView>()!;
        LiveSettings.Current.SetUiScale(130);
        host.RunFrames(2);
        // The number stays at what the player asked for, and only the note tells what was granted.
        Assert.Equal("130 %", view.scaleText!.Value);
        Assert.Equal("This window has room for 120 %; a larger one shows more", view.scaleNote!.Value);

        // A window of another shape has room for more; the note follows the resize.
        (host.Backend.ScreenWidth, host.Backend.ScreenHeight) = (1280, 960);
        host.RunFrames(2);
        // 125 is still under the 130 asked for, so the note stays and only its number changes.
        Assert.Equal(125, LiveSettings.Current.AppliedUiScale);
        Assert.Equal("This window has room for 125 %; a larger one shows more", view.scaleNote.Value);
    }
}
