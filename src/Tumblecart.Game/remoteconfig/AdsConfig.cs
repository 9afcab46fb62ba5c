using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.RemoteConfig;

/// <summary>
/// Where the ads consumers look up the ads switches. Until the remote configuration's manager runs in
/// this game, the switches are whatever configuration object the host holds under the key; with none
/// registered every consumer sees "no ads".
/// </summary>
public static class AdsConfig
{
    public static ShowAdsConfigObject? Find() =>
        EngineHost.Current.Resources.Load<ShowAdsConfigObject>(ShowAdsConfigObject.Key);
}
