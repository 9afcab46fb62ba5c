namespace Tumblecart.Game.Platform;

/// <summary>
/// The ad mediation SDK: rewarded videos, interstitials and one banner. Every callback arrives on the main thread,
/// never inside the call that caused it. A rewarded video runs opened, started, ended, then (if it paid out) rewarded
/// and closed, in either order of those two.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>The user id the network reports with.</summary>
    void SetUserId(string id);

    /// <summary>The user's age as given at the age gate; -1 when never given.</summary>
    void SetAge(int age);

    /// <summary>Whether the user's consent to personalised ads is valid.</summary>
    void SetConsent(bool consent);

    /// <summary>Checks the network's settings and logs what they lack.</summary>
    void ValidateIntegration();

    /// <summary>Starts the network for the given ad units ("rewardedvideo", "interstitial", "banner").</summary>
    void Init(string appKey, IReadOnlyList<string> adUnits);

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video for the default placement.</summary>
    void ShowRewardedVideo();

    /// <summary>Shows a rewarded video for a named placement; an empty name fails to show.</summary>
    void ShowRewardedVideo(string placementName);

    /// <summary>Whether an interstitial is loaded and may be shown.</summary>
    bool IsInterstitialReady();

    void LoadInterstitial();

    void ShowInterstitial(string placementName);

    /// <summary>Loads the standard-size banner at a position for a placement; it stays hidden until displayed.</summary>
    void LoadBanner(BannerPosition position, string placementName);

    void DisplayBanner();

    void HideBanner();

    /// <summary>Removes the banner; a destroyed banner cannot be displayed until loaded again.</summary>
    void DestroyBanner();

    event Action? RewardedVideoAdOpenedEvent;

    /// <summary>The video was closed, paid out or not.</summary>
    event Action? RewardedVideoAdClosedEvent;

    event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    event Action? RewardedVideoAdStartedEvent;

    event Action? RewardedVideoAdEndedEvent;

    /// <summary>The video paid out; the argument is the placement's name.</summary>
    event Action<string>? RewardedVideoAdRewardedEvent;

    event Action<AdError>? RewardedVideoAdShowFailedEvent;

    /// <summary>The video was clicked; the argument is the placement's name.</summary>
    event Action<string>? RewardedVideoAdClickedEvent;

    event Action? InterstitialAdReadyEvent;

    event Action<AdError>? InterstitialAdLoadFailedEvent;

    event Action? InterstitialAdShowSucceededEvent;

    event Action<AdError>? InterstitialAdShowFailedEvent;

    event Action? InterstitialAdClickedEvent;

    event Action? InterstitialAdOpenedEvent;

    event Action? InterstitialAdClosedEvent;

    event Action? BannerAdLoadedEvent;

    event Action<AdError>? BannerAdLoadFailedEvent;

    event Action? BannerAdClickedEvent;

    event Action? BannerAdScreenPresentedEvent;

    event Action? BannerAdScreenDismissedEvent;

    event Action? BannerAdLeftApplicationEvent;
}
