using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Progression;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Advertising;

/// <summary>The video offers: a video pays the offer that played it, once, and no offer is paid by a video it did not play.</summary>
public sealed class OfferTests
{
    private static Engine.UI.Button CoinsForVideo(StoreUI store) => UiFind.Button(store.GameObject, "Coins for video");

    [Fact]
    public void The_store_s_coins_for_a_video_pay_exactly_their_amount_once()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        var store = StoreScreenTests.Open(game);
        game.Click(CoinsForVideo(store));
        ads.RaiseRewardedVideoAdOpened();
        ads.Close();
        Assert.Equal(0, game.Manager.Coins);
        ads.PayOut();
        Assert.Equal(StorePanel.CoinsForVideoAmount, game.Manager.Coins);
        Assert.Equal(StorePanel.CoinsForVideoAmount, game.Game.ReadSave().coins);
        ads.PayOut();
        ads.Close();
        game.Game.Host.RunSeconds(1.2f);
        Assert.Equal(StorePanel.CoinsForVideoAmount, game.Manager.Coins);
        Assert.Equal(StorePanel.CoinsForVideoAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Menus.totalCoinsText!.Value);
        // The offer stays for the next video.
        Assert.True(CoinsForVideo(store).IsActiveAndEnabled);
    }

    public static TheoryData<string> FirstVideoEndings => new()
    {
        // How the claim offer's video ended before the player moved on.
        "closed early, then declined",
        "failed to show",
        "closed early, then another video opened",
    };

    [Theory]
    [MemberData(nameof(FirstVideoEndings))]
    public void An_offer_whose_video_did_not_pay_is_never_paid_by_a_later_video(string ending)
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        game.PlayAndWin();
        game.Click(game.ButtonIn(game.Menus.claimOffer!, accept: true));
        if (ending == "failed to show")
        {
            ads.RaiseRewardedVideoAdShowFailed(new AdError(520, "show failed"));
        }
        else
        {
            ads.RaiseRewardedVideoAdOpened();
            ads.Close();
        }

        if (ending == "closed early, then another video opened")
        {
            // A video the claim offer did not start, watched to the end.
            ads.RaiseRewardedVideoAdOpened();
            ads.PayOut();
            ads.Close();
            game.Game.Host.RunSeconds(5f);
            Assert.Equal(0, game.Manager.Coins);
            Assert.Equal(MenuType.End, game.Menus.ActiveMenu);
            return;
        }

        game.Click(game.Keys.collectButton!);
        game.Game.Host.RunSeconds(2.5f);
        Assert.Equal(25, game.Manager.Coins);
        var store = StoreScreenTests.Open(game);
        game.Click(CoinsForVideo(store));
        ads.RaiseRewardedVideoAdOpened();
        ads.PayOut();
        ads.Close();
        game.Game.Host.RunSeconds(5f);
        // Only the store's offer pays: no multiplied claim on top.
        Assert.Equal(25 + StorePanel.CoinsForVideoAmount, game.Manager.Coins);
        Assert.Equal(MenuType.Store, game.Menus.ActiveMenu);
    }
}
