/*
 * Assembles the service components on one root object, with the attribution and analytics
 * back-ends as named children below it. Build needs a current EngineHost, because the ad switches
 * are looked up in that host's resources, and it returns the root.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Analytics;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Scenes;

/// <summary>The services of the arena scene: cloud services and remote configuration, analytics with its three back-ends, consent.</summary>
public static class ServiceObjects
{
    public static GameObject Build()
    {
        var services = new GameObject("Services");
        services.AddComponent<SkyvaultManager>();
        var config = services.AddComponent<RemoteConfigManager>();
        config.remoteConfigs = [AdsSwitches()];
        services.AddComponent<AnalyticsWrapper>();

        var sdk = SdkSettings.Current;
        var attribution = new GameObject("Trackwise", services.Transform).AddComponent<TrackwiseObject>();
        attribution.trackwiseKey = sdk.AttributionKey;
        attribution.androidAppId = sdk.AndroidAppId;
        attribution.iosAppId = sdk.IosAppId;
        new GameObject("Skyvault analytics", services.Transform).AddComponent<SkyvaultAnalytics>();
        new GameObject("Peerlink analytics", services.Transform).AddComponent<PeerlinkAnalyticEvents>();
        services.AddComponent<ConsentManager>();
        return services;
    }

    // A data asset: one instance per host, shared by everyone who looks it up.
    private static ShowAdsConfigObject AdsSwitches()
    {
        // Looks the asset up first and registers a new one only on a miss, so a second Build on
        // the same host hands the config manager the same object, with changes made to it since.
        // The development flag is set only on an instance created here; a found one keeps its own
        // value.
        var resources = EngineHost.Current.Resources;
        if (resources.Load<ShowAdsConfigObject>(ShowAdsConfigObject.Key) is { } known)
            return known;
        var asset = new ShowAdsConfigObject { useDevelopmentParameter = true };
        resources.RegisterAsset(ShowAdsConfigObject.Key, asset);
        return asset;
    }
}
