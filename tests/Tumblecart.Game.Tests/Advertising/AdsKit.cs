using System.Text.Json;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Services;

namespace Tumblecart.Game.Tests.Advertising;

/// <summary>The game headless with the ad network scripted and the ads switches served.</summary>
internal static class AdsKit
{
    public static ShowAdsConfigObject Switches(bool show = true, bool banner = true, bool interstitial = true, int level = 5, bool rewarded = true) => new()
    {
        ShowAnyAds = show,
        ShowBannerAds = banner,
        ShowInterstitialAds = interstitial,
        ShowInterstitialLevel = level,
        ShowRewardedAds = rewarded,
    };

    public static MenuGame Start(ScriptedAds ads, ShowAdsConfigObject? switches = null)
    {
        var game = new MenuGame(ads: ads, adsConfig: switches ?? Switches());
        // The handler's wait for the configuration and the placements' readiness take a frame or two.
        game.Game.Host.RunFrames(3);
        return game;
    }

    /// <summary>The ad events the attribution back-end wrote, as (event, AD_TYPE, PLACEMENT).</summary>
    public static List<(string Event, string Type, string Placement)> AdEvents(MenuGame game) =>
        [.. EventFiles.Attribution(game.Game.Folder)
            .Where(e => e.Params().TryGetProperty("AD_TYPE", out _))
            .Select(e => (e.GetProperty("event").GetString()!, e.Params().GetProperty("AD_TYPE").GetString()!, e.Params().GetProperty("PLACEMENT").GetString()!))];

    public static List<JsonElement> ItemEvents(MenuGame game) =>
        [.. EventFiles.Attribution(game.Game.Folder).Where(e => e.GetProperty("event").GetString()!.StartsWith("ON_ITEM_", StringComparison.Ordinal))];
}
