using Tumblecart.Engine.Storage;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Ads;

/// <summary>The remove-ads purchase as a store item; its ownership lives in the preferences, apart from the save's flag.</summary>
public sealed class NoAds : Item
{
    public static string key = "NoAds";

    public bool loadedFromPreferences;
    public bool isOwned;

    /// <summary>Obtained: the ownership is stored at once and the banner goes.</summary>
    public override void OnGet()
    {
        base.OnGet();
        isOwned = true;
        loadedFromPreferences = true;
        Preferences.SetInt(key, 1);
        Preferences.Save();
        if (Engine.Objects.GameObject.FindObjectOfType<AdMediatorHandler>() is not null)
            AdMediatorHandler.DestroyBannerAd();
    }

    public override bool IsOwned()
    {
        if (!loadedFromPreferences)
        {
            isOwned = Preferences.GetInt(key, 0) != 0;
            loadedFromPreferences = true;
        }

        return isOwned;
    }
}
