using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Content;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Scenes;

/// <summary>
/// The remove-ads purchase as the menus wire it: its button, the item it buys, and what a purchase or a
/// restore of it reaches (the save's flag, the item's ownership, the banner's end).
/// </summary>
internal static class RemoveAdsWiring
{
    public static RemoveAds Build(GameObject canvas, Button button, PurchaseRouter purchases)
    {
        var removeAds = canvas.AddComponent<RemoveAds>();
        removeAds.button = Menu.MenuStyle.RootOf(button);
        var listener = canvas.AddComponent<RemoveAdsListener>();
        var item = new GameObject("NoAds").AddComponent<NoAds>();

        // A press previews the item and asks for the payment; the in-app purchase's dialog confirms it.
        button.OnClick.AddListener(item.OnPreview);
        button.OnClick.AddListener(() => InAppPurchaseStore.Current.Purchase(IapCatalogue.NoAdsId));

        purchases.adsRemoved.AddListener(removeAds.RemovalSuccess);
        purchases.adsRemoved.AddListener(item.OnGet);
        purchases.adsRemoved.AddListener(item.Use);
        purchases.adsRemoved.AddListener(listener.Invoke);
        // A restore records the removal itself (through the menus' remove-ads buttons); the banner and the item follow.
        if (purchases.restore is { } restore)
        {
            restore.disableBanners.AddListener(item.OnGet);
            restore.disableBanners.AddListener(item.Use);
            restore.disableBanners.AddListener(listener.Invoke);
        }

        return removeAds;
    }
}
