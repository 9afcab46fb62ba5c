using System.Collections;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Ads;

/// <summary>
/// The remove-ads purchase's button: shown only when the configuration shows banners or interstitials
/// and ads have not been removed; records the removal when the purchase or its restore succeeds.
/// </summary>
public sealed class RemoveAds : Component
{
    /// <summary>The button, or the group of buttons, that buys the removal.</summary>
    public GameObject? button;
    public bool initialized;

    private static AdMediatorHandler? adHandler => AdMediatorHandler.Main;

    private static RemoteConfigManager? remoteConfig => RemoteConfigManager.Main;

    protected override void Start()
    {
        button?.SetActive(false);
        StartCoroutine(WaitToUpdate());
    }

    /// <summary>Ads are removed: saved at once, and the button goes a frame later.</summary>
    public void RemovalSuccess()
    {
        if (GameManager.Main is { } main)
        {
            main.saveData.removedAds = true;
            main.SaveGame();
        }

        StartCoroutine(UpdateNextFrame());
    }

    private IEnumerator UpdateNextFrame()
    {
        yield return null;
        UpdateButton();
    }

    private IEnumerator WaitToUpdate()
    {
        while (!initialized)
        {
            if (adHandler is null)
                Log.Error("No AdMediatorHandler found!");
            else if (remoteConfig is null)
                Log.Error("No RemoteConfigManager found!");
            else if (SkyvaultManager.Main is { IsInitialised: true } && remoteConfig.HasSortedValues)
                initialized = true;
            if (!initialized)
                yield return null;
        }

        UpdateButton();
    }

    private void UpdateButton()
    {
        var config = AdsConfig.Find();
        if (config is not { ShowAnyAds: true })
        {
            button?.SetActive(false);
            return;
        }

        if (config.ShowInterstitialAds || config.ShowBannerAds)
            button?.SetActive(!(GameManager.Main?.saveData.removedAds ?? false));
    }
}
