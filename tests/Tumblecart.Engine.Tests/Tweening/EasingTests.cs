/*
 * Checks Easing.Evaluate for the Ease values, partly one by one and partly by family. Families
 * ties the In, Out and InOut shapes together, so that shared rules such as mirroring are written
 * once, and the two TheoryData methods turn the enum and the family names into test rows. Fixed
 * midpoint values anchor the In curves, or Out for bounce, and the symmetry tests carry that over
 * to the other shapes.
 */
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // The three shapes of each family, In first.
    private static readonly (string Name, Ease In, Ease Out, Ease InOut)[] Families =
    [
        ("Quad", Ease.InQuad, Ease.OutQuad, Ease.InOutQuad),
        ("Cubic", Ease.InCubic, Ease.OutCubic, Ease.InOutCubic),
        ("Quart", Ease.InQuart, Ease.OutQuart, Ease.InOutQuart),
        ("Quint", Ease.InQuint, Ease.OutQuint, Ease.InOutQuint),
        ("Sine", Ease.InSine, Ease.OutSine, Ease.InOutSine),
        ("Expo", Ease.InExpo, Ease.OutExpo, Ease.InOutExpo),
        ("Circ", Ease.InCirc, Ease.OutCirc, Ease.InOutCirc),
        ("Bounce", Ease.InBounce, Ease.OutBounce, Ease.InOutBounce),
        ("Back", Ease.InBack, Ease.OutBack, Ease.InOutBack),
        ("Elastic", Ease.InElastic, Ease.OutElastic, Ease.InOutElastic),
    ];

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    /// <summary>
    /// Rows carry only the name; the tests look the family up again with Array.Find, so names must
    /// be unique and spelled as in the table.
    /// </summary>
    public static TheoryData<string> FamilyNames()
    {
        var data = new TheoryData<string>();
        foreach (var f in Families)
            data.Add(f.Name);
        return data;
    }

    /// <summary>
    /// Guards the table: ten families of three plus Linear make 31 distinct values. A new Ease that
    /// is not listed, or one entered twice, breaks the equality, so no curve can slip past the
    /// family tests.
    /// </summary>
    [Fact]
    public void Every_ease_belongs_to_a_family_or_is_linear()
    {
        var listed = new HashSet<Ease> { Ease.Linear };
        foreach (var f in Families)
        {
            listed.Add(f.In);
            listed.Add(f.Out);
            listed.Add(f.InOut);
        }

        Assert.Equal(Enum.GetValues<Ease>().Length, listed.Count);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_exactly_0_at_the_start_and_1_at_the_end_and_clamps_outside(Ease ease)
    {
        // Exact comparison, with no tolerance, so that a finished tween lands on its target. Back
        // and elastic go beyond 0 and 1 in between, so it is the time that is clamped, not the
        // result.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN fails every ordinary comparison, so a plain range check would let it through; it has
        // to count as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_continuous(Ease ease)
    {
        // A wrong constant in a piecewise curve (bounce, the InOut halves) shows as a jump; circ is
        // steepest, rising by about 0.022 over the first step.
        const int steps = 4000;
        var previous = Easing.Evaluate(ease, 0f);
        for (var i = 1; i <= steps; i++)
        {
            var value = Easing.Evaluate(ease, i / (float)steps);
            // The limit sits just above the steepest honest step, the square root of 1 - (1 -
            // 1/4000) squared, about 0.0224.
            Assert.True(MathF.Abs(value - previous) < 0.03f, $"{ease} jumps from {previous} to {value} at t = {i / (float)steps}");
            previous = value;
        }
    }

    /// <summary>
    /// Worked by hand at t = 0.5: the powers are 0.5 to the 2nd up to the 5th, sine is 1 -
    /// cos(45°), expo is 2 to the power -5 and circ is 1 - sqrt(0.75). Bounce is in its second arc
    /// there, 0.75 + 0.015625. Back and elastic are negative because they first swing the other
    /// way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBack, -0.08769750f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    public void Curves_have_their_textbook_value_at_the_midpoint(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 1e-6f);

    [Theory]
    [MemberData(nameof(FamilyNames))]
    public void Out_mirrors_In_and_InOut_is_point_symmetric_about_the_middle(string family)
    {
        var f = Array.Find(Families, x => x.Name == family);
        Assert.Equal(0.5f, Easing.Evaluate(f.InOut, 0.5f), 1e-6f);
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // Out is In turned by half a circle: for Quad at t = 0.25, 1 - 0.75 squared gives
            // 0.4375. The next line asks the same of InOut against itself.
            Assert.Equal(1f - Easing.Evaluate(f.In, 1f - t), Easing.Evaluate(f.Out, t), 1e-5f);
            Assert.Equal(1f - Easing.Evaluate(f.InOut, 1f - t), Easing.Evaluate(f.InOut, t), 1e-5f);
        }
    }

    /// <summary>
    /// Back is not listed because its InOut overshoots more than this rule allows: halving InBack's
    /// dip of about -0.1 gives -0.05, while the overshoot test wants InOutBack to reach -0.09.
    /// </summary>
    [Theory]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Sine")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    [InlineData("Bounce")]
    public void InOut_plays_In_at_double_speed_over_its_first_half(string family)
    {
        var f = Array.Find(Families, x => x.Name == family);
        for (var i = 1; i < 10; i++)
        {
            // Stops at 0.45, so 2t stays below 1. For Quad at t = 0.25, half of InQuad(0.5) is
            // 0.125.
            var t = i / 20f;
            Assert.Equal(Easing.Evaluate(f.In, 2f * t) / 2f, Easing.Evaluate(f.InOut, t), 1e-5f);
        }
    }

    /// <summary>
    /// Bounce, Back and Elastic are not listed, as they fall back on the way and would break the
    /// rising check.
    /// </summary>
    [Theory]
    [InlineData("Quad")]
    [InlineData("Cubic")]
    [InlineData("Quart")]
    [InlineData("Quint")]
    [InlineData("Sine")]
    [InlineData("Expo")]
    [InlineData("Circ")]
    public void Plain_curves_rise_steadily_and_In_lags_behind_linear(string family)
    {
        var f = Array.Find(Families, x => x.Name == family);
        foreach (var ease in new[] { f.In, f.Out, f.InOut })
        {
            var previous = 0f;
            for (var i = 1; i <= 100; i++)
            {
                var value = Easing.Evaluate(ease, i / 100f);
                // Equal neighbours pass, so a curve may be flat for a while but may not drop.
                Assert.True(value >= previous, $"{ease} falls at t = {i / 100f}");
                previous = value;
            }
        }

        // For Quad the two values at 0.3 are 0.09 and 0.51.
        Assert.True(Easing.Evaluate(f.In, 0.3f) < 0.3f);
        Assert.True(Easing.Evaluate(f.Out, 0.3f) > 0.3f);
    }

    [Theory]
    [InlineData(Ease.InBack, -0.09f, 1f)]
    [InlineData(Ease.OutBack, 0f, 1.09f)]
    [InlineData(Ease.InElastic, -0.3f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 1.3f)]
    [InlineData(Ease.InOutBack, -0.09f, 1.09f)]
    public void Back_and_elastic_overshoot_past_the_ends(Ease ease, float reachesBelow, float reachesAbove)
    {
        // Starting from the normal range means a bound of 0 or 1 in the rows is met from the
        // outset; only the bounds beyond it test anything.
        float min = 0, max = 1;
        for (var i = 1; i < 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        // The small allowance covers a peak that falls between two samples. Only too little
        // overshoot fails, not too much.
        Assert.True(min <= reachesBelow + 1e-3f, $"{ease} only dips to {min}");
        Assert.True(max >= reachesAbove - 1e-3f, $"{ease} only peaks at {max}");
    }

    [Fact]
    public void Bounce_touches_the_end_three_times_before_it_settles()
    {
        // OutBounce reaches 1 at the end of each of its first three arcs.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f / 2.75f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 2f / 2.75f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 2.5f / 2.75f), 1e-5f);
        // 0.95 lies inside the fourth and last arc, which starts at 2.5 / 2.75, about 0.909, and
        // dips to roughly 0.984 before ending at 1.
        Assert.True(Easing.Evaluate(Ease.OutBounce, 0.95f) < 1f);
    }
}
