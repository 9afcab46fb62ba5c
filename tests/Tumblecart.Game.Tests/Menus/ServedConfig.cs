using System.Globalization;
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>A remote configuration served from a file in the host's data folder.</summary>
internal static class ServedConfig
{
    /// <summary>The payload of one ads-switches entry of version 1.</summary>
    public static string AdsPayload(ShowAdsConfigObject s) => string.Format(CultureInfo.InvariantCulture,
        """{{"data":[{{"version":1,"data":{{"show":{0},"banner":{1},"interstitial":{2},"interstitialLevel":{3},"rewarded":{4}}}}}]}}""",
        Json(s.ShowAnyAds), Json(s.ShowBannerAds), Json(s.ShowInterstitialAds), s.ShowInterstitialLevel, Json(s.ShowRewardedAds));

    /// <summary>Writes <paramref name="values"/> (key to value text) as the source file and returns the settings that fetch it.</summary>
    public static CloudSettings Serve(EngineHost host, IReadOnlyDictionary<string, string> values)
    {
        var path = host.Data.GetFilePath("served-config.json");
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(values));
        return new CloudSettings { Source = path };
    }

    public static CloudSettings Serve(EngineHost host, ShowAdsConfigObject switches) =>
        Serve(host, new Dictionary<string, string> { [ShowAdsConfigObject.Key] = AdsPayload(switches) });

    private static string Json(bool value) => value ? "true" : "false";
}
