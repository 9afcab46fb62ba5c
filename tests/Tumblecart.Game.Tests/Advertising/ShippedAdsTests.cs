using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Advertising;

/// <summary>The configuration the game ships with turns every kind of ad on, in release and development builds; none at all turns them off.</summary>
public sealed class ShippedAdsTests
{
    [Theory]
    [InlineData(null, false, true, 5)]
    [InlineData(null, true, true, 7)]
    [InlineData("none", false, false, 5)]
    public void The_shipped_switches_are_all_on_and_none_means_no_ads(string? source, bool development, bool on, int level)
    {
        using var game = new DuelGame(development: development, services: (_, registered) => registered with
        {
            CloudSettings = new CloudSettings { Source = source },
            Ads = Tumblecart.Platform.Desktop.HouseAds.HouseAdNetwork.Create,
        });
        Services.RealTime.RunUntil(game.Host, () => RemoteConfigManager.Main!.HasSortedValues, "the sorted configuration");
        var ads = AdsConfig.Find()!;
        Assert.Equal((on, on, on, on, level), (ads.ShowAnyAds, ads.ShowBannerAds, ads.ShowInterstitialAds, ads.ShowRewardedAds, ads.ShowInterstitialLevel));
        game.Host.RunSeconds(3f);
        // With no ads the remove-ads button stays hidden and no offer can play.
        Assert.Equal(on, Ui.MenuManager.Main!.removeAdsButtons!.button!.ActiveSelf);
        Assert.Equal(on, Ads.AdOffer.CanPlay);
    }
}
