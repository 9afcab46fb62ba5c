using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ads;

// The one banner: loaded for a placement, kept hidden until the placement asks, destroyed for good.
public sealed partial class AdMediatorHandler
{
    /// <summary>The state of the loaded banner.</summary>
    public sealed class PlacementInfo
    {
        public string placementKey = "";
        public string placementName = "";
        public bool isLoaded;
        public bool isShowing;
        public BannerPosition position = BannerPosition.Top;
    }

    /// <summary>Loads a banner for <paramref name="bannerAd"/>, replacing the one loaded before.</summary>
    public static void LoadBannerAd(BannerAd bannerAd) => Main?.LoadBanner(bannerAd);

    /// <summary>Whether <paramref name="bannerAd"/>'s banner is loaded and showing.</summary>
    public static bool GetBannerAdVisibility(BannerAd bannerAd) => Main?.BannerVisible(bannerAd) ?? false;

    public static void SetBannerAdVisibility(BannerAd bannerAd, bool isVisible) => Main?.SetBannerVisible(bannerAd, isVisible);

    /// <summary>Removes the banner and forgets it, so nothing shows or counts it again.</summary>
    public static void DestroyBannerAd() => Main?.DestroyBanner();

    private void LoadBanner(BannerAd bannerAd)
    {
        if (currentBannerAdPlacement is not null)
            DestroyBanner();
        currentBannerAd = bannerAd;
        var placement = new PlacementInfo
        {
            placementKey = bannerAd.placementKey,
            placementName = bannerAd.defaultPlacementName,
            position = bannerAd.position,
        };
        currentBannerAdPlacement = placement;
        // Banners never take their name from the remote configuration.
        bannerAd.resolvedPlacement = placement.placementName;
        Sdk.LoadBanner(placement.position, placement.placementName);
    }

    private bool BannerVisible(BannerAd bannerAd) =>
        currentBannerAd is not null && currentBannerAdPlacement is { isLoaded: true, isShowing: true } && ReferenceEquals(bannerAd, currentBannerAd);

    private void SetBannerVisible(BannerAd? bannerAd, bool isVisible)
    {
        if (currentBannerAd is null || currentBannerAdPlacement is not { } placement || bannerAd is null)
        {
            Log.Info("No banner ad prepared.");
            return;
        }

        if (!ReferenceEquals(bannerAd, currentBannerAd))
        {
            Log.Error("Mismatched banner ads!");
            return;
        }

        placement.isShowing = isVisible && bannerAd.show;
        if (!placement.isLoaded)
            return;
        if (placement.isShowing)
        {
            Sdk.DisplayBanner();
            currentBannerAd.OnWatch();
            currentBannerAd.OnWatchSuccess();
        }
        else
        {
            Sdk.HideBanner();
        }
    }

    // The record goes with the banner: a destroyed banner must not be displayed, or counted, by a later switch.
    private void DestroyBanner()
    {
        Sdk.DestroyBanner();
        currentBannerAdPlacement = null;
        currentBannerAd = null;
    }
}
