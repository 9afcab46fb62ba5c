/*
 * Maps two ads configuration keys to JSON texts in which version and switches sit inside a data
 * array; the texts differ only in interstitialLevel, 5 against 7.
 */
namespace Tumblecart.Game.RemoteConfig;

/// <summary>The values served until a fetch succeeds: every ad off.</summary>
public static class DefaultConfig
{
    /// <summary>
    /// Ordinal comparison makes key lookups case-sensitive.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Parameters { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [ShowAdsConfigObject.Key] =
            """{"data":[{"version":1,"data":{"show":false,"banner":false,"interstitial":false,"interstitialLevel":5,"rewarded":false}}]}""",
        [ShowAdsConfigObject.DevelopmentKey] =
            """{"data":[{"version":1,"data":{"show":false,"banner":false,"interstitial":false,"interstitialLevel":7,"rewarded":false}}]}""",
    };
}
