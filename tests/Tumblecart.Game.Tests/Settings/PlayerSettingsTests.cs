/*
 * Follows the player's settings from the display page to the sound, window and UI scale, into the
 * settings file and back at the next start. Tests start a menu or duel game, change a value
 * through the page's controls or LiveSettings.Current, and read the effect from the headless
 * backend or the file. To begin with given settings, a test passes a prepareFolder callback that
 * writes the file before the game starts. OpenDisplayPage opens the dialog and its display tab
 * first, since the controls are clicked as a player would.
 */
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Settings;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Settings;

/// <summary>
/// LiveSettings.Current and CalmMotion.IsOn are static, so two games at once could disturb each
/// other; xunit runs the tests of one collection one after another.
/// </summary>
[Collection(nameof(RunsAlone))]
public sealed class PlayerSettingsTests
{
    [Fact]
    public void Each_setting_made_on_the_display_page_applies_at_once_is_saved_and_applies_again_at_the_next_start()
    {
        // Outlives the first game, so the second can start from exactly what the first one saved.
        string text;
        using (var game = new MenuGame())
        {
            var host = game.Game.Host;
            var page = OpenDisplayPage(game);
            page.Volume.Value = 40f;
            // The slider counts in percent and the backend from 0 to 1, so 40 becomes 0.4.
            Assert.Equal(0.4f, host.Backend.RecordedAudio.MasterVolume, 3);

            game.Click(page.Fullscreen);
            Assert.True(host.Backend.HeadlessWindow.IsFullscreen);
            Assert.Equal((1920, 1080), (host.Backend.ScreenWidth, host.Backend.ScreenHeight));
            // A size chosen while full screen waits for the window.
            game.Click(page.LargerWindow);
            Assert.Equal((1920, 1080), (host.Backend.ScreenWidth, host.Backend.ScreenHeight));
            game.Click(page.Windowed);
            // Leaving full screen applies the size chosen during it.
            Assert.Equal((1366, 768), (host.Backend.ScreenWidth, host.Backend.ScreenHeight));
            // Back to full screen, so the file must hold both the full-screen flag and the window
            // size that is not in use.
            game.Click(page.Fullscreen);

            game.Click(page.LargerUi);
            game.Click(page.LargerUi);
            // Two clicks take the scale from 100 to 120 percent.
            Assert.Equal(1.2f, host.Engine.Ui.Scale, 3);
            game.Click(page.ReduceMotion);
            Assert.True(CalmMotion.IsOn);

            game.Keys.settings!.Close();
            host.RunSeconds(0.5f);
            text = File.ReadAllText(Path.Combine(game.Game.Folder, PlayerSettingsFile.FileName));
            var stored = JsonRecord.Deserialize<PlayerSettings>(text);
            // The file keeps volume and scale as whole percents, 40 and 120, where the engine has
            // 0.4 and 1.2.
            Assert.Equal((40, true, "1366x768", 120, true), (stored.volume, stored.fullscreen, stored.window, stored.uiScale, stored.reduceMotion));
        }

        using var next = new MenuGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, PlayerSettingsFile.FileName), text));
        Assert.Equal(0.4f, next.Game.Host.Backend.RecordedAudio.MasterVolume, 3);
        Assert.Equal(1.2f, next.Game.Host.Engine.Ui.Scale, 3);
        Assert.True(CalmMotion.IsOn);
    }

    [Fact]
    public void A_change_is_written_after_a_pause_and_when_the_menus_go_while_it_waits()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        var file = Path.Combine(game.Game.Folder, PlayerSettingsFile.FileName);
        var page = OpenDisplayPage(game);
        page.Volume.Value = 70f;
        // Runs a tenth of a second past the delay, so the write is due.
        host.RunSeconds(DisplaySettingsView.SaveAfterSeconds + 0.1f);
        Assert.Equal(70, JsonRecord.Deserialize<PlayerSettings>(File.ReadAllText(file)).volume);

        // A drag is many changes; none is written until the player pauses, or the screen goes.
        page.Volume.Value = 20f;
        page.Volume.Value = 25f;
        // Two frames are shorter than the delay, so the file must still hold 70.
        host.RunFrames(2);
        Assert.Equal(70, JsonRecord.Deserialize<PlayerSettings>(File.ReadAllText(file)).volume);
        // Unloading the scene while a change waits must write it. The file then holds 25, the last
        // value of the drag, and not 20.
        host.Engine.Scenes.Unload(Scenes.MenuScene.Name);
        host.RunFrames(1);
        Assert.Equal(25, JsonRecord.Deserialize<PlayerSettings>(File.ReadAllText(file)).volume);
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_at_the_players_volume()
    {
        using var game = new MenuGame();
        var audio = game.Game.Host.Backend.RecordedAudio;
        var settings = LiveSettings.Current;
        settings.SetVolume(30);
        Assert.Equal(0.3f, audio.MasterVolume, 3);

        game.Manager.ToggleSound(false);
        // Muting sets the output to zero without losing the player's level.
        Assert.Equal(0f, audio.MasterVolume);
        // Set while muted, the level waits for the switch.
        settings.SetVolume(60);
        Assert.Equal(0f, audio.MasterVolume);
        game.Manager.ToggleSound(true);
        Assert.Equal(0.6f, audio.MasterVolume, 3);
        Assert.Equal(60, settings.Volume);
    }

    /// <summary>
    /// The cases are JSON cut short, a wrong type, an array in place of an object, and sound JSON
    /// with values out of range. In the first, the readable volume of 40 is not rescued: the result
    /// is 100. In the last, 250, 20 and "huge" come back as 100, 100 and an empty window size.
    /// </summary>
    [Theory]
    [InlineData("{\"volume\": 40, \"uiScale\": 1", "damaged")]
    [InlineData("{\"volume\": \"loud\"}", "damaged")]
    [InlineData("[1, 2]", "damaged")]
    [InlineData("{\"volume\": 250, \"uiScale\": 20, \"window\": \"huge\"}", "repaired")]
    public void A_damaged_settings_file_gives_the_defaults_with_a_warning_and_is_kept_aside(string contents, string kind)
    {
        using var game = new MenuGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, PlayerSettingsFile.FileName), contents));
        var settings = LiveSettings.Current.Snapshot();
        Assert.Equal((100, "", 100, false), (settings.volume, settings.window, settings.uiScale, settings.reduceMotion));
        Assert.Equal(1f, game.Game.Host.Backend.RecordedAudio.MasterVolume);
        Assert.Contains(game.Game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(PlayerSettingsFile.FileName, StringComparison.Ordinal)
            && l.Message.Contains(kind, StringComparison.Ordinal));
        // The player's text is kept unchanged in a single copy, for a repaired file as well as a
        // damaged one.
        var kept = SafeLoader.QuarantinedCopies(Path.Combine(game.Game.Folder, PlayerSettingsFile.FileName));
        Assert.Equal(contents, File.ReadAllText(Assert.Single(kept)));
    }

    [Fact]
    public void Reduced_motion_stops_the_screen_shake()
    {
        using var game = new DuelGame(prepareFolder: ReduceMotion);
        var camera = Engine.Rendering.Camera.Main!;
        game.Host.RunSeconds(1f);
        Haptics.Current.Play(HapticKind.HeavyImpact);
        game.Host.RunFrames(2);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.PictureOffset);
        // The haptic itself still plays; reduced motion holds back only the picture's offset.
        Assert.True(game.Host.Log.Contains("Haptics: HeavyImpact"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dialog_overshoots_as_it_opens_only_without_reduced_motion(bool reduced)
    {
        using var game = new MenuGame(prepareFolder: reduced ? ReduceMotion : null);
        var host = game.Game.Host;
        var window = game.Keys.settings!;
        window.Open();
        var card = window.window!.Transform;
        var largest = 0f;
        // Zero means not settled yet, which is why frames count from 1. A card that never settles
        // leaves it at zero and fails either range below.
        var framesToSettle = 0;
        for (var frame = 1; frame <= 30; frame++)
        {
            host.RunFrames(1);
            largest = MathF.Max(largest, card.LocalScale.X);
            // An overshooting card passes through full size on its way up, so the scale alone is
            // not enough; the tween must have ended too.
            if (framesToSettle == 0 && MathF.Abs(card.LocalScale.X - 1f) < 1e-4f && !window.window.IsTweening)
                framesToSettle = frame;
        }

        if (reduced)
        {
            Assert.True(largest <= 1f + 1e-4f, $"the card swelled to {largest}");
            Assert.InRange(framesToSettle, 1, 13);
        }
        else
        {
            // The card must swell more than 2 percent past full size, and it settles later than
            // with reduced motion: frames 17 to 20 against 13 at the latest.
            Assert.True(largest > 1.02f, $"the card only reached {largest}");
            Assert.InRange(framesToSettle, 17, 20);
        }
    }

    [Fact]
    public void A_match_plays_out_the_same_with_reduced_motion()
    {
        Assert.Equal(PlayedHash(reduced: false), PlayedHash(reduced: true));
    }

    /// <summary>
    /// Seed and playing time are the same for both calls, so a differing hash can only come from
    /// the motion setting reaching the match.
    /// </summary>
    private static string PlayedHash(bool reduced)
    {
        using var game = new DuelGame(seed: 5, prepareFolder: reduced ? ReduceMotion : null);
        game.StartMatch();
        game.Host.RunSeconds(12f);
        return game.StateHash();
    }

    /// <summary>
    /// Has the shape prepareFolder expects, so it is passed as the callback itself.
    /// </summary>
    private static void ReduceMotion(string folder) =>
        File.WriteAllText(Path.Combine(folder, PlayerSettingsFile.FileName), "{\"reduceMotion\": true}");

    private static DisplaySection.Parts OpenDisplayPage(MenuGame game)
    {
        var window = game.Keys.settings!;
        window.Open();
        // Gives the dialog time to finish opening before its tab is clicked.
        game.Game.Host.RunSeconds(0.5f);
        var tabs = window.window!.GameObject.GetComponent<SettingsTabs>()!;
        game.Click(tabs.displayTab!);
        game.Game.Host.RunFrames(1);
        Assert.True(tabs.ShowsDisplay);
        var view = window.window.GameObject.GetComponentInChildren<DisplaySettingsView>()!;
        return new DisplaySection.Parts(view, view.volumeSlider!, view.windowedButton!, view.fullscreenButton!, view.smallerWindow!, view.largerWindow!,
            view.smallerUi!, view.largerUi!, view.motionButton!);
    }
}
