/*
 * Covers when the banner is displayed and how owning remove-ads ends it together with the
 * interstitials. Ownership is kept twice, as removedAds in the save and as a preference under
 * NoAds.key, and the tests reach it by purchase, by restore, through the item alone or by setting
 * the save's flag. They then provoke the ads again: a store visit and return would bring the
 * banner back, and winning level 14 leads to bonus level 15, where an interstitial may show. Calls
 * recorded by the scripted network and the written events show whether anything came through.
 */
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Content;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Prompts;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Progression;
using Tumblecart.Game.Tests.Services;
using Tumblecart.Game.Ui;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Advertising;

/// <summary>The banner under the menus and the remove-ads purchase that ends it and the interstitials, bought or restored.</summary>
public sealed class RemoveAdsTests
{
    private static int Displays(ScriptedAds ads) => ads.Calls.Count(c => c == "displayBanner");

    private static Engine.Objects.GameObject RemoveAdsButton(MenuGame game) => game.Menus.removeAdsButtons!.button!;

    [Fact]
    public void The_banner_shows_after_loading_at_the_next_switch_hides_in_the_store_and_comes_back()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        Assert.Equal(1, ads.Calls.Count(c => c.StartsWith("loadBanner", StringComparison.Ordinal)));
        ads.RaiseBannerAdLoaded();
        // Loading alone displays nothing; the banner waits for the next menu switch, even though
        // the game is already in its menus.
        Assert.Equal(0, Displays(ads));

        game.Menus.SetMenu(MenuType.Main);
        Assert.Equal(1, Displays(ads));
        StoreScreenTests.Open(game);
        Assert.Equal("hideBanner", ads.Calls[^1]);
        game.Menus.OnGoToMain();
        Assert.Equal(2, Displays(ads));
        // A switch that changes nothing displays nothing again.
        game.Menus.SetMenu(MenuType.Missions);
        Assert.Equal(2, Displays(ads));
        // Two displays, each written as an impression and a success, make four events; the hide
        // and the switch to the missions add none.
        Assert.Equal(4, AdsKit.AdEvents(game).Count(e => e.Type == "banner"));
    }

    [Fact]
    public void With_the_ads_off_the_banner_is_asked_for_once_and_kept_hidden_and_no_remove_ads_is_offered()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads, AdsKit.Switches(show: false));
        ads.RaiseBannerAdLoaded();
        game.Menus.SetMenu(MenuType.Main);
        // The long run leaves time for a repeated request, so the single load below shows that the
        // banner is not asked for again while the ads are off.
        game.Game.Host.RunSeconds(31f);
        Assert.Equal(1, ads.Calls.Count(c => c.StartsWith("loadBanner", StringComparison.Ordinal)));
        Assert.Equal(0, Displays(ads));
        Assert.False(RemoveAdsButton(game).ActiveSelf);
    }

    /// <summary>
    /// The columns are the master switch, banners, interstitials, rewarded videos, and whether the
    /// button shows. In the second row only rewarded videos are on, and since the purchase leaves
    /// those in place there is nothing to sell. Either of the other two kinds is enough to offer
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, true)]
    public void The_remove_ads_button_shows_only_where_banners_or_interstitials_do(bool show, bool banner, bool interstitial, bool rewarded, bool shown)
    {
        using var game = AdsKit.Start(new ScriptedAds(), AdsKit.Switches(show, banner, interstitial, rewarded: rewarded));
        Assert.Equal(shown, RemoveAdsButton(game).ActiveSelf);
    }

    [Fact]
    public void Buying_remove_ads_saves_it_ends_banner_and_interstitials_and_leaves_the_video_offers()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        ads.RaiseBannerAdLoaded();
        game.Menus.SetMenu(MenuType.Main);
        ads.RaiseInterstitialAdReady();
        // This one display is the baseline: the count must still be 1 at the end of the test.
        Assert.Equal(1, Displays(ads));

        game.Click(UiFind.Button(game.Menus.mainMenu!, "Remove ads button"));
        var payment = Engine.Objects.GameObject.FindObjectOfType<PurchaseDialog>()!;
        Assert.True(payment.IsOpen);
        game.Game.Host.RunSeconds(0.5f);
        game.Click(UiFind.Button(payment.GameObject, "Confirm"));
        game.Game.Host.RunFrames(2);

        Assert.True(game.Game.ReadSave().removedAds);
        Assert.Equal(1, Preferences.GetInt(NoAds.key));
        Assert.Contains("destroyBanner", ads.Calls);
        Assert.False(RemoveAdsButton(game).ActiveSelf);
        // The search includes inactive objects, so the component is found whether or not its
        // object is still active after the purchase.
        Assert.False(Engine.Objects.GameObject.FindObjectOfType<BannerAd>(includeInactive: true)!.Enabled);
        // The item was previewed at the press and put to use once bought.
        Assert.Equal([("ON_ITEM_PREVIEW", false), ("ON_ITEM_USE", true)],
            AdsKit.ItemEvents(game).Select(e => (e.GetProperty("event").GetString()!, e.Params().GetProperty("ITEM_OWNED").GetString() == "True")));
        Assert.All(AdsKit.ItemEvents(game), e => Assert.Equal(("NoAds", "unknown"), (e.Params().GetProperty("ITEM_NAME").GetString(), e.Params().GetProperty("ITEM_TYPE").GetString())));

        // No banner after a store visit, no interstitial on the way to a bonus level, and the video still pays five times.
        StoreScreenTests.Open(game);
        game.Menus.OnGoToMain();
        // Level 14 is the one before bonus level 15, and an interstitial was reported ready above.
        game.Manager.saveData.level = 14;
        game.PlayAndWin();
        game.Click(game.ButtonIn(game.Menus.claimOffer!, accept: true));
        ads.PayOut();
        ads.Close();
        game.Game.Host.RunSeconds(4.2f);
        // Five times the 25 coins of a win, so the claim's video still pays in full after the
        // removal.
        Assert.Equal(125, game.Manager.Coins);
        Assert.Equal(1, Displays(ads));
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("showInterstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void The_item_s_use_unuse_and_preview_reach_the_event_files_with_its_parameters()
    {
        using var game = AdsKit.Start(new ScriptedAds());
        // The item is called directly, without a purchase, so the three events come from its own
        // methods, and both back-ends must receive them in the order of the calls.
        var item = Engine.Objects.GameObject.FindObjectOfType<NoAds>()!;
        item.OnPreview();
        item.Use();
        item.OnUnuse();
        foreach (var events in new[] { EventFiles.Attribution(game.Game.Folder), EventFiles.Social(game.Game.Folder) })
        {
            var items = events.Where(e => e.GetProperty("event").GetString()!.StartsWith("ON_ITEM_", StringComparison.Ordinal)).ToList();
            Assert.Equal(["ON_ITEM_PREVIEW", "ON_ITEM_USE", "ON_ITEM_UNUSE"], items.Select(e => e.GetProperty("event").GetString()));
            Assert.All(items, e => Assert.Equal("NoAds", e.Params().GetProperty("ITEM_NAME").GetString()));
            // Only the presence of ITEM_OWNED is required here; its value is checked in the
            // purchase test.
            Assert.All(items, e => Assert.True(e.Params().TryGetProperty("ITEM_OWNED", out _)));
        }
    }

    [Fact]
    public void A_restored_remove_ads_ends_banners_and_interstitials_too()
    {
        var receipts = """{"receipts":[{"productId":"tc_noads","transactionId":"t1","granted":true}]}""";
        var ads = new ScriptedAds();
        // The receipt has to be in the folder before the game starts, so it is written by the
        // folder's preparation step.
        using var game = new MenuGame(ads: ads, adsConfig: AdsKit.Switches(),
            prepareFolder: f => File.WriteAllText(Path.Combine(f, InAppPurchases.FileName), receipts));
        game.Game.Host.RunFrames(3);
        ads.RaiseBannerAdLoaded();
        ads.RaiseInterstitialAdReady();
        // A granted receipt on disk changes nothing by itself; the removal takes effect only when
        // the purchases are restored.
        Assert.False(game.Manager.saveData.removedAds);

        // The result is the number of purchases restored, here the one receipt.
        Assert.Equal(1, InAppPurchaseStore.Current.RestorePurchases());
        game.Game.Host.RunFrames(2);
        Assert.True(game.Game.ReadSave().removedAds);
        Assert.Equal(1, Preferences.GetInt(NoAds.key));
        Assert.False(RemoveAdsButton(game).ActiveSelf);
        // The count is taken after the restore, so the comparison below fails only on a display
        // that comes later.
        var displays = Displays(ads);
        StoreScreenTests.Open(game);
        game.Menus.OnGoToMain();
        Assert.Equal(displays, Displays(ads));

        // With the default switches a plain collect after level 14 would show the loaded
        // interstitial, so its absence is due to the restored removal.
        game.Manager.saveData.level = 14;
        game.PlayAndWin();
        game.Click(game.Keys.collectButton!);
        game.Game.Host.RunSeconds(2.1f);
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("showInterstitial", StringComparison.Ordinal));
    }

    /// <summary>
    /// OnGet destroys the banner without setting the save's flag, so the menus still try to show
    /// one on the next switch. The handler must not display a banner that is gone, nor count it.
    /// </summary>
    [Fact]
    public void A_banner_destroyed_by_the_item_alone_is_never_shown_or_counted_again()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        ads.RaiseBannerAdLoaded();
        game.Menus.SetMenu(MenuType.Main);
        Assert.Equal(1, Displays(ads));

        // The item's own record (the preference) without the save's flag: the placement still wants its banner.
        Engine.Objects.GameObject.FindObjectOfType<NoAds>()!.OnGet();
        Assert.Equal("destroyBanner", ads.Calls[^1]);
        StoreScreenTests.Open(game);
        game.Menus.OnGoToMain();
        game.Game.Host.RunSeconds(31f);
        Assert.Equal(1, Displays(ads));
        // The impression and the success of the single display made before the banner was
        // destroyed.
        Assert.Equal(2, AdsKit.AdEvents(game).Count(e => e.Type == "banner"));
    }

    [Fact]
    public void A_banner_enabled_after_the_removal_disables_itself_once_ready()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        // Setting the flag directly raises no purchase, so the banner learns of it only by being
        // switched off and on again and checking once it is ready.
        game.Manager.saveData.removedAds = true;
        var banner = Engine.Objects.GameObject.FindObjectOfType<BannerAd>()!;
        banner.Enabled = false;
        banner.Enabled = true;
        game.Game.Host.RunFrames(3);
        Assert.Contains("NoAds is purchased - disabling banner", game.LogLines);
        Assert.False(banner.Enabled);
    }

    [Fact]
    public void The_level_start_mark_is_kept_in_the_preferences()
    {
        using var game = AdsKit.Start(new ScriptedAds());
        // The key must be absent before the first match, otherwise the check after it would prove
        // nothing.
        Assert.False(Preferences.HasKey(BeginInterstitial.Key));
        game.PlayAndWin();
        // The mark is stored as the text "true", so it has to be read back as a string and not as
        // a number like the remove-ads preference.
        Assert.Equal("true", Preferences.GetString(BeginInterstitial.Key));
    }
}
