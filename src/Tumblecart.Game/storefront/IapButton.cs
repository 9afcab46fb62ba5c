using Tumblecart.Engine.Objects;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Storefront;

/// <summary>A control that buys one product of the in-app purchase catalogue.</summary>
public sealed class IapButton : Component
{
    public string productId = "";

    public IapProduct? Product => InAppPurchaseStore.Current.Product(productId);

    public void Buy() => InAppPurchaseStore.Current.Purchase(productId);
}
