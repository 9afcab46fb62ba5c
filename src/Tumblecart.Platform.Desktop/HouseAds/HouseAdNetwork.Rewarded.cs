using Tumblecart.Engine.Logging;

namespace Tumblecart.Platform.Desktop.HouseAds;

// Rewarded videos: one loads after the load delay (and again after each show); it plays its length and
// earns its reward only when it played to the end.
public sealed partial class HouseAdNetwork
{
    private double _rewardedLoadAt = double.NaN;
    private bool _rewardedAvailable;

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo() => ShowRewardedVideo(Settings.DefaultRewardedPlacement);

    public void ShowRewardedVideo(string placementName)
    {
        Sync();
        var refusal = string.IsNullOrWhiteSpace(placementName) ? HouseAdErrors.EmptyPlacement
            : _fullWindow is not null ? HouseAdErrors.AnotherShowing
            : !_rewardedAvailable ? HouseAdErrors.NothingAvailable
            : (Settings.FailShows & HouseAdKinds.Rewarded) != 0 ? HouseAdErrors.ShowFailure
            : null;
        if (refusal is not null)
        {
            Log.Info("House ads: rewarded video \"" + placementName + "\" failed to show: " + refusal);
            Later(() => RewardedVideoAdShowFailedEvent?.Invoke(refusal));
            return;
        }

        _rewardedAvailable = false;
        Log.Info("House ads: rewarded video \"" + placementName + "\" opens");
        Open(FullWindowAd.Kind.Video, placementName);
        Later(() =>
        {
            RewardedVideoAdOpenedEvent?.Invoke();
            RewardedVideoAvailabilityChangedEvent?.Invoke(false);
            RewardedVideoAdStartedEvent?.Invoke();
        });
    }

    private void LoadRewarded(float seconds)
    {
        _rewardedLoadAt = _now + Math.Max(seconds, 0f);
        QueueTick();
    }

    private void TickRewarded()
    {
        if (!IsDue(_rewardedLoadAt))
            return;
        _rewardedLoadAt = double.NaN;
        if (_rewardedAvailable)
            return;
        if (!Fills(HouseAdKinds.Rewarded, out var error))
        {
            // At most a few asks a second, so a network that never fills does not log every frame.
            var retry = Math.Max(Settings.RetrySeconds, 0.25f);
            Log.Info("House ads: no rewarded video loaded (" + error + "); asking again in "
                + retry.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
            LoadRewarded(retry);
            return;
        }

        _rewardedAvailable = true;
        Log.Info("House ads: a rewarded video is available");
        RewardedVideoAvailabilityChangedEvent?.Invoke(true);
    }

    // The video reached its end: it has earned its reward, paid now or at its close as the settings say.
    private void VideoEnded(FullWindowAd video)
    {
        var placement = video.Placement;
        Log.Info("House ads: rewarded video \"" + placement + "\" played to the end");
        RewardedVideoAdEndedEvent?.Invoke();
        if (Settings.RewardedBeforeClosed)
            RewardedVideoAdRewardedEvent?.Invoke(placement);
    }

    private void VideoClosed(FullWindowAd video)
    {
        var placement = video.Placement;
        var payAfterClose = video.Finished && !Settings.RewardedBeforeClosed;
        Log.Info("House ads: rewarded video \"" + placement + "\" closed " + (video.Finished ? "after its end" : "before its end: no reward"));
        Later(() =>
        {
            RewardedVideoAdClosedEvent?.Invoke();
            if (payAfterClose)
                RewardedVideoAdRewardedEvent?.Invoke(placement);
            // The next video loads once this one has said all it had to.
            Sync();
            LoadRewarded(Settings.LoadSeconds);
        });
    }
}
