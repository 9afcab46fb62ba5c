namespace Tumblecart.Game.RemoteConfig;

/// <summary>Where the ads consumers look up the ads switches: the sorted remote configuration; none means no ads.</summary>
public static class AdsConfig
{
    public static ShowAdsConfigObject? Find() =>
        RemoteConfigManager.Main?.GetConfigObject(ShowAdsConfigObject.Key) as ShowAdsConfigObject;
}
