using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>A match never starts with the human's character already lying on the ground.</summary>
public sealed class FallDuringWaitTests
{
    [Fact]
    public void A_character_that_lands_on_the_ground_during_the_wait_is_replaced_before_the_match_starts()
    {
        using var game = new DuelGame();
        game.Host.RunFrames(90);   // the character has dropped onto its tower
        game.Manager.JoinGame();
        // As if knocked off just before the last match ended: it lands beside the tower during the wait.
        game.Manager.LocalPlayer!.playerBase.Transform.Position = new System.Numerics.Vector3(-3f, -5.2f, 0f);
        game.Host.RunUntil(() => game.Manager.fallenPlayer, 60, "the character to land during the wait");
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
        var fallen = game.Manager.LocalPlayer;

        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
        Assert.NotSame(fallen, game.Manager.LocalPlayer);
        Assert.False(game.Manager.fallenPlayer);

        // And the match can still be lost by a fall.
        game.DisarmEnemy();
        game.Host.RunFrames(90);
        game.PushOff(game.Manager.LocalPlayer!);
        game.RunUntilOver(20f);
        Assert.False(game.Manager.PlayerWonGame);
    }
}
