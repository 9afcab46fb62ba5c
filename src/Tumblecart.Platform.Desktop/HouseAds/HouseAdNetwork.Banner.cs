/*
 * Carries a banner from request to removal on the network's own clock. LoadBanner sets a due time,
 * TickBanner draws the fill once that time has come and raises the loaded or failed event, and
 * DisplayBanner then builds the strip on screen. They share the due time, where NaN means no load
 * is pending, the loaded flag and the strip. Refusals and clicks go out through Later, while load
 * results are raised straight from the tick.
 */
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop.HouseAds;

// The one banner: loaded hidden at an edge for a placement, displayed and hidden at the game's word, and gone
// when destroyed, until the next load.
public sealed partial class HouseAdNetwork
{
    private double _bannerLoadAt = double.NaN;
    private bool _bannerLoaded;
    private BannerPosition _bannerPosition = BannerPosition.Bottom;
    private string _bannerPlacement = "";
    private BannerStrip? _strip;

    /// <summary>True while a loaded banner is displayed.</summary>
    public bool IsBannerShowing => _strip is { IsShown: true };

    public void LoadBanner(BannerPosition position, string placementName)
    {
        Sync();
        if (!_units.Contains(BannerUnit))
        {
            Log.Warning("House ads: a banner was asked for before its ad unit started");
            Later(() => BannerAdLoadFailedEvent?.Invoke(HouseAdErrors.NotStarted));
            return;
        }

        if (string.IsNullOrWhiteSpace(placementName))
        {
            Log.Info("House ads: refused a banner without a placement name");
            Later(() => BannerAdLoadFailedEvent?.Invoke(HouseAdErrors.EmptyPlacement));
            return;
        }

        // A new load replaces the banner there was.
        RemoveBanner();
        _bannerPosition = position;
        _bannerPlacement = placementName;
        // With LoadSeconds at 1.5, a load asked for at 10 s falls due at 11.5 s. A negative
        // setting counts as 0 and reports on the next tick.
        _bannerLoadAt = _now + Math.Max(Settings.LoadSeconds, 0f);
        QueueTick();
    }

    public void DisplayBanner()
    {
        if (!_bannerLoaded)
        {
            Log.Info("House ads: no banner is loaded to display");
            return;
        }

        // A hidden strip is reused, so the position holds until a new load removes it.
        _strip ??= new BannerStrip(_host, _bannerPosition, () => BannerClicked());
        _strip.Show(true);
        _strip.Animate(_now);
        Space.Set(true, _bannerPosition);
        QueueTick();
    }

    public void HideBanner()
    {
        // The strip and the loaded flag stay, so DisplayBanner can bring the banner back without
        // another load.
        _strip?.Show(false);
        Space.Set(false, _bannerPosition);
    }

    public void DestroyBanner()
    {
        if (_bannerLoaded || !double.IsNaN(_bannerLoadAt))
            Log.Info("House ads: banner \"" + _bannerPlacement + "\" destroyed");
        RemoveBanner();
    }

    private void RemoveBanner()
    {
        _bannerLoadAt = double.NaN;
        _bannerLoaded = false;
        _strip?.Destroy();
        _strip = null;
        // LoadBanner gets here before it stores the new position, so the space is given up at the
        // old edge.
        Space.Set(false, _bannerPosition);
    }

    private void TickBanner()
    {
        if (IsDue(_bannerLoadAt))
        {
            // Cleared before the events go out: a handler may call LoadBanner, and clearing
            // afterwards would wipe out the new due time.
            _bannerLoadAt = double.NaN;
            if (!Fills(HouseAdKinds.Banner, out var error))
            {
                Log.Info("House ads: the banner did not load (" + error + ")");
                BannerAdLoadFailedEvent?.Invoke(error);
            }
            else
            {
                _bannerLoaded = true;
                Log.Info("House ads: banner \"" + _bannerPlacement + "\" loaded");
                BannerAdLoadedEvent?.Invoke();
            }
        }

        if (_strip is null)
            return;
        if (_strip.IsGone)
        {
            // Its scene went away under it: the banner is still loaded and draws again when displayed.
            var shown = _strip.IsShown;
            // DisplayBanner builds a new strip only when this is null. A strip that was hidden is
            // not rebuilt until the game displays it.
            _strip = null;
            if (shown)
                DisplayBanner();
            return;
        }

        _strip.Animate(_now);
    }

    private void BannerClicked()
    {
        Clicked("banner \"" + _bannerPlacement + "\"");
        Later(() => BannerAdClickedEvent?.Invoke());
    }
}
