/*
 * Plays 40 seconds of autoplayed game from a seed and compares digests: equal seeds must agree,
 * and seed 12 must differ from 11, which shows that the digest does depend on the seed.
 */
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>A whole scripted stretch of play replays exactly from its seed.</summary>
public sealed class GoldenMatchTests
{
    private static string PlayAndHash(int seed)
    {
        using var game = new DuelGame(seed, options: new GameOptions { Autoplay = true });
        game.Host.RunSeconds(40f);
        return game.StateHash();
    }

    [Fact]
    public void A_seeded_autoplayed_match_reaches_the_same_state_on_every_run()
    {
        var first = PlayAndHash(seed: 11);
        Assert.Equal(first, PlayAndHash(seed: 11));
        Assert.NotEqual(first, PlayAndHash(seed: 12));
    }
}
