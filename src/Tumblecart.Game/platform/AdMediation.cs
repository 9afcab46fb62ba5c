using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's ad mediation SDK: the one registered with the host, else the desktop's, which has no ad network.</summary>
public static class AdMediation
{
    public const string AssetName = "AdMediationSdk";

    public static IAdMediationSdk Current
    {
        get
        {
            var resources = EngineHost.Current.Resources;
            if (resources.Load<IAdMediationSdk>(AssetName) is { } sdk)
                return sdk;
            sdk = new NoAdNetwork();
            resources.RegisterAsset(AssetName, sdk);
            return sdk;
        }
    }
}
