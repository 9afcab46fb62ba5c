using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's attribution SDK.</summary>
public static class AttributionSdk
{
    public const string AssetName = "TrackwiseSdk";

    public static IAttributionSdk Current => GameServices.Resolve<IAttributionSdk>(AssetName);
}
