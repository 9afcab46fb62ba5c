using Tumblecart.Engine.Events;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Storefront;

/// <summary>Gives back what a restore reports as owned: the ad removal and skins bought for money.</summary>
public sealed class IAPRestore : Component
{
    public EventList disableBanners = new();

    public void OnRestore(IapProduct product)
    {
        if (product.Id == IapCatalogue.NoAdsId)
        {
            Ui.MenuManager.Main?.removeAdsButtons?.RemovalSuccess();
            disableBanners.Invoke();
        }

        GameManager.Main?.Store?.UnlockItemByIAPRestore(product.Id);
    }
}
