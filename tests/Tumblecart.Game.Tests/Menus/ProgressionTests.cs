/*
 * Checks the coin balance, the strength and weight upgrades and the level graph through a
 * MenuGame. Tests change the state through the manager, by clicking, or by writing the save data
 * directly, then compare three places that must agree: the manager, the labels on screen and the
 * save read back from disk. Labels that animate need the host to run before they are read, and a
 * level written straight into the save data needs an explicit graph refresh.
 */
using Tumblecart.Engine.UI;
using Tumblecart.Game.MainMenu;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>Coins, the two upgrades and the level graph on the main menu.</summary>
public sealed class ProgressionTests
{
    /// <summary>
    /// Single makes the test fail when a type has no button or more than one.
    /// </summary>
    private static UpgradeButton Upgrade(UpgradeType type)
    {
        var all = new List<UpgradeButton>();
        Engine.Objects.GameObject.FindObjectsOfType(all);
        return all.Single(u => u.thisType == type);
    }

    /// <summary>
    /// The first price is 100, so 99 is one coin short and 100 is exactly enough. Buying raises the
    /// level to 2 and the next price to 120.
    /// </summary>
    [Theory]
    [InlineData(99, 99, 1, "100", false)]
    [InlineData(100, 0, 2, "120", true)]
    public void An_upgrade_is_bought_only_with_enough_coins(int coins, int coinsAfter, int levelAfter, string priceAfter, bool bought)
    {
        using var game = new MenuGame();
        game.Manager.AddCoins(coins);
        // Brings the label up to the balance, because the coins were added behind the menu's back;
        // -1 holds nothing back.
        game.Menus.UpdateDisplayedCoins(-1);
        var strength = Upgrade(UpgradeType.strength);
        var weight = Upgrade(UpgradeType.weight);
        Assert.Equal(("1", "100"), (strength.levelText!.Value, strength.priceText!.Value));
        var pulses = 0;
        Haptics.Current.Played += _ => pulses++;

        game.Click(strength.GameObject.GetComponentInChildren<Button>()!);
        // Read before the one-second run, while the shake of a refused purchase is still going.
        Assert.Equal(!bought, strength.shakeEffect!.IsShaking);
        game.Game.Host.RunSeconds(1f);
        Assert.Equal(coinsAfter, game.Manager.Coins);
        Assert.Equal(levelAfter, game.Manager.Strength);
        Assert.Equal(priceAfter, strength.priceText.Value);
        Assert.Equal(1, game.Manager.Weight);
        Assert.Equal("100", weight.priceText!.Value);
        // A purchase gives three haptic pulses over that second, a refusal none.
        Assert.Equal(bought ? 3 : 0, pulses);
        var saved = game.Game.ReadSave();
        Assert.Equal((coinsAfter, levelAfter), (saved.coins, saved.strength));
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Menus.totalCoinsText!.Value);
    }

    [Fact]
    public void Coins_never_go_below_zero_and_every_change_is_saved()
    {
        using var game = new MenuGame();
        game.Manager.AddCoins(20);
        // 20 - 50 would be -30; the balance stops at zero instead.
        game.Manager.AddCoins(-50);
        Assert.Equal(0, game.Manager.Coins);
        game.Manager.AddCoins(int.MaxValue);
        // Adding 10 to int.MaxValue would wrap to a negative number, so the balance has to stay at
        // the maximum.
        game.Manager.AddCoins(10);
        Assert.Equal(int.MaxValue, game.Manager.Coins);
        game.Manager.PayCoins(int.MaxValue - 5);
        // The test never asks for a save, so finding 5 on disk shows that paying wrote it.
        Assert.Equal(5, game.Game.ReadSave().coins);
    }

    [Fact]
    public void The_coin_label_counts_up_and_ends_on_the_true_total()
    {
        using var game = new MenuGame();
        game.Manager.AddCoins(250);
        game.Menus.UpdateDisplayedCoins(-1);
        Assert.Equal("250", game.Menus.totalCoinsText!.Value);
        // A positive argument is held back from the shown total: 250 - 100 gives 150, while 400 is
        // more than the balance and shows 0 rather than -150.
        game.Menus.UpdateDisplayedCoins(100);
        Assert.Equal("150", game.Menus.totalCoinsText.Value);
        game.Menus.UpdateDisplayedCoins(400);
        Assert.Equal("0", game.Menus.totalCoinsText.Value);

        game.Menus.AnimCoinsTo(0, 250);
        game.Game.Host.RunSeconds(0.5f);
        var midway = int.Parse(game.Menus.totalCoinsText.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 1, 249);
        // More coins land while the count runs: it still ends on the balance, not on its own target.
        game.Manager.AddCoins(7);
        // Together with the first half second this makes 1.1 seconds, by when the count has ended
        // on 250 + 7.
        game.Game.Host.RunSeconds(0.6f);
        Assert.Equal("257", game.Menus.totalCoinsText.Value);
    }

    /// <summary>
    /// Levels come in groups of five, and the current index is (level - 1) % 5: level 13 is index
    /// 2, with two ticks before it and only 14 numbered after it. The group's last level has no
    /// number, so levels 5 and 10 expect none. The boss bubble shows for 6 and 10 but not for the
    /// groups 1-5 and 11-15.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, false, false, false }, "2,3,4", 0, false)]
    [InlineData(5, new[] { true, true, true, true }, "", 4, false)]
    [InlineData(6, new[] { false, false, false, false }, "7,8,9", 0, true)]
    [InlineData(10, new[] { true, true, true, true }, "", 4, true)]
    [InlineData(11, new[] { false, false, false, false }, "12,13,14", 0, false)]
    [InlineData(13, new[] { true, true, false, false }, "14", 2, false)]
    public void The_level_graph_shows_the_way_to_the_groups_last_level(int level, bool[] ticks, string laterNumbers, int current, bool boss)
    {
        using var game = new MenuGame();
        // Writing the field bypasses the game's own level change, so nothing redraws until
        // RefreshGraph is called.
        game.Manager.saveData.level = level;
        var graph = game.Menus.graph!;
        graph.RefreshGraph();

        Assert.Equal(ticks, graph.ticks.Select(t => t.ActiveSelf).ToArray());
        var shown = graph.nums.Where(n => n.GameObject.ActiveSelf).Select(n => n.Value).ToList();
        // Integer division finds the group's start: for level 13, 12 / 5 * 5 = 10, plus index 2,
        // plus 1, gives 13 as the first number shown.
        if (current < 4)
            Assert.Equal(((level - 1) / 5 * 5 + current + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), shown[0]);
        Assert.Equal(laterNumbers, string.Join(",", shown.Skip(current < 4 ? 1 : 0)));
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(i == current, graph.accents[i].ActiveSelf);
            Assert.Equal(i == current ? graph.scaleOn : graph.scaleOff, graph.bubbles[i].Transform.LocalScale);
        }

        Assert.Equal(boss, graph.bossBubble!.ShowsBoss);
    }

    [Fact]
    public void Winning_a_level_redraws_the_graph_at_once()
    {
        using var game = new MenuGame();
        game.PlayAndWin();
        Assert.Equal(2, game.Manager.Level);
        // No refresh is called here: the win itself has to tick level 1 and move the accent to
        // level 2.
        Assert.True(game.Menus.graph!.ticks[0].ActiveSelf);
        Assert.True(game.Menus.graph.accents[1].ActiveSelf);
    }
}
