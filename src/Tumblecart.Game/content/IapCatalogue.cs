using Tumblecart.Game.Platform;
using Tumblecart.Game.Progression;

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
                yield return new IapProduct(itemName, Title(itemName) + " Skin", "An epic look for your tumbler, yours for good", "$1.99", "USD", 1.99m);
        }
    }

    private static string Title(string itemName) => char.ToUpperInvariant(itemName[0]) + itemName[1..];
}
