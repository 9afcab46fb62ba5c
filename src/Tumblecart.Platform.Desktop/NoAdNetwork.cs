/*
 * Stands in for an ad network by answering every call of the mediation interface without doing any
 * ad work, so callers need no separate path for a machine without ads. State changes only through
 * the setters for user id, age and consent, whose last values can be read back. No other member
 * consults those values, so calls may come in any order and be repeated.
 */
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>A machine without an ad network: nothing is ever available or loaded, nothing is shown and no callback comes.</summary>
public sealed class NoAdNetwork : IAdMediationSdk
{
    public string? UserId { get; private set; }

    /// <summary>
    /// Starts at -1, so an age of 0 differs from one not set; SetAge stores its argument unchecked.
    /// </summary>
    public int Age { get; private set; } = -1;

    /// <summary>Off until the consent manager passes the real answer on.</summary>
    public bool Consent { get; private set; }

    /// <summary>
    /// Constant, so it stays false after Init too; polling for true would not end.
    /// </summary>
    public bool IsRewardedVideoAvailable() => false;

    public bool IsInterstitialReady() => false;

    public void SetUserId(string id) => UserId = id;

    public void SetAge(int age) => Age = age;

    public void SetConsent(bool consent) => Consent = consent;

    public void ValidateIntegration()
    {
    }

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Neither a closed nor a show-failed event follows, so a caller that halts the game until one
    /// arrives must check IsRewardedVideoAvailable first.
    /// </summary>
    public void ShowRewardedVideo()
    {
    }

    public void ShowRewardedVideo(string placementName)
    {
    }

    /// <summary>
    /// Raises neither the ready nor the load-failed event, so a retry driven by failure does not
    /// start.
    /// </summary>
    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial(string placementName)
    {
    }

    public void LoadBanner(BannerPosition position, string placementName)
    {
    }

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void DestroyBanner()
    {
    }

    /// <summary>
    /// Empty accessors, here and in the events below, drop the handler: a subscription does not
    /// keep its subscriber alive, and removing a handler that was not added is harmless.
    /// </summary>
    public event Action? RewardedVideoAdOpenedEvent
    {
        add { }
        remove { }
    }

    public event Action? RewardedVideoAdClosedEvent
    {
        add { }
        remove { }
    }

    public event Action<bool>? RewardedVideoAvailabilityChangedEvent
    {
        add { }
        remove { }
    }

    public event Action? RewardedVideoAdStartedEvent
    {
        add { }
        remove { }
    }

    public event Action? RewardedVideoAdEndedEvent
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedVideoAdRewardedEvent
    {
        add { }
        remove { }
    }

    public event Action<AdError>? RewardedVideoAdShowFailedEvent
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedVideoAdClickedEvent
    {
        add { }
        remove { }
    }

    public event Action? InterstitialAdReadyEvent
    {
        add { }
        remove { }
    }

    public event Action<AdError>? InterstitialAdLoadFailedEvent
    {
        add { }
        remove { }
    }

    public event Action? InterstitialAdShowSucceededEvent
    {
        add { }
        remove { }
    }

    public event Action<AdError>? InterstitialAdShowFailedEvent
    {
        add { }
        remove { }
    }

    public event Action? InterstitialAdClickedEvent
    {
        add { }
        remove { }
    }

    public event Action? InterstitialAdOpenedEvent
    {
        add { }
        remove { }
    }

    public event Action? InterstitialAdClosedEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerAdLoadedEvent
    {
        add { }
        remove { }
    }

    /// <summary>
    /// LoadBanner does not report failure here either.
    /// </summary>
    public event Action<AdError>? BannerAdLoadFailedEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerAdClickedEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerAdScreenPresentedEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerAdScreenDismissedEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerAdLeftApplicationEvent
    {
        add { }
        remove { }
    }
}
