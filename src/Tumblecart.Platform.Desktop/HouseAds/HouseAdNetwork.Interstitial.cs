/*
 * Takes an interstitial from load request to close. LoadInterstitial sets a due time,
 * TickInterstitial turns it into the ready flag or a failure, and ShowInterstitial spends the flag
 * and hands over to the shared full-window code, which calls InterstitialClosed at the end.
 * Nothing here loads the next one, so the game has to ask again after each show.
 */
using Tumblecart.Engine.Logging;

namespace Tumblecart.Platform.Desktop.HouseAds;

// Interstitials: loaded on request after the load delay, shown once, closable after the close-button delay.
public sealed partial class HouseAdNetwork
{
    private double _interstitialLoadAt = double.NaN;
    private bool _interstitialReady;

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadInterstitial()
    {
        Sync();
        if (!_units.Contains(InterstitialUnit))
        {
            Log.Warning("House ads: an interstitial was asked for before its ad unit started");
            Later(() => InterstitialAdLoadFailedEvent?.Invoke(HouseAdErrors.NotStarted));
            return;
        }

        // A repeated request neither restarts the delay nor raises an event of its own.
        if (_interstitialReady || !double.IsNaN(_interstitialLoadAt))
            return;
        _interstitialLoadAt = _now + Math.Max(Settings.LoadSeconds, 0f);
        QueueTick();
    }

    public void ShowInterstitial(string placementName)
    {
        Sync();
        // The first match decides the error, so a blank name is reported even while another ad is
        // open. A refusal leaves the ready flag as it was, and a ready ad can still be shown
        // later.
        var refusal = string.IsNullOrWhiteSpace(placementName) ? HouseAdErrors.EmptyPlacement
            : _fullWindow is not null ? HouseAdErrors.AnotherShowing
            : !_interstitialReady ? HouseAdErrors.NothingAvailable
            : (Settings.FailShows & HouseAdKinds.Interstitial) != 0 ? HouseAdErrors.ShowFailure
            : null;
        if (refusal is not null)
        {
            Log.Info("House ads: interstitial \"" + placementName + "\" failed to show: " + refusal);
            Later(() => InterstitialAdShowFailedEvent?.Invoke(refusal));
            return;
        }

        // Spent at opening, so the next interstitial can already load while this one is on screen.
        _interstitialReady = false;
        Log.Info("House ads: interstitial \"" + placementName + "\" opens");
        Open(FullWindowAd.Kind.Interstitial, placementName);
        Later(() =>
        {
            InterstitialAdOpenedEvent?.Invoke();
            InterstitialAdShowSucceededEvent?.Invoke();
        });
    }

    private void TickInterstitial()
    {
        if (!IsDue(_interstitialLoadAt))
            return;
        // Must be NaN before the failure event, or a handler that asks for a new load would be
        // turned away as already loading.
        _interstitialLoadAt = double.NaN;
        if (!Fills(HouseAdKinds.Interstitial, out var error))
        {
            Log.Info("House ads: the interstitial did not load (" + error + ")");
            InterstitialAdLoadFailedEvent?.Invoke(error);
            return;
        }

        _interstitialReady = true;
        Log.Info("House ads: an interstitial is ready");
        InterstitialAdReadyEvent?.Invoke();
    }

    private void InterstitialClosed(FullWindowAd ad)
    {
        Log.Info("House ads: interstitial \"" + ad.Placement + "\" closed");
        Later(() => InterstitialAdClosedEvent?.Invoke());
    }
}
