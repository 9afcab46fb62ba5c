/*
 * Plays bonus rounds headless through BonusRound, which starts the level and waits until the loot
 * stack is registered with the manager. Some tests open crates directly with OpenNext and spend
 * shots by hand, so that payouts and timings can be checked without aiming. Others fire real
 * projectiles along a direction from AutoplayBot and let physics pick the crate. Timed rules are
 * checked on both sides of their moment: a run that stops just short, then a small step past it.
 * Exact prizes and positions hold only for the seed the round is built with.
 */
using Tumblecart.Game.Core;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Rewards;

/// <summary>The bonus round: the order prizes come in, the shots, the refill offer and how the round ends.</summary>
public sealed class LootStackTests
{
    // The top prize comes first or second; which of the two is the seed's draw.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void Level_15_reveals_the_top_prize_first_or_second_and_announces_a_skin(int seed, int topAt)
    {
        using var round = new BonusRound(level: 15, seed: seed);
        var stack = round.Stack;
        // The index in orderValues is the turn at which a prize is paid, so 0 means the first
        // crate opened holds the top prize, whichever crate that is.
        Assert.Equal(topAt, stack.orderValues.IndexOf(stack.highVal));
        // Sorting both lists shows that the reveal order is a rearrangement of the prizes, with
        // none lost, added or repeated.
        Assert.Equal(stack.rewardValues.Order(), stack.orderValues.Order());
        Assert.NotNull(stack.skinUnlock);
        Assert.Equal(Rarity.epic, stack.skinUnlock!.data.rarity);
        // The stack shows either the character panel or the coin panel, depending on whether the
        // top prize is a skin.
        Assert.True(stack.charRewardUI!.ActiveSelf);
        Assert.False(stack.coinRewardUI!.ActiveSelf);
        Assert.Contains(RewardStack.SkinRewardLine, round.Menus.LogLines);
    }

    [Theory]
    [InlineData(0f, 0, 8)]
    [InlineData(1f, 8, 7)]
    public void A_flat_curve_fixes_where_the_top_prize_and_the_runner_up_come(float holdBack, int topAt, int runnerUpAt)
    {
        using var round = new BonusRound(level: 5);
        var stack = round.Stack;
        // A constant curve returns the same value wherever it is sampled, which takes the chance
        // out of these two positions: 0 puts 9 first and 8 last, 1 puts 9 last and 8 just before
        // it.
        stack.rngDistribution = RevealCurve.Constant(holdBack);
        // The values 1 to 9 are distinct, so IndexOf finds one definite place for 9 and for 8, and
        // they are listed unsorted so that their order here cannot pass for the reveal order.
        stack.rewardValues = [3, 9, 1, 7, 5, 2, 8, 4, 6];
        // SetupLoot draws afresh on each call; twenty draws show that the two positions do not
        // depend on luck.
        for (var draw = 0; draw < 20; draw++)
        {
            stack.SetupLoot();
            Assert.Equal(stack.rewardValues.Order(), stack.orderValues.Order());
            Assert.Equal(topAt, stack.orderValues.IndexOf(9));
            Assert.Equal(runnerUpAt, stack.orderValues.IndexOf(8));
        }
    }

    [Fact]
    public void Nine_crates_opened_with_three_shots_end_the_round_one_second_after_the_ninth_without_an_offer()
    {
        using var round = new BonusRound();
        var launcher = round.Manager.LocalPlayer!.Launcher;
        var stack = round.Stack;
        // Without a skin the top crate pays its coins like the others, which the sum of all nine
        // prizes below relies on.
        stack.skinUnlock = null;
        var paid = 0;
        for (var shot = 0; shot < 3; shot++)
        {
            // The shot is spent by a real launch, but no frame runs inside the loop, so the crates
            // open only through OpenNext.
            launcher.Launch();
            for (var i = 0; i < 3; i++)
                paid += round.OpenNext().value;
        }

        Assert.Equal(stack.rewardValues.Sum(), paid);
        Assert.Equal(paid, round.Manager.bonusThisSession);
        // The two runs add up to 1.05 seconds, so the end must fall between 0.95 and 1.05 seconds
        // after the ninth crate.
        round.Game.Host.RunSeconds(0.95f);
        Assert.Equal(GameState.Playing, round.Manager.CurrentGameState);
        round.Game.Host.RunSeconds(0.1f);
        Assert.Equal(GameState.GameOver, round.Manager.CurrentGameState);
        Assert.True(round.Manager.PlayerWonGame);
        Assert.Null(round.Manager.rewardStack);
        // About 2.05 seconds have now passed since the last shot, beyond the 1.5 or so at which a
        // refill offer would appear, so its absence means it was not made.
        round.Game.Host.RunSeconds(1f);
        Assert.False(round.OfferShown);
        Assert.True(stack.GameObject.IsDestroyed);
    }

    [Fact]
    public void Three_misses_offer_the_refill_after_the_last_shot_lands_and_declining_wins_the_level_and_pays_what_was_collected()
    {
        using var round = new BonusRound();
        var stack = round.Stack;
        stack.skinUnlock = null;
        // One prize is collected before the shots run out, so that declining has a sum to pay.
        var first = round.OpenNext().value;
        var launcher = round.Manager.LocalPlayer!.Launcher;
        // UseShot spends a shot without launching anything, so no projectile can open a second
        // crate and change the sum.
        for (var shot = 0; shot < 3; shot++)
            stack.UseShot();
        // Out of shots, the launcher refuses to fire.
        var before = Rules.RulesKit.Projectiles().Count;
        launcher.Launch();
        round.Game.Host.RunFrames(1);
        Assert.Equal(before, Rules.RulesKit.Projectiles().Count);

        // With the single frame already run, this reaches about 1.47 seconds after the last shot
        // and the next step about 1.57, which brackets the offer's delay of a second and a half.
        round.Game.Host.RunSeconds(1.45f);
        Assert.False(round.OfferShown);
        round.Game.Host.RunSeconds(0.1f);
        Assert.True(round.OfferShown);
        round.Game.Host.RunSeconds(0.5f);
        round.Menus.Click(round.Menus.ButtonIn(MenuManager.Main!.bonusOffer!, accept: false));
        round.Game.Host.RunFrames(3);

        Assert.Equal(GameState.GameOver, round.Manager.CurrentGameState);
        Assert.True(round.Manager.PlayerWonGame);
        // Declining counts as a win, so the level moves on from 5 to 6 although eight crates are
        // still closed.
        Assert.Equal(6, round.Manager.Level);
        Assert.Equal(first, round.Manager.bonusThisSession);
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuManager.Main!.levelCoinsText!.Value);

        // Collected, the round's coins are in the save.
        round.Menus.WaitForEndButtons();
        round.Menus.Click(round.Menus.Keys.collectButton!);
        round.Game.Host.RunSeconds(0.5f);
        // The save is read back only after the collect click.
        Assert.Equal(first, round.Game.ReadSave().coins);
        Assert.Equal(6, round.Game.ReadSave().level);
    }

    [Fact]
    public void The_indicators_follow_the_shots_left_after_every_shot_and_a_second_after_a_refill()
    {
        using var round = new BonusRound();
        var stack = round.Stack;
        round.Game.Host.RunSeconds(0.5f);
        Assert.Equal(3, round.IndicatorsShown);
        for (var left = 2; left >= 0; left--)
        {
            round.Manager.LocalPlayer!.Launcher.Launch();
            // An indicator that is scaling out still counts as shown, so each shot is given 0.4
            // seconds for its indicator to disappear before the count.
            round.Game.Host.RunSeconds(0.4f);
            Assert.Equal(left, stack.shotsLeft);
            Assert.Equal(left, round.IndicatorsShown);
        }

        round.Game.Host.RunSeconds(1.5f);
        // The refill is granted by calling the menu's success handler directly, with no click on
        // the offer.
        MenuManager.Main!.BonusAdSuccess();
        // The shots are back at once, while the indicators follow a second later: none at 0.9
        // seconds, three at 1.05.
        Assert.Equal(3, stack.shotsLeft);
        round.Game.Host.RunSeconds(0.9f);
        Assert.Equal(0, round.IndicatorsShown);
        round.Game.Host.RunSeconds(0.15f);
        Assert.Equal(3, round.IndicatorsShown);
        Assert.Equal(GameState.Playing, round.Manager.CurrentGameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skin_top_prize_unlocks_the_skin_and_pays_nothing_and_with_no_epic_skin_left_it_pays_coins(bool allEpicsOwned)
    {
        // The callback runs before play is clicked, so the skins are already owned when the stack
        // picks its top prize.
        using var round = new BonusRound(level: 15, beforePlay: manager =>
        {
            if (!allEpicsOwned)
                return;
            foreach (var skin in manager.Store!.skins.Where(s => s.data.rarity == Rarity.epic))
                skin.saveData.unlocked = true;
        });
        var stack = round.Stack;
        var skinName = stack.skinUnlock?.data.itemName;
        Assert.Equal(allEpicsOwned, skinName is null);
        Assert.Equal(allEpicsOwned, stack.coinRewardUI!.ActiveSelf);

        var opened = new List<RewardObject>();
        // The top prize comes first or second at this level, so two openings always reach it; the
        // loop stops as soon as it is out.
        while (!opened.Any(c => c.value == stack.highVal) && opened.Count < 2)
            opened.Add(round.OpenNext());
        var top = stack.orderValues.IndexOf(stack.highVal);
        // Crates take their prizes in the order they are opened, so the place in orderValues is
        // also the place in opened.
        var topCrate = opened[top];
        // This is the prize opened ahead of the top one, or 0 when the top prize came first.
        var others = opened.Where(c => c != topCrate).Sum(c => c.value);

        Assert.False(topCrate.crate!.ActiveSelf);
        if (allEpicsOwned)
        {
            Assert.Equal(others + stack.highVal, round.Manager.bonusThisSession);
            Assert.True(topCrate.text!.GameObject.ActiveSelf);
        }
        else
        {
            Assert.Equal(others, round.Manager.bonusThisSession);
            Assert.True(round.Manager.Store!.OwnedCheck(skinName!));
            Assert.True(topCrate.icon!.ActiveSelf);
            Assert.False(topCrate.text!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_projectile_striking_a_crate_opens_it_and_other_contacts_do_not()
    {
        using var round = new BonusRound();
        var crate = round.Stack.rewards[4];
        var forwarder = crate.crate!.GetComponent<Tumblecart.Game.Combat.CollisionToParent>()!;
        Assert.Same(crate, forwarder.parent);
        // A pellet on layer 0 is not taken for a projectile, so the contact passed to the crate
        // leaves all nine closed.
        crate.CollisionFromChild(Rules.RulesKit.ContactWith(Rules.RulesKit.Pellet(layer: 0)));
        Assert.Equal(9, round.Stack.rewards.Count);

        // A real shot, aimed by the launcher as the human would.
        var launcher = round.Manager.LocalPlayer!.Launcher;
        var direction = Tumblecart.Game.Debug.AutoplayBot.AimDirection(launcher, crate.Transform.Position);
        launcher.launchPoint.Rotation = Tumblecart.Engine.Objects.Rotations.LookRotation(direction, System.Numerics.Vector3.UnitY);
        launcher.Launch();
        round.Game.Host.RunUntil(() => round.Stack.rewards.Count < 9, 3 * 60, "a crate to open");
        Assert.Equal(2, round.Stack.shotsLeft);
        // The seeded round: the aimed crate opens first and pays the first prize of the reveal order, 25 coins; a level-5 stack holds no skin.
        Assert.DoesNotContain(crate, round.Stack.rewards);
        // A shot that grazes the rack on its way into the crate opens that crate alone.
        round.Game.Host.RunSeconds(2f);
        Assert.Equal(8, round.Stack.rewards.Count);
        Assert.Equal(25, round.Stack.orderValues[0]);
        Assert.Equal(25, round.Manager.bonusThisSession);
        Assert.Null(round.Stack.skinUnlock);
    }

    [Theory]
    [InlineData("Post")]
    [InlineData("Shelf")]
    public void A_shot_that_strikes_the_rack_opens_one_crate_the_one_nearest_the_strike(string part)
    {
        using var round = new BonusRound();
        var stack = round.Stack;
        var parts = new List<Tumblecart.Game.Rewards.RackStrike>();
        Tumblecart.Engine.Objects.GameObject.FindObjectsOfType(parts);
        // The top end of a post, or the top face of the board above the top row: wood that no crate covers.
        var wood = parts.Where(r => r.GameObject.Name == part).MaxBy(r => r.Transform.Position.Y)!.Transform;
        // The wood's position is its centre, so half its height is added to reach the top face; a
        // part 2 high is aimed at 1 above its centre.
        var target = wood.Position + (System.Numerics.Vector3.UnitY * (wood.LocalScale.Y * 0.5f));
        // The nearest crate is found before the shot, because an opened crate leaves the rewards
        // list.
        var nearest = stack.rewards.MinBy(r => System.Numerics.Vector3.DistanceSquared(r.Transform.Position, target))!;
        var launcher = round.Manager.LocalPlayer!.Launcher;
        var direction = Tumblecart.Game.Debug.AutoplayBot.AimDirection(launcher, target);
        launcher.launchPoint.Rotation = Tumblecart.Engine.Objects.Rotations.LookRotation(direction, System.Numerics.Vector3.UnitY);
        launcher.Launch();
        round.Game.Host.RunUntil(() => stack.rewards.Count < 9, 3 * 60, "a crate to open");
        // The ball goes on bouncing about the rack: it opens nothing more.
        round.Game.Host.RunSeconds(2f);
        Assert.Equal(8, stack.rewards.Count);
        Assert.DoesNotContain(nearest, stack.rewards);
        // One crate opened means one prize paid, the first of the reveal order, whichever crate
        // the strike reached.
        Assert.Equal(stack.orderValues[0], round.Manager.bonusThisSession);
    }

    [Fact]
    public void Falling_off_in_the_bonus_round_loses_the_level_and_takes_the_stack_away()
    {
        using var round = new BonusRound();
        var stack = round.Stack;
        round.Game.PushOff(round.Manager.LocalPlayer!);
        round.Game.RunUntilOver(10f);
        round.Game.Host.RunFrames(2);
        Assert.False(round.Manager.PlayerWonGame);
        // A loss keeps the level at 5, where a declined refill would have moved it to 6.
        Assert.Equal(5, round.Manager.Level);
        Assert.True(stack.GameObject.IsDestroyed);
        Assert.Contains("How'd you lose in the bonus round?!", round.Menus.LogLines);
    }
}
