using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Content;

/// <summary>The skins on sale and the bosses, each with its own character template.</summary>
public static class SkinCatalogue
{
    /// <summary>Base price of the first skin of each rarity (basic, rare, epic).</summary>
    public static readonly int[] PriceTiers = [250, 750, 2000];

    public const float BossScale = 1.35f;

    /// <summary>The bosses' heft in kg, by template: the second comes at level 10, the third at 20, the first at 30, and round again; each tuned so its boss levels are won about as often.</summary>
    public static readonly float[] BossMasses = [7.47f, 7.965f, 7.83f];

    /// <summary>Registers one character template per skin and returns the catalogue in display order.</summary>
    public static SkinData[] RegisterSkins(EngineHost host, CharacterTemplate.Effects effects)
    {
        var looks = SkinLooks.Skins;
        var skins = new SkinData[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var (itemName, rarity, look) = looks[i];
            var data = new SkinData
            {
                itemName = itemName,
                rarity = rarity,
                purchaseType = PurchaseType.coins,
                purchaseAmount = (int)rarity < PriceTiers.Length ? PriceTiers[(int)rarity] : 0,
                drawIcon = () => SkinIcons.Draw(look),
            };
            data.prefabVariant = host.Resources.RegisterTemplate("Character " + itemName,
                root => CharacterTemplate.Create(root, look, CharacterTemplate.Skin, data, effects));
            skins[i] = data;
        }

        return skins;
    }

    /// <summary>Registers the boss templates, in the order the boss levels use them.</summary>
    public static Template[] RegisterBosses(EngineHost host, CharacterTemplate.Effects effects)
    {
        var looks = SkinLooks.Bosses;
        var bosses = new Template[looks.Count];
        for (var i = 0; i < looks.Count; i++)
        {
            var (name, look) = looks[i];
            var build = new CharacterTemplate.Build(BossScale, BossMasses[i % BossMasses.Length], IsBoss: true);
            bosses[i] = host.Resources.RegisterTemplate("Boss " + name, root => CharacterTemplate.Create(root, look, build, null, effects));
        }

        return bosses;
    }
}
