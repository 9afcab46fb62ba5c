/*
 * Plays matches on a DuelGame and checks the manager, the active players and the save file at each
 * stage. A match goes from the menu through JoinGame and a random wait to playing, then to game
 * over, and LeaveGame leads back to the menu. Tests shorten the play by disarming the opponent and
 * pushing a character off, or let the autoplay bot or the opponent decide it. Limits given to
 * RunUntil are in frames, 60 to the second.
 */
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>The match loop on the real scenes, from a fresh install to won and lost levels.</summary>
public sealed class MatchLoopTests
{
    [Fact]
    public void A_fresh_install_starts_at_level_1_in_the_menu_with_no_coins_and_a_saved_record()
    {
        using var game = new DuelGame();
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(0, game.Manager.Coins);
        Assert.NotNull(game.Manager.LocalPlayer);
        Assert.Null(game.Manager.EnemyPlayer);

        var saved = game.ReadSave();
        Assert.Equal((1, 0, 1, 1), (saved.level, saved.coins, saved.strength, saved.weight));
        // The first sky's hue reaches the file with the next save.
        Assert.Equal(0.53f, saved.hue);
        Assert.Equal(0.47f, game.Manager.saveData.hue);
        Assert.True(saved.soundOn && saved.hapticsOn && saved.retroacted);
        Assert.Equal(game.Manager.DefaultSkin!.itemName, saved.equippedSkin);
    }

    [Theory]
    [InlineData(1, 1.5f, 3f)]
    [InlineData(4, 1.5f, 3f)]
    [InlineData(5, 3f, 3f)]
    [InlineData(10, 3f, 3f)]
    [InlineData(15, 3f, 3f)]
    public void The_matchmaking_wait_is_3_s_on_every_fifth_level_and_1_5_to_3_s_otherwise(int level, float min, float max)
    {
        // The wait is random on most levels, so three seeds sample it; each gets a new game.
        for (var seed = 1; seed <= 3; seed++)
        {
            using var game = new DuelGame(seed);
            game.Manager.saveData.level = level;
            game.Manager.JoinGame();
            // Leaving the menu state ends the wait, whatever state comes next. The limit of 300
            // frames is five seconds, two more than the longest wait.
            var frames = game.Host.RunUntil(() => game.Manager.CurrentGameState != GameState.Menu, 5 * 60, "the wait to end");
            var seconds = frames / 60f;
            // The range is widened by one and a half frames at each end for rounding to whole
            // frames. With min and max both 3 s, 179 to 181 frames pass; with 1.5 to 3 s, 89 to
            // 181 pass.
            Assert.InRange(seconds, min - 1.5f / 60f, max + 1.5f / 60f);
        }
    }

    [Fact]
    public void Leaving_during_the_wait_spawns_nothing_and_stays_in_the_menu()
    {
        using var game = new DuelGame();
        game.Manager.JoinGame();
        game.Host.RunSeconds(1f);
        // One second is less than the shortest wait of 1.5 s, so the leave below does interrupt a
        // wait still running.
        Assert.True(game.Manager.IsWaitingForMatch);
        game.Manager.LeaveGame();
        // Four seconds outlast the longest wait, so a match start that survived the leave would
        // have happened by now.
        game.Host.RunSeconds(4f);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
        Assert.Null(game.Manager.EnemyPlayer);
        Assert.Single(GameManager.ActivePlayers);
    }

    [Fact]
    public void A_scripted_human_shoots_the_opponent_off_and_wins_the_level_which_is_saved()
    {
        // The autoplay bot is the script: it aims by dragging the launcher and releases to fire.
        using var game = new DuelGame(options: new GameOptions { Autoplay = true });
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 8 * 60, "the bot to start a match");
        game.DisarmEnemy();
        game.RunUntilOver(120f);

        Assert.True(game.Manager.PlayerWonGame);
        // Rules out a win in which the opponent fell without being hit.
        Assert.True(game.Manager.hitsThisSession > 0);
        Assert.Equal(2, game.Manager.Level);
        Assert.Equal(2, game.ReadSave().level);
    }

    [Fact]
    public void The_opponent_knocks_a_passive_human_off_and_the_loss_changes_and_saves_nothing()
    {
        using var game = new DuelGame();
        game.StartMatch();
        // The start of the game may already have logged saves, so the test compares counts instead
        // of expecting none. The message is matched in full; if its wording changed, both counts
        // would be zero and the check would prove nothing.
        var savesBefore = game.Host.Log.Lines.Count(l => l.Message == "SaveSystem: Saved Data to JSON");
        // A level-1 opponent scatters its aim and the human's ball grips its tower, so this takes two or three minutes.
        game.RunUntilOver(180f);

        Assert.False(game.Manager.PlayerWonGame);
        Assert.True(game.Manager.fallenPlayer);
        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(savesBefore, game.Host.Log.Lines.Count(l => l.Message == "SaveSystem: Saved Data to JSON"));

        // The next match replays the lost level with a new character in place of the fallen one.
        var fallen = game.Manager.LocalPlayer;
        game.Manager.LeaveGame();
        // The fallen character is replaced by the time one frame has run after leaving.
        game.Host.RunFrames(1);
        Assert.NotSame(fallen, game.Manager.LocalPlayer);
        game.StartMatch();
        Assert.Equal(1, game.Manager.Level);
        Assert.NotNull(game.Manager.EnemyPlayer);
    }

    [Fact]
    public void When_both_fall_only_the_first_fall_counts_and_the_fallen_winner_is_made_anew()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        // The opponent has to go first: its fall decides the match, and the human's fall comes
        // only after the game is over.
        game.PushOff(game.Manager.EnemyPlayer!);
        game.RunUntilOver(10f);
        var winner = game.Manager.LocalPlayer!;
        game.PushOff(winner);
        // The landing is still recorded after the match is over, yet the result stays a win and
        // the level goes up just once, from 1 to 2.
        game.Host.RunUntil(() => game.Manager.fallenPlayer, 10 * 60, "the human's character to land");

        Assert.True(game.Manager.PlayerWonGame);
        Assert.Equal(GameState.GameOver, game.Manager.CurrentGameState);
        Assert.Equal(2, game.Manager.Level);
        game.Manager.LeaveGame();
        game.Host.RunFrames(1);
        Assert.NotSame(winner, game.Manager.LocalPlayer);
        Assert.Single(GameManager.ActivePlayers);
    }

    [Fact]
    public void Beating_the_boss_of_level_10_changes_the_sky_and_then_the_environment()
    {
        using var game = new DuelGame(options: new GameOptions { StartLevel = 10 }, development: true);
        Assert.Equal(10, game.Manager.Level);
        var environment = game.Manager.Environment;
        var hue = game.Manager.saveData.hue;
        game.StartMatch();
        Assert.True(game.Manager.EnemyPlayer!.IsBoss);
        game.DisarmEnemy();
        game.PushOff(game.Manager.EnemyPlayer);
        game.RunUntilOver(10f);

        Assert.Equal(11, game.Manager.Level);
        // The sky's hue has already changed when the match is over, while the environment is still
        // the old one, as the frame counts below show.
        Assert.NotEqual(hue, game.Manager.saveData.hue);
        Assert.Equal(11, game.ReadSave().level);
        // The camera starts its move in the frame that ends the match; the new environment follows 0.12 s later.
        game.Host.RunFrames(6);
        // Six frames are 0.1 s, short of the 0.12 s delay; two more make about 0.133 s, just past
        // it. Altering the delay or the frame rate means choosing these counts again.
        Assert.Equal(environment, game.Manager.Environment);
        game.Host.RunFrames(2);
        Assert.NotEqual(environment, game.Manager.Environment);
        Assert.Equal(game.Manager.Environment, game.ReadSave().environment);
    }

    [Fact]
    public void Losing_level_11_changes_neither_the_sky_nor_the_environment()
    {
        using var game = new DuelGame(options: new GameOptions { StartLevel = 11 }, development: true);
        // Level 11 is where a beaten level-10 boss leaves the player, so a change triggered by the
        // level number alone, without a win, would show up here.
        var (environment, hue) = (game.Manager.Environment, game.Manager.saveData.hue);
        game.StartMatch();
        game.PushOff(game.Manager.LocalPlayer!);
        game.RunUntilOver(10f);
        // Waits well past the 0.12 s delay, since a wrong environment change would not be visible
        // at the moment the match ends.
        game.Host.RunSeconds(1f);

        Assert.False(game.Manager.PlayerWonGame);
        Assert.Equal((11, environment, hue), (game.Manager.Level, game.Manager.Environment, game.Manager.saveData.hue));
    }

    [Fact]
    public void A_bonus_level_without_its_loot_stack_is_won_at_once_after_the_wait()
    {
        using var game = new DuelGame(options: new GameOptions { StartLevel = 5 }, development: true);
        game.Manager.RewardPrefab = null;
        game.Manager.JoinGame();
        // Level 5 waits the full 3 s, so 240 frames leave one second to spare. With the prefab
        // removed before JoinGame, the round goes to game over with no opponent and counts as a
        // win, taking the level from 5 to 6.
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.GameOver, 4 * 60, "the bonus round to end");
        Assert.True(game.Manager.PlayerWonGame);
        Assert.Null(game.Manager.EnemyPlayer);
        Assert.Equal(6, game.Manager.Level);
    }
}
