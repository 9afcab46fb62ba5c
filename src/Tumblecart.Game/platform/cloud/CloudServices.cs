using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's cloud services.</summary>
public static class CloudServices
{
    public const string AssetName = "SkyvaultCloud";

    public static ICloudServices Current => GameServices.Resolve<ICloudServices>(AssetName);
}
