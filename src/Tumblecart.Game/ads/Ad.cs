using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Analytics;

namespace Tumblecart.Game.Ads;

/// <summary>
/// One place in the game where an ad can appear: the key the game asks for it by, the network's placement
/// name, and the ad's life (impression, success, failure, click) reported to analytics under its type.
/// </summary>
public class Ad : Component
{
    public const string ImpressionEvent = "EVENT_NAME_AD_IMPRESSION";
    public const string WatchSuccessEvent = "AD_WATCH_SUCCESS";
    public const string WatchFailEvent = "AD_WATCH_FAIL";
    public const string ClickEvent = "EVENT_NAME_AD_CLICK";

    public string placementKey = "";
    public string defaultPlacementName = "";

    /// <summary>The network's placement name in use; the handler writes it before each show.</summary>
    public string resolvedPlacement = "";

    private static AnalyticsWrapper? analytics => AnalyticsWrapper.Main;

    public virtual string GetAdType() => "unknown";

    /// <summary>Adds "AD_TYPE" and "PLACEMENT" to <paramref name="parameters"/>.</summary>
    public virtual void PrepareAnalyticData(ref Dictionary<string, object?> parameters)
    {
        parameters["AD_TYPE"] = GetAdType();
        parameters["PLACEMENT"] = resolvedPlacement;
    }

    /// <summary>An impression.</summary>
    public virtual void OnWatch() => Report(ImpressionEvent, complain: true);

    /// <summary>The ad was watched: closed, or the banner displayed.</summary>
    public virtual void OnWatchSuccess() => Report(WatchSuccessEvent, complain: true);

    /// <summary>The ad failed to load or show.</summary>
    public virtual void OnWatchFail() => Report(WatchFailEvent, complain: false);

    public virtual void OnClicked() => Report(ClickEvent, complain: false);

    private void Report(string eventName, bool complain)
    {
        if (analytics is not { } wrapper)
        {
            if (complain)
                Log.Error("No AnalyticsWrapper found!");
            return;
        }

        var parameters = new Dictionary<string, object?>();
        PrepareAnalyticData(ref parameters);
        wrapper.LogGenericEvent(eventName, parameters);
    }
}
