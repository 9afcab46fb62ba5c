/*
 * Draws opponents' skins many times through the manager's SelectEnemySkin and checks who may come
 * up and how often. TenSkins first swaps in a store with a known number of owned skins, then the
 * test sets the level, then Draws collects the picks. The level decides whether there is a choice
 * at all, the owned skins decide how it is weighted.
 */
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>Which skin an opponent wears, drawn against a hand-made catalogue of ten skins.</summary>
public sealed class EnemySkinTests
{
    /// <summary>
    /// Skins are unlocked from the front, so the locked ones are the last. MakeStore has already
    /// unlocked the first, so one skin is owned even for an owned count of 0.
    /// </summary>
    private static Store TenSkins(DuelGame game, int owned)
    {
        var store = RulesKit.MakeStore(10);
        for (var i = 0; i < owned; i++)
            store.skins[i].saveData.unlocked = true;
        game.Manager.Store = store;
        return store;
    }

    private static List<SkinData> Draws(DuelGame game, int count) =>
        Enumerable.Range(0, count).Select(_ => game.Manager.SelectEnemySkin()!).ToList();

    /// <summary>
    /// Level 10 still belongs to the fixed range; the next test shows the draw in force at 11.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(10, 10)]
    [InlineData(7, 5)]
    public void Up_to_level_10_the_opponent_always_wears_the_first_skin(int level, int owned)
    {
        using var game = new DuelGame();
        var store = TenSkins(game, owned);
        game.Manager.saveData.level = level;
        Assert.All(Draws(game, 200), s => Assert.Same(store.skins[0].data, s));
    }

    [Fact]
    public void Owning_only_the_default_always_gives_a_locked_skin_and_all_of_them_come_up()
    {
        using var game = new DuelGame();
        var store = TenSkins(game, 1);
        game.Manager.saveData.level = 11;
        var draws = Draws(game, 900);
        Assert.All(draws, s => Assert.False(store.RetrieveItem(s.itemName)!.saveData.unlocked, s.itemName + " is owned"));
        // Ten skins less the owned default leaves nine, and each must turn up within the 900
        // draws.
        Assert.Equal(9, draws.Distinct().Count());
    }

    [Fact]
    public void Owning_9_of_10_gives_the_locked_skin_about_a_third_of_the_time()
    {
        using var game = new DuelGame(seed: 21);
        var store = TenSkins(game, 9);
        game.Manager.saveData.level = 23;
        var draws = Draws(game, 6000);
        var locked = draws.Count(s => s == store.skins[9].data) / (float)draws.Count;
        // Allows 0.31 to 0.36. Over 6000 draws the share's standard deviation is about 0.006, so
        // the margin is some four of them.
        Assert.InRange(locked, 0.335f - 0.025f, 0.335f + 0.025f);
        // The owned draws are spread over the owned skins, not stuck on one.
        Assert.Equal(10, draws.Distinct().Count());
    }

    [Fact]
    public void Owning_every_skin_gives_a_random_owned_one()
    {
        using var game = new DuelGame();
        TenSkins(game, 10);
        game.Manager.saveData.level = 34;
        var counts = Draws(game, 2000).GroupBy(s => s.itemName).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(10, counts.Count);
        // An even spread gives 2000 / 10 = 200 each; 80 either way is about six standard
        // deviations.
        Assert.All(counts.Values, c => Assert.InRange(c, 120, 280));
    }
}
