using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Game.Platform;

/// <summary>The engine's own analytics service: on the desktop it collects nothing, and only keeps whether user tracking is limited.</summary>
public sealed class EngineAnalytics
{
    public const string AssetName = "EngineAnalytics";

    /// <summary>Starts limited, the privacy-safe state, until the consent manager says otherwise.</summary>
    public bool LimitUserTracking { get; private set; } = true;

    public static EngineAnalytics Current
    {
        get
        {
            var resources = EngineHost.Current.Resources;
            if (resources.Load<EngineAnalytics>(AssetName) is { } service)
                return service;
            service = new EngineAnalytics();
            resources.RegisterAsset(AssetName, service);
            return service;
        }
    }

    public void SetLimitUserTracking(bool limit)
    {
        if (limit != LimitUserTracking)
            Log.Info("Engine analytics: user tracking " + (limit ? "limited" : "allowed"));
        LimitUserTracking = limit;
    }
}
