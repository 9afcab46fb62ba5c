using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>The engine's own analytics service: on the desktop it collects nothing, and only keeps whether user tracking is limited.</summary>
public sealed class DesktopEngineAnalytics : IEngineAnalytics
{
    /// <summary>Starts limited, the privacy-safe state, until the consent manager says otherwise.</summary>
    public bool LimitUserTracking { get; private set; } = true;

    public void SetLimitUserTracking(bool limit)
    {
        if (limit != LimitUserTracking)
            Log.Info("Engine analytics: user tracking " + (limit ? "limited" : "allowed"));
        LimitUserTracking = limit;
    }
}
