using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's in-app purchase store.</summary>
public static class InAppPurchaseStore
{
    public const string AssetName = "InAppPurchases";

    public static IInAppPurchases Current => GameServices.Resolve<IInAppPurchases>(AssetName);
}
