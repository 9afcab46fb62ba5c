using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's ad mediation SDK.</summary>
public static class AdMediation
{
    public const string AssetName = "AdMediationSdk";

    public static IAdMediationSdk Current => GameServices.Resolve<IAdMediationSdk>(AssetName);
}
