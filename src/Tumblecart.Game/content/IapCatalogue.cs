using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Content;

/// <summary>What the game sells for money: removing the ads, and each epic skin under its own name.</summary>
public static class IapCatalogue
{
    public const string NoAdsId = "tc_noads";

    public static IEnumerable<IapProduct> Products()
    {
        yield return new IapProduct(NoAdsId, "Remove Ads", "No more ads between levels or under the menus", "$2.99", "USD", 2.99m);
        foreach (var (itemName, rarity, _) in SkinLooks.Skins)
        {
            if (rarity == Rarity.epic)
                yield return new IapProduct(itemName, Title(itemName) + " Skin", Description(itemName), "$1.99", "USD", 1.99m);
        }
    }

    /// <summary>Each epic skin's own line; one the list does not know yet still gets a fair one.</summary>
    public static string Description(string itemName) => itemName switch
    {
        "angel" => "A soft cream suit and a glowing halo, for the calmest tumbler on the tower",
        "imp" => "Red from horns to toes, for a tumbler who plays a little dirty",
        "dapper" => "A night-black suit, gold trim and a tall top hat: fall off in style",
        "wizard" => "Deep violet robes and a pointed starry hat, for a tumbler with tricks",
        _ => "An epic look for your tumbler, yours for good",
    };

    private static string Title(string itemName) => char.ToUpperInvariant(itemName[0]) + itemName[1..];
}
