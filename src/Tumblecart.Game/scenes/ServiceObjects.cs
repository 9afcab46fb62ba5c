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
        var analytics = services.AddComponent<AnalyticsWrapper>();

        var sdk = SdkSettings.Current;
        var attribution = new GameObject("Trackwise", services.Transform).AddComponent<TrackwiseObject>();
        attribution.trackwiseKey = sdk.AttributionKey;
        attribution.androidAppId = sdk.AndroidAppId;
        attribution.iosAppId = sdk.IosAppId;
        // The facade's back-ends are wired here, as a scene wires its references.
        analytics.trackwiseAnalytics = attribution;
        analytics.skyvaultAnalytics = new GameObject("Skyvault analytics", services.Transform).AddComponent<SkyvaultAnalytics>();
        analytics.peerlinkAnalytics = new GameObject("Peerlink analytics", services.Transform).AddComponent<PeerlinkAnalyticEvents>();
        services.AddComponent<ConsentManager>();
        return services;
    }

    // A data asset: one instance per host, shared by everyone who looks it up.
    private static ShowAdsConfigObject AdsSwitches() => EngineHost.Current.Resources.LoadOrRegister(ShowAdsConfigObject.Key, 0,
        static _ => new ShowAdsConfigObject { useDevelopmentParameter = true });
}
