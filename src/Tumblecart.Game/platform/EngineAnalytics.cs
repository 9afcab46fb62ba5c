using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's engine analytics service.</summary>
public static class EngineAnalytics
{
    public const string AssetName = "EngineAnalytics";

    public static IEngineAnalytics Current => GameServices.Resolve<IEngineAnalytics>(AssetName);
}
