/*
 * Checks where the UI layout puts things: canvas scaling, anchored rects, nested and scaled
 * children, draw order and horizontal rows. Each test builds a UiFixture, adds boxes or bare rects
 * below its canvas and sets their properties, then triggers a layout with RunFrames, LayoutNow or
 * RebuildImmediate, because the rects are asserted as that pass leaves them. Coordinates are
 * window pixels with Y up from the bottom-left corner, so top anchors and top padding count down
 * from the larger Y. The two case tables feed the theories that follow them.
 */
using System.Numerics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale blends the two window-to-reference ratios by powers, not by a plain average. At
    /// 2560x720 the ratios are 2 and 1, and a match of 0.5 gives 2^0.5 * 1^0.5 = 1.414, where an
    /// average would give 1.5. At 640x720 a match of 0 takes the width ratio 0.5 and a match of 1
    /// takes the height ratio 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 720, 0f, 0.5f)]
    [InlineData(640, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    public void Canvas_scale_follows_the_window_against_the_reference_resolution(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        var box = ui.Box("box", new Vector2(100, 50), new Vector2(200, 100));

        ui.Host.RunFrames(1);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // Rect is in window pixels while the box was placed in reference pixels, so position and
        // size both grow by the scale: at scale 2 the box at (100, 50) is found at (200, 100).
        var r = box.RectTransform.Rect;
        Assert.Equal(100 * expected, r.X, 3);
        Assert.Equal(50 * expected, r.Y, 3);
        Assert.Equal(200 * expected, r.Width, 3);
        Assert.Equal(100 * expected, r.Height, 3);
        // The canvas covers the window whatever the scale.
        Assert.Equal(new Rect(0, 0, width, height), ui.Canvas.RectTransform.Rect);
    }

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot point sits at the
    /// same fraction of that span plus anchoredPosition. In the last row the span is 0.5 * 1280 =
    /// 640 wide, its middle is x 640, moved by 10 to 650, and half the width back gives x 330. In
    /// the fourth row the top edge is 720 - 16 = 704, and 40 less gives y 664.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in a 1280x720 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(540, 310, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 60), new Rect(10, 20, 50, 60) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(50, 60), new Rect(1220, 640, 50, 60) },
        { new(0, 1), new(0, 1), new(0, 1), new(16, -16), new(100, 40), new Rect(16, 664, 100, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new Rect(20, 10, 1240, 700) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 80), new Rect(0, 30, 1280, 80) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.5f), new(10, 0), new(0, 100), new Rect(330, 310, 640, 100) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_give_the_rect(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var ui = new UiFixture();
        // The size is given before the anchors are spread, and it must keep its meaning as
        // sizeDelta afterwards: -40 between anchors 0 and 1 ends up as 1280 - 40 = 1240 wide.
        var rect = UiFactory.CreateRect(ui.Canvas.Transform, "r", size);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;

        ui.Ui.LayoutNow();

        AssertRect(expected, rect.Rect);
    }

    [Fact]
    public void Children_are_placed_inside_their_parent_and_scale_with_it_about_its_pivot()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("parent", new Vector2(100, 100), new Vector2(400, 200));
        var child = UiFactory.CreateRect(parent.Transform, "child", new Vector2(100, 50));
        // Anchor and pivot are both the top-right corner, so the child's corner sits 10 px in from
        // the parent's corner at (500, 300), at (490, 290). Taking off its size of 100x50 gives
        // (390, 240).
        child.Place(Vector2.One, new Vector2(100, 50), new Vector2(-10, -10), Vector2.One);

        ui.Ui.LayoutNow();
        AssertRect(new Rect(390, 240, 100, 50), child.Rect);

        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);   // pivot is its bottom-left corner
        ui.Ui.LayoutNow();
        AssertRect(new Rect(100, 100, 200, 100), parent.RectTransform.Rect);
        // The offset shrinks along with the size. The parent's corner is now (300, 200), the
        // child's is 5 px in at (295, 195), and 50x25 less gives (245, 170).
        AssertRect(new Rect(245, 170, 50, 25), child.Rect);
        Assert.Equal(0.5f, child.PixelScale.X, 5);
    }

    /// <summary>
    /// Draw order goes by canvas sort order first, then depth first through the hierarchy, parent
    /// before child and siblings in creation order.
    /// </summary>
    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_drawn_but_later_siblings_keep_their_order()
    {
        using var ui = new UiFixture();
        var a = ui.Box("a", Vector2.Zero, new Vector2(10, 10));
        var b = ui.Box("b", Vector2.Zero, new Vector2(10, 10));
        var bChild = ui.Box("b child", Vector2.Zero, new Vector2(10, 10), b.Transform);
        var c = ui.Box("c", Vector2.Zero, new Vector2(10, 10));
        var other = UiFactory.CreateCanvas("other", sortOrder: 5);
        var d = ui.Box("d", Vector2.Zero, new Vector2(10, 10), other.Transform);
        ui.Canvas.SortOrder = 10;   // registered first, but sorted after the other canvas

        ui.Ui.LayoutNow();
        Assert.Equal([d, a, b, bChild, c], ui.Ui.DrawOrder);

        // Disabling a graphic removes only that graphic, so the child of b is still drawn.
        // Deactivating an object, as done to c, takes the object itself out.
        b.Enabled = false;
        c.GameObject.SetActive(false);
        ui.Ui.LayoutNow();
        Assert.Equal([d, a, bChild], ui.Ui.DrawOrder);
    }

    /// <summary>
    /// The inner width is 400 - 20 = 380. The children and two gaps need 180 + 10 = 190, which
    /// leaves 190 spare: centring starts at 10 + 95 = 105 and right alignment at 10 + 190 = 200.
    /// With controlled widths each child gets (380 - 10) / 3 = 123.33. With expansion alone each
    /// slot gains 190 / 3 = 63.33, and centring moves each child by half of that, so the first
    /// starts at 10 + 31.67 = 41.67.
    /// </summary>
    public static TheoryData<ChildAlignment, bool, bool, float[], float[]> RowCases => new()
    {
        // alignment, control width, force expand width -> child x positions, child widths (row 400 wide, padding 10, spacing 5)
        { ChildAlignment.MiddleLeft, false, false, [10, 65, 130], [50, 60, 70] },
        { ChildAlignment.MiddleCenter, false, false, [105, 160, 225], [50, 60, 70] },
        { ChildAlignment.MiddleRight, false, false, [200, 255, 320], [50, 60, 70] },
        // The group sizes the children: equal shares of the room left after the spacing.
        { ChildAlignment.MiddleLeft, true, true, [10, 138.33333f, 266.66667f], [123.33333f, 123.33333f, 123.33333f] },
        // Spare room goes around the children: each gets a slot 63.33 wider than itself.
        { ChildAlignment.MiddleLeft, false, true, [10, 128.33333f, 256.66667f], [50, 60, 70] },
        { ChildAlignment.MiddleCenter, false, true, [41.66667f, 160, 288.33333f], [50, 60, 70] },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Horizontal_layout_places_children_in_a_row(ChildAlignment alignment, bool controlWidth, bool expandWidth, float[] xs, float[] widths)
    {
        using var ui = new UiFixture();
        var row = ui.Box("row", Vector2.Zero, new Vector2(400, 100));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = RectOffset.All(10);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = controlWidth;
        group.ChildForceExpandWidth = expandWidth;
        var children = new[]
        {
            UiFactory.CreateRect(row.Transform, "a", new Vector2(50, 20)),
            UiFactory.CreateRect(row.Transform, "b", new Vector2(60, 30)),
            UiFactory.CreateRect(row.Transform, "c", new Vector2(70, 40)),
        };

        // Lays out this group at once, without a frame, so the children's rects can be read
        // straight away.
        group.RebuildImmediate();

        for (var i = 0; i < children.Length; i++)
        {
            Assert.Equal(xs[i], children[i].Rect.X, 3);
            Assert.Equal(widths[i], children[i].Rect.Width, 3);
            // Middle alignment centres each child in the 80 high inner area.
            Assert.Equal(10 + ((80 - children[i].Rect.Height) / 2), children[i].Rect.Y, 3);
        }
    }

    /// <summary>
    /// Top and bottom padding differ so that swapping them would show. The height is 100 - 10 - 20
    /// = 70 and the rects start at y 20, the bottom padding, because Y points up.
    /// </summary>
    [Fact]
    public void Horizontal_layout_skips_inactive_children_and_can_stretch_their_height_from_the_top()
    {
        using var ui = new UiFixture();
        var row = ui.Box("row", Vector2.Zero, new Vector2(300, 100));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 10, 20);
        group.ChildAlignment = ChildAlignment.UpperLeft;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        var a = UiFactory.CreateRect(row.Transform, "a", new Vector2(50, 20));
        var hidden = UiFactory.CreateRect(row.Transform, "hidden", new Vector2(50, 20));
        var b = UiFactory.CreateRect(row.Transform, "b", new Vector2(40, 20));
        // If the hidden child still took a slot, b would start at x 100 instead of 50.
        hidden.GameObject.SetActive(false);

        ui.Host.RunFrames(1);

        AssertRect(new Rect(0, 20, 50, 70), a.Rect);
        AssertRect(new Rect(50, 20, 40, 70), b.Rect);
    }

    /// <summary>
    /// Compares each component with a tolerance of 0.001, because scaled and divided sizes are
    /// rarely exact in floats. A NaN in either rect fails, since every comparison with NaN is
    /// false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
