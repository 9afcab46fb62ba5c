/*
 * Stands in for the ad network so a test decides when each callback arrives. Calls from the game
 * only add a line to Calls or PrivacyCalls, and for rewarded videos also raise ShowCount; none of
 * them raises an event or changes availability. The other direction is driven by the test, through
 * PayOut, Close and the Raise methods, which invoke the matching event at once. State and events
 * are independent, so a script that needs both has to set the property and raise the event itself.
 */
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>An ad network whose videos the test plays out by hand: pay out, close, in any order.</summary>
internal sealed class ScriptedAds : IAdMediationSdk
{
    /// <summary>
    /// Read whenever the game asks. Changing it raises nothing; a game that listens for the change
    /// needs RaiseRewardedVideoAvailabilityChanged as well.
    /// </summary>
    public bool Available { get; set; } = true;

    /// <summary>
    /// Starts false and stays so after LoadInterstitial, until a test sets it.
    /// </summary>
    public bool InterstitialReady { get; set; }

    /// <summary>
    /// Counts requests through both overloads, and counts them even when Available is false, so a
    /// test can prove that no video was requested.
    /// </summary>
    public int ShowCount { get; private set; }

    /// <summary>Every call the game made, in order, with its arguments.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>What the consent manager and the analytics told the network, in order.</summary>
    public List<string> PrivacyCalls { get; } = [];

    public bool IsRewardedVideoAvailable() => Available;

    public bool IsInterstitialReady() => InterstitialReady;

    /// <summary>
    /// The video counts as running from here until the test calls Close; nothing ends it on its
    /// own.
    /// </summary>
    public void ShowRewardedVideo()
    {
        ShowCount++;
        Calls.Add("showRewardedVideo");
    }

    /// <summary>
    /// Recorded with its placement after a space, which tells it apart from the overload without
    /// one.
    /// </summary>
    public void ShowRewardedVideo(string placementName)
    {
        ShowCount++;
        Calls.Add("showRewardedVideo " + placementName);
    }

    /// <summary>
    /// Only the fact of the call is kept, without the id, so expected lists do not depend on its
    /// value.
    /// </summary>
    public void SetUserId(string id) => PrivacyCalls.Add("userId");

    public void SetAge(int age) => PrivacyCalls.Add("age " + age);

    /// <summary>
    /// A bool is written with a capital, so expected entries read "consent True" or "consent
    /// False".
    /// </summary>
    public void SetConsent(bool consent) => PrivacyCalls.Add("consent " + consent);

    public void ValidateIntegration() => Calls.Add("validateIntegration");

    /// <summary>
    /// The ad units are joined by commas in the order given: units a and b with key k give "init k
    /// a,b".
    /// </summary>
    public void Init(string appKey, IReadOnlyList<string> adUnits) => Calls.Add($"init {appKey} {string.Join(",", adUnits)}");

    public void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);

    /// <summary>
    /// Only records the request. To finish the load, a test sets InterstitialReady and calls
    /// RaiseInterstitialAdReady.
    /// </summary>
    public void LoadInterstitial() => Calls.Add("loadInterstitial");

    public void ShowInterstitial(string placementName) => Calls.Add("showInterstitial " + placementName);

    public void LoadBanner(BannerPosition position, string placementName) => Calls.Add($"loadBanner {position} {placementName}");

    public void DisplayBanner() => Calls.Add("displayBanner");

    public void HideBanner() => Calls.Add("hideBanner");

    public void DestroyBanner() => Calls.Add("destroyBanner");

    // What the network would say; a test raises each when its script calls for it.
    public void RaiseRewardedVideoAdOpened() => RewardedVideoAdOpenedEvent?.Invoke();

    public void RaiseRewardedVideoAdClosed() => RewardedVideoAdClosedEvent?.Invoke();

    /// <summary>
    /// Passes the value to the listeners but leaves Available as it was, so the two can disagree on
    /// purpose.
    /// </summary>
    public void RaiseRewardedVideoAvailabilityChanged(bool value) => RewardedVideoAvailabilityChangedEvent?.Invoke(value);

    public void RaiseRewardedVideoAdStarted() => RewardedVideoAdStartedEvent?.Invoke();

    public void RaiseRewardedVideoAdEnded() => RewardedVideoAdEndedEvent?.Invoke();

    /// <summary>
    /// Lets a test choose the string that goes with the reward, where PayOut sends a fixed one.
    /// </summary>
    public void RaiseRewardedVideoAdRewarded(string value) => RewardedVideoAdRewardedEvent?.Invoke(value);

    public void RaiseRewardedVideoAdShowFailed(AdError value) => RewardedVideoAdShowFailedEvent?.Invoke(value);

    public void RaiseRewardedVideoAdClicked(string value) => RewardedVideoAdClickedEvent?.Invoke(value);

    public void RaiseInterstitialAdReady() => InterstitialAdReadyEvent?.Invoke();

    public void RaiseInterstitialAdLoadFailed(AdError value) => InterstitialAdLoadFailedEvent?.Invoke(value);

    public void RaiseInterstitialAdShowSucceeded() => InterstitialAdShowSucceededEvent?.Invoke();

    public void RaiseInterstitialAdShowFailed(AdError value) => InterstitialAdShowFailedEvent?.Invoke(value);

    public void RaiseInterstitialAdClicked() => InterstitialAdClickedEvent?.Invoke();

    public void RaiseInterstitialAdOpened() => InterstitialAdOpenedEvent?.Invoke();

    public void RaiseInterstitialAdClosed() => InterstitialAdClosedEvent?.Invoke();

    public void RaiseBannerAdLoaded() => BannerAdLoadedEvent?.Invoke();

    public void RaiseBannerAdLoadFailed(AdError value) => BannerAdLoadFailedEvent?.Invoke(value);

    public void RaiseBannerAdClicked() => BannerAdClickedEvent?.Invoke();

    public void RaiseBannerAdScreenPresented() => BannerAdScreenPresentedEvent?.Invoke();

    public void RaiseBannerAdScreenDismissed() => BannerAdScreenDismissedEvent?.Invoke();

    public void RaiseBannerAdLeftApplication() => BannerAdLeftApplicationEvent?.Invoke();

    /// <summary>
    /// Needs no earlier ShowRewardedVideo and may be called repeatedly, which is how a stray second
    /// reward is tested.
    /// </summary>
    public void PayOut() => RewardedVideoAdRewardedEvent?.Invoke("DefaultRewardedVideo");

    /// <summary>
    /// Raises the same event as RaiseRewardedVideoAdClosed and, on its own, means a video closed
    /// without a reward.
    /// </summary>
    public void Close() => RewardedVideoAdClosedEvent?.Invoke();

    /// <summary>
    /// Raising an event nobody listens to does nothing, thanks to the null-conditional calls.
    /// Handlers run synchronously, so their direct effects are visible when the raising method
    /// returns.
    /// </summary>
    public event Action? RewardedVideoAdOpenedEvent;

    public event Action? RewardedVideoAdClosedEvent;

    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    public event Action? RewardedVideoAdStartedEvent;

    public event Action? RewardedVideoAdEndedEvent;

    public event Action<string>? RewardedVideoAdRewardedEvent;

    public event Action<AdError>? RewardedVideoAdShowFailedEvent;

    public event Action<string>? RewardedVideoAdClickedEvent;

    public event Action? InterstitialAdReadyEvent;

    public event Action<AdError>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdShowSucceededEvent;

    public event Action<AdError>? InterstitialAdShowFailedEvent;

    public event Action? InterstitialAdClickedEvent;

    public event Action? InterstitialAdOpenedEvent;

    public event Action? InterstitialAdClosedEvent;

    public event Action? BannerAdLoadedEvent;

    public event Action<AdError>? BannerAdLoadFailedEvent;

    public event Action? BannerAdClickedEvent;

    public event Action? BannerAdScreenPresentedEvent;

    public event Action? BannerAdScreenDismissedEvent;

    public event Action? BannerAdLeftApplicationEvent;
}
