using Tumblecart.Engine.Objects;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Scenes;

/// <summary>The ad handler and the game's ad placements: the videos, the interstitial between levels and the banner under the menus.</summary>
public static class AdObjects
{
    public const string RewardedPlacementKey = "rewardedPlacement";
    public const string BannerPlacementKey = "bannerPlacement";
    public const string DefaultRewardedVideo = "DefaultRewardedVideo";
    public const string DefaultInterstitial = "DefaultInterstitial";
    public const string DefaultBanner = "DefaultBanner";

    public static AdMediatorHandler Build()
    {
        var root = new GameObject("Ads");
        var handler = root.AddComponent<AdMediatorHandler>();
        var rewarded = new GameObject("Rewarded video", root.Transform).AddComponent<RewardedAd>();
        rewarded.placementKey = RewardedPlacementKey;
        rewarded.defaultPlacementName = DefaultRewardedVideo;
        var interstitial = new GameObject("Interstitial", root.Transform).AddComponent<Interstitial>();
        interstitial.placementKey = AdMediatorHandler.InterstitialPlacementKey;
        interstitial.defaultPlacementName = DefaultInterstitial;
        handler.ads = [rewarded, interstitial];

        // The banner's strip is the bottom edge of the window, which the menus leave free.
        var banner = new GameObject("Banner", root.Transform).AddComponent<BannerAd>();
        banner.placementKey = BannerPlacementKey;
        banner.defaultPlacementName = DefaultBanner;
        banner.position = BannerPosition.Bottom;
        return handler;
    }
}
