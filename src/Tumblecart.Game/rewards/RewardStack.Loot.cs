using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Rewards;

public sealed partial class RewardStack
{
    /// <summary>The level whose round always reveals the top prize early and always offers a skin.</summary>
    public const int ShowcaseLevel = 15;

    public const string SkinRewardLine = "Bonus Level: Skin Reward";
    public const string CoinRewardLine = "Bonus Level: Coin Reward";

    /// <summary>
    /// Draws the order in which crates reveal the prizes. The top prize is held back by the curve; once it
    /// is out, the largest value left is kept to the end, so the runner-up always comes last.
    /// </summary>
    public void SetupLoot()
    {
        orderValues.Clear();
        var pool = new List<int>(rewardValues);
        pool.Sort();
        var level = GameProgress.Current.Level;
        var random = GameRandom.Shared;
        var topPlaced = false;
        var count = pool.Count;
        for (var i = 0; i < count; i++)
        {
            var r = random.Value();
            if (i == 1 && level == ShowcaseLevel)
            {
                MoveTo(pool, pool.Count - 1);
                topPlaced = true;
            }
            else if (topPlaced)
            {
                MoveTo(pool, PickBelow(random, pool.Count - 1));
            }
            else if (pool.Count == 1)
            {
                MoveTo(pool, 0);
                topPlaced = true;
            }
            else if (r < rngDistribution.Evaluate(orderValues.Count))
            {
                MoveTo(pool, PickBelow(random, pool.Count - 2));
            }
            else
            {
                MoveTo(pool, pool.Count - 1);
                topPlaced = true;
            }
        }

        foreach (var v in rewardValues)
            highVal = Math.Max(highVal, v);
    }

    private static int PickBelow(GameRandom random, int bound) => bound > 0 ? random.Range(0, bound) : 0;

    private void MoveTo(List<int> pool, int index)
    {
        orderValues.Add(pool[index]);
        pool.RemoveAt(index);
    }

    /// <summary>Announces the top prize: a skin not yet owned (by chance, and always on the showcase level) or its coins.</summary>
    public void SetupUI()
    {
        var main = GameManager.Main;
        var roll = GameRandom.Shared.Value();
        if (roll <= chanceForSkin || main?.Level == ShowcaseLevel)
        {
            skinUnlock = main?.Store?.RetrieveRandomUnownedSkinByRarity(Rarity.epic);
            if (skinUnlock is { } skin && charImage is not null)
                charImage.Texture = main?.Store?.GetSkinIcon(skin.data.itemName) ?? skin.data.characterIcon;
        }

        Log.Info(skinUnlock is null ? CoinRewardLine : SkinRewardLine);
        if (coinsText is not null)
            coinsText.Text = highVal.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinRewardUI?.SetActive(skinUnlock is null);
        charRewardUI?.SetActive(skinUnlock is not null);
    }
}
