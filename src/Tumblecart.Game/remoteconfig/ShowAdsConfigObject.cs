/*
 * Turns one remote configuration payload into the switches that say which ads may show.
 * RemoteConfigManager.SortData reads the value under Parameter, picks the entry whose version
 * equals supportedVersion and passes its data to ProcessData. The helpers parse one member apiece
 * into locals, and the public switches change only after the last of them succeeds. A refusal
 * returns false, which stops the sort there, so objects registered after this one are not filled
 * in that pass.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Game.RemoteConfig;

/// <summary>The ads switches of the remote configuration, found under <see cref="Key"/>; none found means no ads.</summary>
public sealed class ShowAdsConfigObject : RemoteConfigObject
{
    public const string Key = "showAdsHandler";
    public const string DevelopmentKey = "showDevAdsHandler";
    public const string ShowAnyKey = "show";
    public const string BannerAdsKey = "banner";
    public const string InterstitialAdsKey = "interstitial";
    public const string InterstitialLevelKey = "interstitialLevel";
    public const string RewardedAdsKey = "rewarded";

    public bool ShowAnyAds;
    public bool ShowBannerAds;
    public bool ShowInterstitialAds;
    public int ShowInterstitialLevel;
    public bool ShowRewardedAds;

    public ShowAdsConfigObject()
    {
        parameter = Key;
        developmentParameter = DevelopmentKey;
        name = nameof(ShowAdsConfigObject);
    }

    /// <summary>All five switches or nothing: a missing member or one of the wrong JSON type fails.</summary>
    public override bool ProcessData(JsonObject? jsonData)
    {
        // Stored before any check, so after a refusal it holds the refused payload while the
        // switches keep their earlier values.
        data = jsonData;
        if (jsonData is null)
            return Fail("no data");
        if (!TryBool(jsonData, ShowAnyKey, out var show) || !TryBool(jsonData, BannerAdsKey, out var banner)
            || !TryBool(jsonData, InterstitialAdsKey, out var interstitial))
            return false;
        if (!TryLevel(jsonData, out var level) || !TryBool(jsonData, RewardedAdsKey, out var rewarded))
            return false;
        ShowAnyAds = show;
        ShowBannerAds = banner;
        ShowInterstitialAds = interstitial;
        ShowInterstitialLevel = level;
        ShowRewardedAds = rewarded;
        Log.Info("Processed ShowAdsConfigObject");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Show: {0} | Banner: {1} | Inter: {2} | InterLevel: {3} | Rewarded: {4}",
            ShowAnyAds, ShowBannerAds, ShowInterstitialAds, ShowInterstitialLevel, ShowRewardedAds));
        // GetConfigObject skips this object until the flag is set; a later refused payload leaves
        // it set along with the old switches.
        IsInitialised = true;
        return true;
    }

    private static bool TryBool(JsonObject json, string key, out bool value)
    {
        value = false;
        // The indexer gives null for a missing member and for a JSON null, and both fail the
        // pattern; the text "true" fails on its kind.
        if (json[key] is not JsonValue node || node.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
            return Fail("\"" + key + "\" is not a JSON boolean");
        value = node.GetValueKind() == JsonValueKind.True;
        return true;
    }

    // Payloads carry whole numbers; a fraction or a number past int is refused rather than rounded.
    private static bool TryLevel(JsonObject json, out int value)
    {
        value = 0;
        if (json[InterstitialLevelKey] is not JsonValue node || node.GetValueKind() != JsonValueKind.Number)
            return Fail("\"" + InterstitialLevelKey + "\" is not a JSON number");
        // 3 passes, and so do 0 and negative levels; 2.5 and 3000000000 fail, the latter being
        // above 2147483647.
        if (!node.TryGetValue(out JsonElement element) || !element.TryGetInt32(out value))
            return Fail("\"" + InterstitialLevelKey + "\" is not a whole number in range");
        return true;
    }

    private static bool Fail(string reason)
    {
        Log.Error("ShowAdsConfigObject: " + reason);
        return false;
    }
}
