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
        for (var seed = 1; seed <= 3; seed++)
        {
            using var game = new DuelGame(seed);
            game.Manager.saveData.level = level;
            game.Manager.JoinGame();
            var frames = game.Host.RunUntil(() => game.Manager.CurrentGameState != GameState.Menu, 5 * 60, "the wait to end");
            var seconds = frames / 60f;
            Assert.InRange(seconds, min - 1.5f / 60f, max + 1.5f / 60f);
        }
    }

    [Fact]
    public void Leaving_during_the_wait_spawns_nothing_and_stays_in_the_menu()
    {
        using var game = new DuelGame();
        game.Manager.JoinGame();
        game.Host.RunSeconds(1f);
        Assert.True(game.Manager.IsWaitingForMatch);
        game.Manager.LeaveGame();
        game.Host.RunSeconds(4f);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
        Assert.Null(game.Manager.EnemyPlayer);
        Assert.Single(GameManager.ActivePlayers);
    }

    [Fact]
    public void Knocking_the_opponent_off_wins_advances_the_level_and_saves_it()
    {
        using var game = new DuelGame();
        game.StartMatch();
        var enemy = game.Manager.EnemyPlayer!;
        game.DisarmEnemy();
        game.PushOff(enemy);
        game.RunUntilOver(10f);

        Assert.True(game.Manager.PlayerWonGame);
        Assert.Equal(2, game.Manager.Level);
        Assert.Equal(2, game.ReadSave().level);
    }
}
