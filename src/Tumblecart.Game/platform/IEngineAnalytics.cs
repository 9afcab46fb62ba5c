namespace Tumblecart.Game.Platform;

/// <summary>The engine's own analytics service, of which the game only sets whether user tracking is limited.</summary>
public interface IEngineAnalytics
{
    bool LimitUserTracking { get; }

    void SetLimitUserTracking(bool limit);
}
