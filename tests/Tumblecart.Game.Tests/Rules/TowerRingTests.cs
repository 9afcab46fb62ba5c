/*
 * Checks the defence rings on a game's two towers by driving ToggleRing and the match end, then
 * reading the ring object's position, visibility and material colours. Each test builds its own
 * DuelGame and moves time on only by running host frames or seconds, so the slide can be inspected
 * at an exact frame. The timings follow from a 0.3 s slide taking 18 frames, which is 1/60 s a
 * frame.
 */
using Tumblecart.Game.Combat;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>The towers' defence rings: raising, lowering midway, the end of a match, and the environment's colours.</summary>
public sealed class TowerRingTests
{
    private static float RingY(PlayerTower tower) => tower.defensiveRingObj.Transform.LocalPosition.Y;

    [Fact]
    public void Lowering_a_ring_while_it_rises_slides_it_down_from_where_it_was_and_hides_it_after_0_3_s()
    {
        using var game = new DuelGame();
        var tower = game.Manager.localTower!;
        tower.ToggleRing(true);
        Assert.True(tower.defensiveRingObj.ActiveSelf);
        game.Host.RunSeconds(0.1f);
        var reached = RingY(tower);
        // The ring has to be clear of the bottom and still short of the top here. Otherwise the
        // lowering below would not start midway, and the test would cover only a full slide.
        Assert.InRange(reached, tower.ringOffPos.Y + 0.05f, tower.ringOnPos.Y - 0.01f);

        tower.ToggleRing(false);
        var last = reached;
        // 17 frames are about 0.283 s, just under the 0.3 s slide, so the ring must still be
        // visible on each of them although it started from partway up.
        for (var frame = 1; frame <= 17; frame++)
        {
            game.Host.RunFrames(1);
            // The small allowance absorbs float rounding. Comparing with the previous frame, not
            // with the starting height, also catches a ring that jumps up and then falls again.
            Assert.True(RingY(tower) <= last + 1e-5f, $"the ring rose again at frame {frame}");
            Assert.True(tower.defensiveRingObj.ActiveSelf, $"the ring vanished early at frame {frame}");
            last = RingY(tower);
        }

        // The 18th frame completes the 0.3 s slide.
        game.Host.RunFrames(1);
        Assert.False(tower.defensiveRingObj.ActiveSelf);
        Assert.Equal(tower.ringOffPos, tower.defensiveRingObj.Transform.LocalPosition);
    }

    [Fact]
    public void A_raised_ring_reaches_the_top_in_0_3_s()
    {
        using var game = new DuelGame();
        var tower = game.Manager.enemyTower!;
        tower.ToggleRing(true);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(tower.ringOnPos, tower.defensiveRingObj.Transform.LocalPosition);
        Assert.True(tower.defensiveRingObj.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_a_match_lowers_both_rings(bool raisedFirst)
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        var towers = new[] { game.Manager.localTower!, game.Manager.enemyTower! };
        // With false the rings were not toggled by the test, and the match end must still leave
        // them hidden at the bottom.
        if (raisedFirst)
        {
            foreach (var tower in towers)
                tower.ToggleRing(true);
            // Half a second outlasts the 0.3 s rise, so both rings stand at the top when the match
            // ends.
            game.Host.RunSeconds(0.5f);
        }

        // A raised ring would stop a fall, so the match is ended the way a fall ends it.
        game.Manager.EndGame(true);
        // This is the 0.3 s slide plus about three frames to spare.
        game.Host.RunSeconds(0.35f);

        foreach (var tower in towers)
        {
            Assert.False(tower.defensiveRingObj.ActiveSelf);
            Assert.Equal(tower.ringOffPos, tower.defensiveRingObj.Transform.LocalPosition);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_ring_raised_in_an_environment_wears_that_environment_s_colours(int environment)
    {
        using var game = new DuelGame();
        game.Manager.saveData.environment = environment;
        var tower = game.Manager.localTower!;
        var colours = tower.defensiveRingObj.GetComponent<RingDefenceColor>()!;
        // Each environment has colours of its own, so the check below tells them apart.
        Assert.Equal(colours.colors.Length, colours.colors.Distinct().Count());

        tower.ToggleRing(true);
        game.Host.RunFrames(1);

        Assert.Equal(colours.colors[environment], colours.outterRingRend!.Material.Color);
        Assert.Equal(colours.innerColors[environment], colours.innerRingRend!.Material.Color);
    }

    [Fact]
    public void A_ring_raised_again_after_a_change_of_environment_takes_the_new_colours()
    {
        using var game = new DuelGame();
        var tower = game.Manager.localTower!;
        var colours = tower.defensiveRingObj.GetComponent<RingDefenceColor>()!;
        tower.ToggleRing(true);
        // Each wait of 0.4 s outlasts a 0.3 s slide, so the ring is fully up and then fully hidden
        // before the environment changes.
        game.Host.RunSeconds(0.4f);
        tower.ToggleRing(false);
        game.Host.RunSeconds(0.4f);

        game.Manager.SetNewEnvironment();
        var environment = game.Manager.Environment;
        // With environment 0 the colour checks below could pass on the first entries of the
        // arrays, without showing that the new colours were taken.
        Assert.NotEqual(0, environment);
        tower.ToggleRing(true);
        game.Host.RunFrames(1);

        Assert.Equal(colours.colors[environment], colours.outterRingRend!.Material.Color);
        Assert.Equal(colours.innerColors[environment], colours.innerRingRend!.Material.Color);
    }
}
