namespace Tumblecart.Game.Analytics;

/// <summary>How a store product is bought: once and used up, once for good, or by the period.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>The store's text for a product: its price as shown and the ISO currency code.</summary>
public sealed record PurchaseMetadata(string localizedPriceString, string isoCurrencyCode);

/// <summary>A bought product as the purchase report needs it; the store stand-in fills it.</summary>
public sealed record PurchaseReport(string id, ProductType type, PurchaseMetadata? metadata);
