/*
 * Drives the store screen by clicks in a MenuGame built for each test, then checks that screen,
 * catalogue, coins, player and save agree. Open leads from the main menu to the StoreUI; UiFind,
 * FindTab and SlotOf find what to press there. Prices, coins and unlocked skins are set before the
 * store is opened, and frames or seconds are run after a click where the screen needs time to
 * follow.
 */
using Tumblecart.Engine.UI;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Menus;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>The store screen: tabs, slots, previews, and the coin and video ways to a skin.</summary>
public sealed class StoreScreenTests
{
    /// <summary>
    /// Goes in by the main menu's own button, so the main menu must be showing, then runs half a
    /// second before handing the screen back. It can be called again after Back, as the preview
    /// test does.
    /// </summary>
    internal static StoreUI Open(MenuGame game)
    {
        game.Click(UiFind.Button(game.Menus.mainMenu!, "Store button"));
        game.Game.Host.RunSeconds(0.5f);
        return game.Menus.storeMenu!.GetComponent<StoreUI>()!;
    }

    /// <summary>
    /// Searches the slots of all tabs, shown or not. Single fails the test at once if the name is
    /// missing or sits in two slots.
    /// </summary>
    private static StoreButton SlotOf(StoreUI store, string itemName) => store.tabs.SelectMany(t => t.buttons).Single(b => b.itemName == itemName);

    /// <summary>
    /// Only fetches the slot's button; the press itself is made by game.Click.
    /// </summary>
    private static Button Click(StoreButton slot) => slot.GetComponent<Button>()!;

    /// <summary>
    /// Sets the prices the tests count with. With one basic skin owned the basic tab asks 100, and
    /// with two it asks 200, so the 300 here is not the next basic price.
    /// </summary>
    private static MenuGame WithTiers()
    {
        var game = new MenuGame();
        game.Manager.Store!.priceTiers = [100, 300, 900];
        return game;
    }

    [Fact]
    public void Tabs_show_their_distance_from_the_shown_one_and_only_its_page()
    {
        using var game = WithTiers();
        var store = Open(game);
        game.Click(FindTab(store, 2));
        game.Game.Host.RunFrames(2);
        Assert.Equal(2, store.currentTab);
        // The index of a tab's opaque image is its distance from the shown tab: with tab 2 shown,
        // tab 0 gives 2, tab 1 gives 1 and tab 2 gives 0. FindIndex gives -1 where no image is
        // fully opaque, which fails the comparison.
        int[] shownLook = [.. store.tabs.Select(t => Array.FindIndex(t.tabImages, i => i.Color.A == 1f))];
        Assert.Equal([2, 1, 0], shownLook);
        // The other looks must be wholly transparent, not just fainter, or two would show at once.
        Assert.All(store.tabs, t => Assert.Equal(1, t.tabImages.Count(i => i.Color.A > 0f)));
        Assert.Equal([false, false, true], store.tabs.Select(t => t.contents!.ActiveSelf));
        // Four epic skins in eight slots: the rest are coming soon.
        Assert.Equal([false, false, false, false, true, true, true, true], store.tabs[2].buttons.Select(b => b.soon!.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// The tabs' buttons share the name Hit, so the parent's name tells them apart: index 2 looks
    /// for "Epic tab".
    /// </summary>
    private static Button FindTab(StoreUI store, int index)
    {
        var all = new List<Button>();
        store.GameObject.GetComponentsInChildren(all, includeInactive: true);
        return all.Single(b => b.GameObject.Name == "Hit" && b.Transform.Parent!.GameObject.Name == new[] { "Basic", "Rare", "Epic" }[index] + " tab");
    }

    /// <summary>
    /// The cases lie on either side of the first price, 100, so a comparison that is off by one
    /// fails one of them.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void A_random_basic_skin_is_bought_only_with_enough_coins(int coins, bool bought)
    {
        using var game = WithTiers();
        game.Manager.AddCoins(coins);
        game.Menus.UpdateDisplayedCoins(-1);
        var store = Open(game);
        var tab = store.tabs[0];
        Assert.Equal("100", tab.cost!.Value);
        var before = game.Manager.Store!.currentSkin;

        var buy = UiFind.Button(store.GameObject, "Buy random");
        // Grey while the coins fall short of the price, its colour when they pay it.
        Assert.Equal(bought, buy.Transform.Parent!.GameObject.GetComponent<Ui.CannotActLook>()!.CanAct);
        Assert.Equal(bought, ((Engine.UI.Image)buy.TargetGraphic!).Color != Ui.CannotActLook.Color);
        game.Click(buy);
        // Read straight after the click, before more time is run: a refused purchase shakes the
        // button, a paid one does not.
        Assert.Equal(!bought, tab.purchaseButton!.GetComponent<Ui.ShakeEffect>()!.IsShaking);
        game.Game.Host.RunSeconds(0.3f);
        // "Not enough coins yet" shows under the card, clear of the skin slots it is about.
        var blips = new List<Ui.InfoBlip>();
        tab.contents!.Transform.Parent!.GameObject.GetComponentsInChildren(blips, includeInactive: true);
        // Picked by its text, inactive objects included, because it has to be found in the paid
        // case too, where it must not be showing.
        var notice = blips.Single(b => b.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Value == "Not enough coins yet");
        Assert.Equal(!bought, notice.IsShowing);
        if (!bought)
        {
            var noticeRect = notice.GetComponent<Engine.UI.RectTransform>()!.HitRect;
            foreach (var slot in tab.buttons)
            {
                var slotRect = slot.GetComponent<Engine.UI.RectTransform>()!.HitRect;
                // Two rectangles are apart when, on either axis, one starts at or past the other's
                // far edge. For a slot at X 100 and 80 wide, a notice starting at X 180 is apart,
                // while one at 179 must clear it vertically.
                var apart = noticeRect.X >= slotRect.X + slotRect.Width || slotRect.X >= noticeRect.X + noticeRect.Width
                    || noticeRect.Y >= slotRect.Y + slotRect.Height || slotRect.Y >= noticeRect.Y + noticeRect.Height;
                Assert.True(apart, $"the notice {noticeRect} covers the slot {slotRect}");
            }
        }

        // With the 0.3 seconds above this makes 1.2 since the click, time for the coin text and
        // the price to settle.
        game.Game.Host.RunSeconds(0.9f);

        var catalogue = game.Manager.Store;
        // The whole price is taken or nothing: 100 less 100 leaves 0, and 99 stays 99.
        Assert.Equal(bought ? 0 : 99, game.Manager.Coins);
        Assert.Equal(bought ? "0" : "99", game.Menus.totalCoinsText!.Value);
        // One basic skin is owned from the start, so a purchase makes two.
        Assert.Equal(bought ? 2 : 1, catalogue.CheckOwnedByRarity(Rarity.basic));
        Assert.Equal(bought ? "200" : "100", tab.cost.Value);
        if (bought)
        {
            // The pick is random, so it is known only by its rarity and by not being the skin worn
            // before. Slot, tick, save and player must all name that same skin.
            var worn = catalogue.currentSkin!;
            Assert.NotSame(before, worn);
            Assert.Equal(Rarity.basic, worn.rarity);
            Assert.Same(SlotOf(store, worn.itemName), store.equipped);
            Assert.True(store.equipped!.tick!.GameObject.ActiveSelf);
            Assert.Equal(worn.itemName, game.Game.ReadSave().equippedSkin);
            Assert.Same(worn, game.Manager.LocalPlayer!.skin);
        }
        else
        {
            Assert.Same(before, catalogue.currentSkin);
        }
    }

    [Fact]
    public void Buying_the_last_skin_of_a_rarity_swaps_the_purchase_control_for_the_all_owned_note()
    {
        using var game = WithTiers();
        var catalogue = game.Manager.Store!;
        // Leaves one basic skin to buy: Skip passes over the first, which is owned already, and
        // SkipLast keeps the last one locked. The test depends on that order in the list.
        foreach (var skin in catalogue.skins.Where(s => s.data.rarity == Rarity.basic).Skip(1).SkipLast(1))
            skin.saveData.unlocked = true;
        game.Manager.AddCoins(10_000);
        var store = Open(game);
        var tab = store.tabs[0];
        Assert.True(tab.purchaseButtonObj!.ActiveSelf);

        game.Click(UiFind.Button(store.GameObject, "Buy random"));
        game.Game.Host.RunFrames(2);
        Assert.Equal(0, catalogue.CheckNumLeftByRarity(Rarity.basic));
        Assert.False(tab.purchaseButtonObj.ActiveSelf);
        Assert.True(tab.purchaseLocked!.ActiveSelf);
        var coins = game.Manager.Coins;
        // The button is hidden by now, so the purchase is called directly: with no skin left it
        // must take no coins.
        store.OnPurchase();
        Assert.Equal(coins, game.Manager.Coins);
    }

    [Fact]
    public void A_previewed_locked_skin_comes_off_on_leaving_and_reopening_presses_the_equipped_slot()
    {
        using var game = WithTiers();
        var catalogue = game.Manager.Store!;
        catalogue.RetrieveItem("lime")!.saveData.unlocked = true;
        var store = Open(game);
        Assert.Same(SlotOf(store, "classic"), store.selected);
        Assert.Same(store.selected, store.equipped);

        game.Click(Click(SlotOf(store, "lime")));
        Assert.Equal("lime", catalogue.currentSkin!.itemName);
        Assert.True(catalogue.RetrieveItem("lime")!.saveData.seen);
        game.Click(Click(SlotOf(store, "cherry")));
        game.Game.Host.RunFrames(1);
        // Here the two part: pressing a locked slot dresses the player in it, while the catalogue
        // keeps the owned skin as current.
        Assert.Equal(("lime", "cherry"), (catalogue.currentSkin.itemName, game.Manager.LocalPlayer!.skin!.itemName));
        Assert.True(SlotOf(store, "cherry").lockMark!.ActiveSelf);
        // The strong border follows the selection, not ownership: locked cherry has it, and
        // equipped lime drops to 0.25.
        Assert.Equal(1f, SlotOf(store, "cherry").border!.Color.A);
        Assert.Equal(0.25f, SlotOf(store, "lime").border!.Color.A);

        game.Click(UiFind.Button(store.GameObject, "Back"));
        game.Game.Host.RunFrames(2);
        Assert.Equal(Ui.MenuType.Main, game.Menus.ActiveMenu);
        Assert.Equal("lime", game.Manager.LocalPlayer!.skin!.itemName);
        Assert.Equal("lime", game.Game.ReadSave().equippedSkin);

        store = Open(game);
        // Cherry was the last slot pressed, yet the reopened screen must select the equipped one.
        Assert.Same(SlotOf(store, "lime"), store.selected);
        Assert.Same(store.selected, store.equipped);
        Assert.True(store.equipped!.tick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_on_the_rare_tab_gives_and_wears_a_random_rare_skin()
    {
        var ads = new ScriptedAds();
        using var game = new MenuGame(ads: ads, adsConfig: new RemoteConfig.ShowAdsConfigObject { ShowAnyAds = true, ShowRewardedAds = true });
        var store = Open(game);
        store.ToggleTab(1);
        game.Game.Host.RunSeconds(0.4f);
        game.Click(UiFind.Button(store.GameObject, "Watch video"));
        // The reward is paid before the ad closes, and the test runs no frames of its own before
        // checking the skin.
        ads.PayOut();
        ads.Close();
        var worn = game.Manager.Store!.currentSkin!;
        Assert.Equal(Rarity.rare, worn.rarity);
        Assert.Same(SlotOf(store, worn.itemName), store.equipped);
        // No rare skin was owned before, so one video gives exactly one.
        Assert.Equal(1, game.Manager.Store.CheckOwnedByRarity(Rarity.rare));
        Assert.True(UiFind.Button(store.GameObject, "Watch video").IsActiveAndEnabled);
    }
}
