/*
 * Checks GameRandom's ranges, distribution and repeatability using fixed seeds, so a run gives the
 * same draws every time and the statistical bounds cannot fail by chance. A change to the
 * generator's algorithm changes those draws and may need the bounds checked again.
 */
using Tumblecart.Engine.Timing;

namespace Tumblecart.Engine.Tests.Timing;

public sealed class GameRandomTests
{
    [Fact]
    public void Integer_draws_cover_the_range_and_never_reach_the_upper_bound()
    {
        var random = new GameRandom(7);
        var seen = new int[5];
        for (var i = 0; i < 10_000; i++)
            seen[random.Range(0, 5)]++;
        // 10,000 draws over five values average 2,000 each, and 10 percent either way is allowed.
        // A draw of 5 would already have thrown on the array index.
        Assert.All(seen, n => Assert.InRange(n, 1800, 2200));
        Assert.Equal(3, random.Range(3, 4));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, random.Range(3, 3));
    }

    [Fact]
    public void Float_draws_stay_in_the_closed_range_and_can_hit_both_ends()
    {
        var random = new GameRandom(11);
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 200_000; i++)
        {
            var v = random.Range(1.5f, 3f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        // About 13 of the 200,000 draws should land within 0.0001 of each end of a range 1.5 wide.
        Assert.InRange(min, 1.5f, 1.5001f);
        Assert.InRange(max, 2.9999f, 3f);
        Assert.Equal(2f, random.Range(2f, 2f));
    }

    [Fact]
    public void Same_seed_replays_the_same_sequence_and_points_fall_inside_the_unit_sphere()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var p = a.InsideUnitSphere();
            // Both generators must advance equally per point, or every later pair would differ
            // too.
            Assert.Equal(p, b.InsideUnitSphere());
            Assert.True(p.LengthSquared() <= 1f);
        }

        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }
}
