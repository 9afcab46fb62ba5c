/*
 * Connects the ad SDK's events to the handler's state, to the game's event hub and to the ad whose
 * analytics they belong to. Subscribe attaches the handlers and Unsubscribe detaches them, with
 * _subscribed keeping the two in step. A full-screen ad is settled over several callbacks: opening
 * clears a flag in State, a reward or a successful show sets it, and closing reads it and
 * announces the outcome. Rewarded videos and interstitials report to currentAd, while banner
 * callbacks work on currentBannerAd and its placement record.
 */
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ads;

// The network's callbacks: the placement in use reports them, the event hub hears how videos and interstitials ended.
public sealed partial class AdMediatorHandler
{
    private void Subscribe()
    {
        // A second subscription would run each handler twice per event, so one closed video would
        // be announced and counted twice.
        if (_subscribed)
            return;
        var sdk = Sdk;
        sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoAdClickedEvent += RewardedVideoAdClickedEvent;
        sdk.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        sdk.BannerAdLoadedEvent += BannerAdLoadedEvent;
        sdk.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        sdk.BannerAdClickedEvent += BannerAdClickedEvent;
        sdk.BannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        sdk.BannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        sdk.BannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;
        _subscribed = true;
    }

    /// <summary>
    /// Mirrors Subscribe line for line: an event added there needs its removal here, or the SDK
    /// keeps a reference to this handler and goes on calling it. Removal works because a delegate
    /// made from the same method and instance compares equal to the one added.
    /// </summary>
    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        var sdk = Sdk;
        sdk.RewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent -= RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent -= RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent -= RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoAdClickedEvent -= RewardedVideoAdClickedEvent;
        sdk.InterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        sdk.BannerAdLoadedEvent -= BannerAdLoadedEvent;
        sdk.BannerAdLoadFailedEvent -= BannerAdLoadFailedEvent;
        sdk.BannerAdClickedEvent -= BannerAdClickedEvent;
        sdk.BannerAdScreenPresentedEvent -= BannerAdScreenPresentedEvent;
        sdk.BannerAdScreenDismissedEvent -= BannerAdScreenDismissedEvent;
        sdk.BannerAdLeftApplicationEvent -= BannerAdLeftApplicationEvent;
        _subscribed = false;
    }

    /// <summary>
    /// Clears the result of the previous video, so a reward earned there cannot count for this one.
    /// </summary>
    private void RewardedVideoAdOpenedEvent() => State.rewardedAdWatchedSuccessfully = false;

    // The outcome is decided here: a payout that comes after the close counts for nothing in the hub.
    private void RewardedVideoAdClosedEvent()
    {
        // Read once, so the hub and the rewarded-video listeners get the same answer even if a hub
        // listener changes the flag. Opened, rewarded, closed gives true; opened, closed gives
        // false.
        var success = State.rewardedAdWatchedSuccessfully;
        EventManager.OnVideoWatched(success);
        // Analytics counts a closed video as watched whether or not it paid out; success goes to
        // the hub and the listeners instead.
        currentAd?.OnWatchSuccess();
        // With no current ad the outcome is still announced, under the placement name "unknown".
        RaiseRewardedVideoWatched(currentAd?.resolvedPlacement ?? "unknown", success);
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        Log.Info("Availability Changed: " + (available ? "True" : "False"));
        rewardedVideoAvailability = available;
    }

    private void RewardedVideoAdStartedEvent()
    {
    }

    /// <summary>
    /// Reaching the end of the video does not make it a success; that flag is set by the rewarded
    /// event.
    /// </summary>
    private void RewardedVideoAdEndedEvent()
    {
    }

    private void RewardedVideoAdRewardedEvent(string placement) => State.rewardedAdWatchedSuccessfully = true;

    private void RewardedVideoAdShowFailedEvent(AdError error)
    {
        State.rewardedAdWatchedSuccessfully = false;
        currentAd?.OnWatchFail();
    }

    private void RewardedVideoAdClickedEvent(string placement) => ReportClick();

    private void InterstitialAdReadyEvent()
    {
        Log.Info("InterstitialAdReadyEvent");
        interstitialReady = true;
    }

    private void InterstitialAdLoadFailedEvent(AdError error) => Log.Error("InterstitialAdLoadFailedEvent: " + error);

    private void InterstitialAdShowSucceededEvent()
    {
        State.interstitialAdWatchedSuccessfully = true;
        Log.Info("InterstitialAdShowSucceededEvent");
    }

    private void InterstitialAdShowFailedEvent(AdError error)
    {
        State.interstitialAdWatchedSuccessfully = false;
        Log.Error("InterstitialAdShowFailedEvent: " + error);
        EventManager.OnInterstitialWatched(false);
        currentAd?.OnWatchFail();
    }

    private void InterstitialAdClickedEvent() => ReportClick();

    /// <summary>
    /// Must come before the show-succeeded event of the same interstitial, since it clears the flag
    /// which that event sets and the close reads.
    /// </summary>
    private void InterstitialAdOpenedEvent()
    {
        State.interstitialAdWatchedSuccessfully = false;
        Log.Info("InterstitialAdOpenedEvent");
    }

    private void InterstitialAdClosedEvent()
    {
        EventManager.OnInterstitialWatched(State.interstitialAdWatchedSuccessfully);
        currentAd?.OnWatchSuccess();
        // Requests the next interstitial once this one has been reported; interstitialReady turns
        // true when the SDK says it has arrived.
        LoadInterstitial();
    }

    /// <summary>
    /// Shared by rewarded videos and interstitials, as both run as currentAd.
    /// </summary>
    private void ReportClick()
    {
        if (currentAd is null)
        {
            Log.Error("Current Ad is null!");
            return;
        }

        currentAd.OnClicked();
    }

    private void BannerAdLoadedEvent()
    {
        Log.Info("BannerAdLoadedEvent");
        // DestroyBanner clears both fields, so a load that finishes after it stops here and
        // touches no record.
        if (currentBannerAdPlacement is null || currentBannerAd is null)
        {
            Log.Error("Did not prepare placement info!");
            return;
        }

        currentBannerAdPlacement.isLoaded = true;
        // A loaded banner starts hidden. SetBannerVisible may have set isShowing while the load
        // was running; that value is overwritten here, so the banner appears on a call made after
        // this point.
        currentBannerAdPlacement.isShowing = false;
        Sdk.HideBanner();
    }

    private void BannerAdLoadFailedEvent(AdError error)
    {
        Log.Error("BannerAdLoadFailedEvent: " + error);
        if (currentBannerAd is null)
        {
            Log.Error("Banner Ad is null!");
            return;
        }

        // The placement record is left as it is: for a banner that never loaded, isLoaded stays
        // false and SetBannerVisible will not display it.
        currentBannerAd.OnWatchFail();
    }

    /// <summary>
    /// Goes to the banner's own ad rather than through ReportClick, which would credit the click to
    /// the current video or interstitial.
    /// </summary>
    private void BannerAdClickedEvent()
    {
        if (currentBannerAdPlacement is null || currentBannerAd is null)
        {
            Log.Error("Banner Ad is null!");
            return;
        }

        currentBannerAd.OnClicked();
    }

    private void BannerAdScreenPresentedEvent()
    {
    }

    private void BannerAdScreenDismissedEvent()
    {
    }

    private void BannerAdLeftApplicationEvent()
    {
    }
}
