using System.Collections;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Ads;

/// <summary>
/// The game's one wrapper around the ad network: starts it once per run for its three ad units, knows
/// whether a video is available and an interstitial loaded, and routes every callback to the placement in
/// use, the event hub and its own video event. It decides nothing about when ads appear.
/// </summary>
public sealed partial class AdMediatorHandler : Component
{
    /// <summary>The running game's handler; one per host thread.</summary>
    [ThreadStatic]
    public static AdMediatorHandler? Main;

    public const string RewardedVideoUnit = "rewardedvideo";
    public const string InterstitialUnit = "interstitial";
    public const string BannerUnit = "banner";

    /// <summary>The key the menus show interstitials by.</summary>
    public const string InterstitialPlacementKey = "interstitialPlacement";

    /// <summary>The placements <see cref="Watch"/> and <see cref="ShowInterstitial"/> look up by key.</summary>
    public List<Ad> ads = [];
    public bool rewardedVideoAvailability;
    public bool interstitialReady;
    public Ad? currentAd;
    public BannerAd? currentBannerAd;
    public PlacementInfo? currentBannerAdPlacement;

    private IAdMediationSdk? _sdk;
    private EngineHost? _host;
    private bool _subscribed;

    private static AdHandlerState State => PerHost<AdHandlerState>.Get();

    /// <summary>The network has been started in this run.</summary>
    public static bool initialised => State.initialised;

    /// <summary>Whether the current rewarded video paid out.</summary>
    public static bool rewardedAdWatchedSuccessfully => State.rewardedAdWatchedSuccessfully;

    /// <summary>Whether the current interstitial was shown.</summary>
    public static bool interstitialAdWatchedSuccessfully => State.interstitialAdWatchedSuccessfully;

    /// <summary>Raised with the placement's name and the outcome when a rewarded video ends or cannot start; a subscriber is held once.</summary>
    public static event Action<string, bool> OnRewardedVideoWatched
    {
        add
        {
            var list = State.onRewardedVideoWatched;
            if (!list.Contains(value))
                list.Add(value);
        }
        remove => State.onRewardedVideoWatched.Remove(value);
    }

    public bool InterstitialReady => interstitialReady;

    public bool RewardedVideoAvailable => rewardedVideoAvailability;

    private IAdMediationSdk Sdk => _sdk ??= AdMediation.Current;

    protected override void Awake()
    {
        Main = this;
        _host = EngineHost.Current;
        _host.PauseChanged += OnApplicationPause;
    }

    protected override void OnEnable()
    {
        if (!State.initialised)
            Initialise();
        Subscribe();
        rewardedVideoAvailability = Sdk.IsRewardedVideoAvailable();
        interstitialReady = Sdk.IsInterstitialReady();
    }

    protected override void OnDisable()
    {
        if (State.initialised)
            Unsubscribe();
    }

    protected override void OnDestroy()
    {
        if (_host is not null)
            _host.PauseChanged -= OnApplicationPause;
        if (Main == this)
            Main = null;
    }

    private void OnApplicationPause(bool pause) => Sdk.OnApplicationPause(pause);

    private void Initialise()
    {
        var sdk = Sdk;
        // The consent manager passes the user's age and real consent once the services are up.
        sdk.SetConsent(false);
        sdk.ValidateIntegration();
        var appKey = AppKey();
        sdk.Init(appKey, [RewardedVideoUnit]);
        sdk.Init(appKey, [InterstitialUnit]);
        sdk.Init(appKey, [BannerUnit]);
        State.initialised = true;
        StartCoroutine(LoadFirstInterstitial());
    }

    // The iOS build starts with the iOS key; every other build with the Android one.
    private static string AppKey()
    {
        var settings = SdkSettings.Current;
        return PlatformQueries.Current.Platform == DevicePlatform.iOS ? settings.AdsIosAppKey : settings.AdsAndroidAppKey;
    }

    // Held back until the configuration allows interstitials; removed ads are checked where one would show.
    private IEnumerator LoadFirstInterstitial()
    {
        while (RemoteConfigManager.Main is not { HasSortedValues: true })
            yield return null;
        if (AdsConfig.Find() is not { } config)
        {
            Log.Warning("No RCM AMH.180");
            yield break;
        }

        if (config.ShowAnyAds && config.ShowInterstitialAds)
            LoadInterstitial();
    }

    /// <summary>Shows a rewarded video for the placement of <paramref name="placementKey"/>; the caller has made sure one is available.</summary>
    public void Watch(string placementKey)
    {
        var state = State;
        currentAd = Find(placementKey);
        if (currentAd is null)
        {
            Log.Error("Could not find Ad with placement key: " + placementKey);
            state.rewardedAdWatchedSuccessfully = false;
            EventManager.OnVideoWatched(false);
            RaiseRewardedVideoWatched(placementKey, false);
            return;
        }

        Resolve(currentAd, placementKey);
        if (currentAd.resolvedPlacement.Length == 0)
        {
            state.rewardedAdWatchedSuccessfully = false;
            Log.Error("No placement name for rewarded video with key " + placementKey);
            EventManager.OnVideoWatched(false);
            RaiseRewardedVideoWatched(currentAd.resolvedPlacement, false);
            return;
        }

        currentAd.OnWatch();
        Sdk.ShowRewardedVideo(currentAd.resolvedPlacement);
    }

    /// <summary>
    /// An offer's video is starting on the network's default placement: its callbacks are reported on the
    /// first rewarded placement, so a video is never counted under the interstitial shown before it.
    /// </summary>
    public void OfferVideoStarting()
    {
        currentAd = null;
        foreach (var ad in ads)
        {
            if (ad is RewardedAd)
            {
                currentAd = ad;
                break;
            }
        }

        if (currentAd is null)
            return;
        currentAd.resolvedPlacement = currentAd.defaultPlacementName;
        currentAd.OnWatch();
    }

    /// <summary>Asks the network for an interstitial unless one is ready.</summary>
    public void LoadInterstitial()
    {
        if (!interstitialReady)
            Sdk.LoadInterstitial();
    }

    /// <summary>Shows the loaded interstitial for the placement of <paramref name="placementKey"/>.</summary>
    public void ShowInterstitial(string placementKey)
    {
        var state = State;
        currentAd = Find(placementKey);
        if (currentAd is null)
        {
            Log.Info("Could not find interstitial ad with placementKey: " + placementKey);
            state.interstitialAdWatchedSuccessfully = false;
            EventManager.OnInterstitialWatched(false);
            return;
        }

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Placement Key: {0}\nCurrent Ad: {1}", placementKey, currentAd.Name));
        Resolve(currentAd, placementKey);
        if (currentAd.resolvedPlacement.Length == 0)
        {
            state.interstitialAdWatchedSuccessfully = false;
            Log.Error("No placement name for interstitial with key " + placementKey);
            EventManager.OnInterstitialWatched(false);
            return;
        }

        Sdk.ShowInterstitial(currentAd.resolvedPlacement);
        interstitialReady = false;
        currentAd.OnWatch();
    }

    private Ad? Find(string placementKey)
    {
        foreach (var ad in ads)
        {
            if (ad.placementKey == placementKey)
                return ad;
        }

        return null;
    }

    // The remote configuration names the placement under its key; the component's default stands in.
    private static void Resolve(Ad ad, string placementKey)
    {
        if (RemoteConfigManager.Main is { } config)
            ad.resolvedPlacement = config.GetValueAsString(placementKey) ?? "";
        if (string.IsNullOrEmpty(ad.resolvedPlacement))
            ad.resolvedPlacement = ad.defaultPlacementName;
    }

    private static void RaiseRewardedVideoWatched(string placement, bool success)
    {
        var list = State.onRewardedVideoWatched;
        if (list.Count == 0)
            return;
        foreach (var handler in list.ToArray())
            handler(placement, success);
    }
}
