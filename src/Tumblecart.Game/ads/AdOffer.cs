using Tumblecart.Engine.Events;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Ads;

/// <summary>
/// An offer to watch a rewarded video for a reward: an accept and a decline button. The reward is granted
/// once, only after the video has both paid out and closed, in whichever order the two callbacks arrive.
/// A video that failed to show, was closed early and followed by another, or whose offer was declined pays
/// the offer nothing, then or later.
/// </summary>
public sealed class AdOffer : Component
{
    public ScaleSpawner? acceptButton;
    public ScaleSpawner? declineButton;
    public InfoBlip? noAdBlip;
    public EventList successCall = new();
    public EventList declineCall = new();
    public bool rewarded;
    public bool adClosed;

    private IAdMediationSdk? _subscribedTo;

    protected override void Start()
    {
        var blip = noAdBlip?.targetObj ?? noAdBlip?.GameObject;
        blip?.SetActive(false);
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Shows the accept and decline buttons; they scale in as they appear.</summary>
    public void StartOffer()
    {
        acceptButton?.GameObject.SetActive(true);
        declineButton?.GameObject.SetActive(true);
    }

    /// <summary>Whether an accept would pay now: a video can be shown and the configuration lets it (the editor always pays).</summary>
    public static bool CanPlay =>
        PlatformQueries.Current.IsEditor || (VideoAllowed() && AdMediation.Current.IsRewardedVideoAvailable());

    /// <summary>Plays the video if one can be shown; otherwise shows the notice and leaves the offer standing.</summary>
    public void Accept()
    {
        if (PlatformQueries.Current.IsEditor)
        {
            AdSuccess();
            return;
        }

        var sdk = AdMediation.Current;
        if (!sdk.IsRewardedVideoAvailable() || !VideoAllowed())
        {
            noAdBlip?.Fire();
            return;
        }

        Unsubscribe();
        _subscribedTo = sdk;
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        rewarded = false;
        adClosed = false;
        AdMediatorHandler.Main?.OfferVideoStarting();
        sdk.ShowRewardedVideo();
        Log.Info("Reward Video: Reward video Requested (Store Purchase)");
    }

    /// <summary>Declined: the decline's event, the buttons go, and a video still out can no longer pay this offer.</summary>
    public void Decline()
    {
        Unsubscribe();
        declineCall.Invoke();
        Despawn();
    }

    /// <summary>Grants the reward and takes the buttons away.</summary>
    public void AdSuccess()
    {
        successCall.Invoke();
        Despawn();
    }

    private void RewardedVideoAdRewardedEvent(string placement)
    {
        rewarded = true;
        if (adClosed)
            Paid();
        else if (_subscribedTo is { } source)
            source.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
    }

    private void RewardedVideoAdClosedEvent()
    {
        adClosed = true;
        if (rewarded)
            Paid();
        else if (_subscribedTo is { } source)
            source.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
    }

    // The payout may follow the close, but only for this video: once another video opens, this one can pay no more.
    private void RewardedVideoAdOpenedEvent()
    {
        if (adClosed)
            Unsubscribe();
    }

    // A video that could not show pays nothing, now or with the next video.
    private void RewardedVideoAdShowFailedEvent(AdError error) => Unsubscribe();

    private void Paid()
    {
        Unsubscribe();
        AdSuccess();
    }

    private static bool VideoAllowed() => AdsConfig.Find() is { ShowAnyAds: true, ShowRewardedAds: true };

    private void Despawn()
    {
        acceptButton?.DespawnObject();
        declineButton?.DespawnObject();
    }

    private void Unsubscribe()
    {
        rewarded = false;
        adClosed = false;
        if (_subscribedTo is not { } sdk)
            return;
        sdk.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        _subscribedTo = null;
    }
}
