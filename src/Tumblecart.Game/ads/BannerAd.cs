/*
 * Drives the banner from a coroutine that OnEnable starts. It waits until the ad handler, remote
 * configuration and cloud manager are ready, then on each tick rereads the ads switches and lets
 * UpdateBanner compare what is wanted with what the handler reports. Menu changes run the same
 * UpdateBanner between ticks, against the configuration the last tick stored. A recorded removal,
 * a missing configuration or an empty placement key ends in DisableBanner, which destroys the
 * banner and disables the component.
 */
using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Ads;

/// <summary>
/// The banner's placement, which decides by itself when the banner shows: exactly while the ads switches
/// allow banners, ads have not been removed and the store is not open. It looks again on every screen
/// switch and every 30 s (1 s in a development build).
/// </summary>
public sealed class BannerAd : Ad
{
    public BannerPosition position = BannerPosition.Bottom;
    public bool wasShowing;
    public bool triggeredLoad;
    public bool initialized;
    public Coroutine? currentQueryShowRoutine;
    public ShowAdsConfigObject? showAdsConfigObject;
    public float waitForNextCheckShow = 30f;

    private WaitForSecondsRealtime? _nextCheck;

    /// <summary>The banner is wanted now.</summary>
    public bool show { get; set; }

    public override string GetAdType() => "banner";

    protected override void Awake()
    {
        // Starting from true makes a first decision of false count as a change, so the hide is
        // sent; a first decision of true is sent only if the handler reports the banner hidden.
        wasShowing = true;
        show = false;
    }

    protected override void OnEnable()
    {
        RemoveAdsListener.OnAdsRemovedEvent += OnRemoveAdsPurchased;
        if (placementKey.Length == 0)
        {
            Log.Error("Placement key is empty!");
            DisableBanner();
            return;
        }

        // Must come before the wait is built, which takes the interval as a plain number; a later
        // change to the field counts only from the next OnEnable.
        if (PlatformQueries.Current.IsDevelopmentBuild)
            waitForNextCheckShow = 1f;
        // One wait for every tick, so the checks allocate nothing.
        _nextCheck = new WaitForSecondsRealtime(waitForNextCheckShow);
        MenuManager.OnMenuChangedEvent += UpdateBanner;
        currentQueryShowRoutine = StartCoroutine(QueryShowState());
    }

    protected override void OnDisable()
    {
        RemoveAdsListener.OnAdsRemovedEvent -= OnRemoveAdsPurchased;
        MenuManager.OnMenuChangedEvent -= UpdateBanner;
        if (currentQueryShowRoutine is not null)
        {
            StopCoroutine(currentQueryShowRoutine);
            currentQueryShowRoutine = null;
            Log.Info("Stopped bA routine");
        }

        // wasShowing keeps its old value here. After a re-enable, wanted may equal it, and the
        // banner returns because the handler's reported visibility differs.
        AdMediatorHandler.SetBannerAdVisibility(this, false);
    }

    /// <summary>Ads were removed: the routine stops and the banner goes for good.</summary>
    public void OnRemoveAdsPurchased()
    {
        if (currentQueryShowRoutine is not null)
        {
            StopCoroutine(currentQueryShowRoutine);
            currentQueryShowRoutine = null;
        }

        DisableBanner();
    }

    private void DisableBanner()
    {
        Log.Info("Disabling banner ad");
        AdMediatorHandler.DestroyBannerAd();
        Enabled = false;
    }

    /// <summary>
    /// Polls once a frame, logging an error on each while the handler or configuration manager is
    /// absent. Nothing here resets initialized, so a re-enabled component passes straight through.
    /// </summary>
    private IEnumerator WaitUntilReady()
    {
        while (!initialized)
        {
            if (AdMediatorHandler.Main is null)
                Log.Error("No AdMediatorHandler found!");
            else if (RemoteConfigManager.Main is null)
                Log.Error("No RemoteConfigManager found!");
            else if (SkyvaultManager.Main is { IsInitialised: true } && RemoteConfigManager.Main.HasSortedValues)
                initialized = true;
            if (!initialized)
                yield return null;
        }
    }

    private IEnumerator QueryShowState()
    {
        yield return null;
        Log.Info("Started bA routine");
        yield return WaitUntilReady();
        while (true)
        {
            if (GameManager.Main is { saveData.removedAds: true })
            {
                Log.Info("NoAds is purchased - disabling banner");
                break;
            }

            showAdsConfigObject = AdsConfig.Find();
            if (showAdsConfigObject is null)
            {
                // No configuration ends the routine instead of trying again on the next tick.
                Log.Warning("No RCM.sAH bA.151");
                break;
            }

            UpdateBanner();
            // Asked for once per component, even while the banner is not wanted; the second
            // UpdateBanner then corrects any visibility the load changed.
            if (!triggeredLoad)
            {
                AdMediatorHandler.LoadBannerAd(this);
                triggeredLoad = true;
                Log.Info("Triggered bA Load 168");
                UpdateBanner();
            }

            yield return _nextCheck;
        }

        // Cleared before the component is disabled, so OnDisable has no routine to stop while this
        // one is finishing.
        currentQueryShowRoutine = null;
        DisableBanner();
    }

    private void UpdateBanner()
    {
        if (!initialized || showAdsConfigObject is not { } config)
        {
            AdMediatorHandler.SetBannerAdVisibility(this, false);
            return;
        }

        // The saved flag is read here too, so a menu change can hide the banner before the next
        // tick ends the routine. With no GameManager ads count as not removed, and with no
        // MenuManager the store counts as closed. For example, opening the store with both
        // switches on turns wanted from true to false, and the hide is sent.
        var removed = GameManager.Main?.saveData.removedAds ?? false;
        var wanted = !removed && config.ShowAnyAds && config.ShowBannerAds && MenuManager.Main?.ActiveMenu != MenuType.Store;
        show = wanted;
        if (wanted != wasShowing || AdMediatorHandler.GetBannerAdVisibility(this) != wanted)
        {
            wasShowing = wanted;
            AdMediatorHandler.SetBannerAdVisibility(this, wanted);
        }
    }
}
