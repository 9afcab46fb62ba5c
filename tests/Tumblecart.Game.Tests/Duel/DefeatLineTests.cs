/*
 * Checks that DefeatLine.For chooses its text from how a lost match went: given up, no shot fired,
 * or hits at or below the close limit. One test plants the counts in a running match and ends it;
 * the other shows that starting again clears the shot count and the give-up flag.
 */
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>The end screen's line under a defeat says how the match went.</summary>
public sealed class DefeatLineTests
{
    /// <summary>
    /// Giving up takes precedence over the counts, here 4 shots and 5 hits. The last two rows stand
    /// on either side of the limit: CloseHits itself is already close, one less is a miss.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 5, DefeatLine.GaveUp)]
    [InlineData(false, 0, 0, DefeatLine.NoShot)]
    [InlineData(false, 6, DefeatLine.CloseHits, DefeatLine.Close)]
    [InlineData(false, 6, DefeatLine.CloseHits - 1, DefeatLine.Missed)]
    public void The_line_tells_a_give_up_a_defeat_without_a_shot_and_a_close_one_apart(bool gaveUp, int shots, int hits, string line)
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        game.Manager.LocalPlayer!.Launcher.shotsThisMatch = shots;
        game.Manager.hitsThisSession = hits;
        if (gaveUp)
            game.Manager.GiveUp();
        else
            game.Manager.EndGame(false);
        Assert.Equal(GameState.GameOver, game.Manager.CurrentGameState);
        Assert.Equal(line, DefeatLine.For(game.Manager));
    }

    [Fact]
    public void A_new_match_starts_with_no_shot_and_no_give_up()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        TouchAndDrag.Main!.ReleaseAim();
        Assert.Equal(1, game.Manager.LocalPlayer!.Launcher.shotsThisMatch);
        game.Manager.GiveUp();
        Assert.True(game.Manager.gaveUp);
        game.Manager.ToGame();
        Assert.False(game.Manager.gaveUp);
        Assert.Equal(0, game.Manager.LocalPlayer!.Launcher.shotsThisMatch);
    }
}
