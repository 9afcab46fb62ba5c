namespace Tumblecart.Game.RemoteConfig;

/// <summary>The ads switches of the remote configuration, found under <see cref="Key"/>; none found means no ads.</summary>
public sealed class ShowAdsConfigObject
{
    public const string Key = "showAdsHandler";
    public const string ShowAnyKey = "show";
    public const string BannerAdsKey = "banner";
    public const string InterstitialAdsKey = "interstitial";
    public const string InterstitialLevelKey = "interstitialLevel";
    public const string RewardedAdsKey = "rewarded";

    public bool ShowAnyAds;
    public bool ShowBannerAds;
    public bool ShowInterstitialAds;
    public int ShowInterstitialLevel = 5;
    public bool ShowRewardedAds;
}
