using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Analytics;

/// <summary>
/// The one way into analytics: stamps the build number, drops suppressed events and fans every event out
/// to the attribution, cloud and social back-ends, in that order.
/// </summary>
public sealed partial class AnalyticsWrapper : Component
{
    [ThreadStatic]
    public static AnalyticsWrapper? Main;

    public TrackwiseObject? trackwiseAnalytics;
    public SkyvaultAnalytics? skyvaultAnalytics;
    public PeerlinkAnalyticEvents? peerlinkAnalytics;
    public List<string> analyticsBlacklist = [];
    public string buildNumber = "0";

    protected override void Awake() => Main = this;

    protected override void Start()
    {
        // Sent at once it would always be dropped (the cloud services start later), so it waits for them.
        if (PlatformQueries.Current.IsDevelopmentBuild && skyvaultAnalytics is not null)
            StartCoroutine(SendTestEventWhenReady());
        if (EngineHost.Current.Resources.Load<BuildInfo>(BuildInfo.AssetName) is { } info)
            buildNumber = info.m_changelist;
        else
            Log.Error("No BuildInfo found");
    }

    protected override void OnDestroy()
    {
        if (Main == this)
            Main = null;
    }

    private IEnumerator SendTestEventWhenReady()
    {
        yield return new WaitUntil(() => SkyvaultManager.Main is { IsInitialised: true } && CloudServices.Current.AnalyticsCollectionEnabled);
        skyvaultAnalytics?.LogTestEvent();
    }

    /// <summary>Gives the attribution, ad mediation and cloud analytics SDKs <paramref name="id"/> as the user id, in that order.</summary>
    public static void SetCustomId(string id)
    {
        AttributionSdk.Current.SetCustomerUserId(id);
        AdMediation.Current.SetUserId(id);
        CloudServices.Current.SetUserId(id);
        DebugManager.Log("CustomID: " + id);
    }

    /// <summary>Sends <paramref name="eventName"/> to every back-end unless it is suppressed; adds "build_number" to <paramref name="parameters"/> when it has none.</summary>
    public void LogGenericEvent(string eventName, Dictionary<string, object?> parameters)
    {
        if (analyticsBlacklist.Count > 0)
        {
            var lower = eventName.ToLowerInvariant();
            foreach (var entry in analyticsBlacklist)
            {
                if (entry.ToLowerInvariant() == lower)
                    return;
            }
        }

        parameters.TryAdd("build_number", buildNumber);
        if (trackwiseAnalytics is not null)
            TrackwiseObject.LogGenericEvent(eventName, parameters);
        skyvaultAnalytics?.LogGenericEvent(eventName, parameters);
        if (peerlinkAnalytics is null)
            return;
        if (eventName is not ("ON_PURCHASED" or "ON_PURCHASE_RESTORED"))
            peerlinkAnalytics.LogGenericEvent(eventName, parameters);
        else if (parameters.TryGetValue("PURCHASE_TYPE", out var type) && type is "iap")
            Log.Info("IAP Auto-Logged by Peerlink SDK");
    }
}
