/*
 * Drives a whole game through DuelGame and checks the moments around a match: leaving right after
 * a boss win, losing, starting from a saved file, and falling. Each test builds its own game,
 * advances the host by frames or seconds, and reads the result from the manager, the save file,
 * the log or live UI objects. PushOff only sets a fall going, so the host has to run on before its
 * outcome can be checked.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Storage;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>The end of a match and the start of the game: the new environment, the level badge, the saved switches, the predicted path.</summary>
public sealed class EndScreenTests
{
    /// <summary>The level label of the screen shown now: the HUD's badge, or the end card's.</summary>
    private static string Badge()
    {
        // Single throws unless exactly one badge is found, so a test also fails when the HUD's
        // badge and the end card's turn up together.
        var badges = new List<Hud.LevelBadge>();
        GameObject.FindObjectsOfType(badges);
        return badges.Single().label!.Value;
    }

    [Fact]
    public void Leaving_the_end_screen_at_once_after_a_boss_keeps_the_new_environment_and_the_badge_shows_the_level_played()
    {
        using var game = new DuelGame(options: new GameOptions { StartLevel = 10 }, development: true);
        var environment = game.Manager.Environment;
        game.StartMatch();
        game.DisarmEnemy();
        game.PushOff(game.Manager.EnemyPlayer!);
        game.RunUntilOver(10f);
        game.Host.RunFrames(1);
        // The win has already moved the stored level from 10 to 11, while the badge still names
        // the level just played.
        Assert.Equal(11, game.Manager.Level);
        Assert.Contains("LEVEL 10", Badge());

        // Back to the menu within the 0.12 s before the environment changes.
        game.Manager.LeaveGame();
        // One second is far longer than the 0.12 s delay, so an environment change dropped by
        // leaving early would show in the checks below.
        game.Host.RunSeconds(1f);
        Assert.NotEqual(environment, game.Manager.Environment);
        Assert.True(game.Manager.Environments[game.Manager.Environment].ActiveSelf);
        Assert.Equal(game.Manager.Environment, game.ReadSave().environment);
        Assert.Equal(11, game.Manager.DisplayedLevel);
    }

    [Fact]
    public void A_lost_match_keeps_the_badge_on_its_level()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.PushOff(game.Manager.LocalPlayer!);
        game.RunUntilOver(10f);
        game.Host.RunFrames(1);
        Assert.Contains("LEVEL 1", Badge());
        Assert.Equal(1, game.Manager.DisplayedLevel);
    }

    [Fact]
    public void The_saved_sound_and_haptics_switches_apply_from_the_start()
    {
        // The record has to be on disk before the game is built, because the switches are checked
        // without running a single frame.
        using var game = new DuelGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName),
            JsonRecord.Serialize(new SaveData { level = 3, soundOn = false, hapticsOn = false, retroacted = true })));
        Assert.False(Haptics.Current.Enabled);
        Assert.Equal(0f, game.Host.Engine.Audio.MasterVolume);
        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1.2f);
        // Beginning and releasing the aim fires a real shot, a moment that could play haptics; the
        // log must then hold no line starting with "Haptics:".
        Combat.TouchAndDrag.Main!.BeginAim();
        Combat.TouchAndDrag.Main.ReleaseAim();
        game.Host.RunFrames(2);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Message.StartsWith("Haptics:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_predicted_path_is_hidden_while_the_humans_character_falls()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1.2f);
        var line = game.Manager.LocalPlayer!.Launcher.tp!.Line!;
        // Seeing the line enabled first gives the later check its meaning: a line that was never
        // shown would pass it too.
        Assert.True(line.Enabled);

        game.PushOff(game.Manager.LocalPlayer);
        game.Host.RunUntil(() => game.Manager.LocalPlayer.IsFalling, 120, "the character to fall");
        game.Host.RunFrames(2);
        Assert.False(line.Enabled);
    }
}
