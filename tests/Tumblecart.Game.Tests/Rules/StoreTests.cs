/*
 * Exercises a store's pricing, random unlocking, persistence and skin selection. The rule tests
 * build a small store through RulesKit, inside a bare host that stays open until the test ends,
 * and read the results from the store's own entries. The two selection tests start a whole
 * DuelGame instead, because they also look at what the local player wears and, for a preview, at
 * what reaches the save. Each test builds its own store or game, so unlocks do not carry over
 * between them.
 */
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>The skin store on a hand-made catalogue: prices, random unlocks, saving and loading ownership, previews.</summary>
public sealed class StoreTests
{
    // skin0 (default) and skin3 basic, skin1 and skin4 rare, skin2 and skin5 epic.
    private static Store Catalogue() => WithTiers(RulesKit.MakeStore(6, Rarity.basic, Rarity.rare, Rarity.epic), 100, 300, 900);

    /// <summary>
    /// Sets the tiers on the store it is given and returns that same instance. Tiers are matched to
    /// rarities by position: 100 for basic, 300 for rare, 900 for epic.
    /// </summary>
    private static Store WithTiers(Store store, params int[] tiers)
    {
        store.priceTiers = tiers;
        return store;
    }

    [Fact]
    public void Prices_rise_by_one_tier_per_owned_skin_of_the_rarity_not_counting_the_default()
    {
        using var host = RulesKit.BareHost();
        var store = Catalogue();
        // The default skin0 is basic and owned, yet basic still costs a single tier.
        Assert.Equal(100, store.CheckRarityPrice(Rarity.basic));
        Assert.Equal(300, store.CheckRarityPrice(Rarity.rare));
        Assert.Equal(900, store.CheckRarityPrice(Rarity.epic));

        store.UnlockItem("skin3");
        store.UnlockItem("skin1");
        // The price is the tier times one more than the counted skins: skin3 makes basic 100 × 2 =
        // 200, skin1 makes rare 300 × 2 = 600, and epic stays at 900.
        Assert.Equal(200, store.CheckRarityPrice(Rarity.basic));
        Assert.Equal(600, store.CheckRarityPrice(Rarity.rare));
        Assert.Equal(900, store.CheckRarityPrice(Rarity.epic));
    }

    [Fact]
    public void A_rarity_without_a_price_tier_cannot_be_bought()
    {
        using var host = RulesKit.BareHost();
        var store = WithTiers(RulesKit.MakeStore(4, Rarity.basic, Rarity.rare), 100);
        // With a single tier, rare has no entry in the array. The answer is int.MaxValue rather
        // than an exception, even for a value below the enum's range.
        Assert.Equal(int.MaxValue, store.CheckRarityPrice(Rarity.rare));
        Assert.Equal(int.MaxValue, store.CheckRarityPrice(Rarity.IAP));
        Assert.Equal(int.MaxValue, store.CheckRarityPrice((Rarity)(-1)));
    }

    [Fact]
    public void A_random_unlock_gives_a_locked_skin_of_the_rarity_until_none_is_left()
    {
        using var host = RulesKit.BareHost();
        var store = Catalogue();
        var unlocked = new List<string>();
        // Two rounds use up the epic skins, skin2 and skin5.
        for (var i = 0; i < 2; i++)
        {
            // Taken as a set before the draw; a lazy query would be evaluated after the unlock and
            // no longer contain the drawn skin.
            var lockedBefore = store.skins.Where(s => !s.saveData.unlocked).Select(s => s.data.itemName).ToHashSet();
            var name = store.UnlockRandomItemByRarity(Rarity.epic);
            Assert.NotNull(name);
            Assert.Contains(name, lockedBefore);
            Assert.Equal(Rarity.epic, store.RetrieveItem(name)!.data.rarity);
            Assert.True(store.OwnedCheck(name));
            unlocked.Add(name);
        }

        // Sorted, since the draw may give the two in either order.
        Assert.Equal(["skin2", "skin5"], unlocked.Order());
        var owned = store.skins.Select(s => s.saveData.unlocked).ToList();
        // With no epic skin left the result is null, and the ownership flags must match the copy
        // taken just before.
        Assert.Null(store.UnlockRandomItemByRarity(Rarity.epic));
        Assert.Equal(owned, store.skins.Select(s => s.saveData.unlocked));
    }

    [Fact]
    public void Loading_restores_exactly_the_stored_skins_and_equips_the_stored_one_and_saving_writes_them_in_catalogue_order()
    {
        using var host = RulesKit.BareHost();
        var store = Catalogue();
        // The entries are deliberately out of catalogue order and omit the default skin.
        var data = new SaveData
        {
            skinsSaveData =
            [
                new SkinSaveData { skinName = "skin5", unlocked = true, seen = true },
                new SkinSaveData { skinName = "skin1", unlocked = true },
                new SkinSaveData { skinName = "skin3", unlocked = true, unlockProgress = 2 },
            ],
            equippedSkin = "skin3",
        };

        store.LoadStoreProgress(data);

        // skin0 is owned although the loaded data does not list it.
        Assert.Equal(["skin0", "skin1", "skin3", "skin5"], store.skins.Where(s => s.saveData.unlocked).Select(s => s.data.itemName));
        Assert.Equal("skin3", store.currentSkin!.itemName);
        Assert.Equal(2, store.RetrieveItem("skin3")!.saveData.unlockProgress);

        var again = new SaveData();
        store.SaveStoreProgress(again);
        Assert.Equal(["skin0", "skin1", "skin3", "skin5"], again.skinsSaveData.Select(s => s.skinName));
        Assert.Equal("skin3", again.equippedSkin);
        // Index 3 is skin5, last in catalogue order, so its seen flag survived the round trip.
        Assert.True(again.skinsSaveData[3].seen);
    }

    [Theory]
    [InlineData("no such skin")]
    [InlineData("")]
    public void An_equipped_name_naming_no_entry_keeps_the_current_skin(string equipped)
    {
        using var host = RulesKit.BareHost();
        var store = Catalogue();
        store.UnlockItem("skin4");
        store.currentSkin = store.RetrieveItem("skin4")!.data;
        // skin4 is listed as owned again, so the equipped name is the only part of this data that
        // cannot be resolved.
        store.LoadStoreProgress(new SaveData { skinsSaveData = [new SkinSaveData { skinName = "skin4", unlocked = true }], equippedSkin = equipped });
        Assert.Equal("skin4", store.currentSkin.itemName);
    }

    [Fact]
    public void Selecting_a_locked_skin_previews_it_on_the_character_without_equipping_it()
    {
        using var game = new DuelGame();
        var store = game.Manager.Store!;
        var equipped = store.currentSkin;
        var locked = store.skins.First(s => !s.saveData.unlocked).data;

        // The preview shows on the character after a frame has run, while currentSkin must remain
        // the same object as before.
        store.SelectSkin(locked.itemName);
        game.Host.RunFrames(1);

        Assert.Same(locked, game.Manager.LocalPlayer!.skin);
        Assert.Same(equipped, store.currentSkin);
        // Saving during the preview shows that the equipped skin, not the previewed one, is what
        // gets written.
        game.Manager.SaveGame();
        Assert.Equal(equipped!.itemName, game.ReadSave().equippedSkin);
    }

    [Fact]
    public void Selecting_an_owned_skin_equips_it_and_dresses_the_character()
    {
        using var game = new DuelGame();
        var store = game.Manager.Store!;
        var other = store.skins[1].data;
        // Ownership is what separates this case from the preview: the same SelectSkin call now
        // changes currentSkin as well.
        store.UnlockItem(other.itemName);

        store.SelectSkin(other.itemName);
        game.Host.RunFrames(1);

        Assert.Same(other, store.currentSkin);
        Assert.Same(other, game.Manager.LocalPlayer!.skin);
    }
}
