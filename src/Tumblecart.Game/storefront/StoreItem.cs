namespace Tumblecart.Game.Storefront;

/// <summary>One entry of the catalogue.</summary>
public class StoreItem
{
    /// <summary>Unique key; for a skin sold in the app store it is also the product id.</summary>
    public string itemName = "";
    public Rarity rarity;
    public PurchaseType purchaseType;
    public int purchaseAmount;
}
