using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's device region.</summary>
public static class DeviceRegion
{
    public const string AssetName = "DeviceRegion";

    public static IDeviceRegion Current => GameServices.Resolve<IDeviceRegion>(AssetName);
}
