/*
 * Lets the autoplay bot loose on a seeded game with one finished mission and plenty of coins, then
 * checks what it did in the store and missions screens.
 */
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>The bot uses the store and missions screens through their buttons.</summary>
public sealed class AutoplayVisitTests
{
    [Fact]
    public void The_bot_claims_finished_missions_answers_the_question_and_buys_an_affordable_skin()
    {
        using var game = new DuelGame(seed: 5, options: new GameOptions { Autoplay = true });
        var bot = game.Manager.GameObject.GetComponent<Debug.AutoplayBot>()!;
        // Chances of 1 and 0 send the bot to the store and keep upgrades from spending coins,
        // which would upset the sum below.
        bot.StoreChance = 1f;
        bot.UpgradeChance = 0f;
        var missions = game.Manager.Missions!;
        var first = missions.currentMissions[0];
        first.current = first.target;
        first.completed = true;
        game.Manager.AddCoins(1000);
        var coins = game.Manager.Coins;

        game.Host.RunUntil(() => game.Manager.Store!.CheckOwnedByRarity(Rarity.basic) == 2, 30 * 60, "the bot to buy a skin");

        Assert.True(first.claimed);
        Assert.True(game.Manager.saveData.acceptedNotifs);
        // The balance gains the mission's reward and loses half the basic price.
        Assert.Equal(coins + first.rewardCoins - game.Manager.Store!.CheckRarityPrice(Rarity.basic) / 2, game.Manager.Coins);
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 20 * 60, "the bot to leave the store and play");
    }
}
