/*
 * Drives a headless host with synthetic pointer input and checks which element receives each
 * event. Boxes carry an EventRecorder or ClickCounter, the host's Click and Drag helpers or its
 * raw Input calls move the pointer, and the recorded events are asserted afterwards. Raw Input
 * calls are each followed by RunFrames, since a frame is what turns them into events. Hit testing
 * works on laid-out rects, so tests that aim at an element's rect lay out or run a frame before
 * they read it. The last test measures allocations instead of events.
 */
using System.Numerics;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

public sealed class RoutingTests
{
    /// <summary>
    /// The lower box covers 100 to 300 and the upper one 150 to 350 on both axes. The counts show
    /// that the first click stops at the upper box, and that the lower one still works where it is
    /// uncovered.
    /// </summary>
    [Fact]
    public void The_top_most_of_two_overlapping_elements_gets_the_click_and_the_one_below_does_not()
    {
        using var ui = new UiFixture();
        var below = ui.Box("below", new Vector2(100, 100), new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();
        var above = ui.Box("above", new Vector2(150, 150), new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();

        ui.Host.Click(new Vector2(200, 200));   // inside both
        ui.Host.Click(new Vector2(120, 120));   // inside the lower one only

        Assert.Equal(1, above.Count("click"));
        Assert.Equal(1, above.Count("down"));
        Assert.Equal(1, below.Count("click"));
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_pointer_through()
    {
        using var ui = new UiFixture();
        var below = ui.Box("below", new Vector2(100, 100), new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();
        var glass = ui.Box("glass", new Vector2(100, 100), new Vector2(200, 200));
        var onGlass = glass.GameObject.AddComponent<EventRecorder>();
        // The glass covers the lower box exactly and is drawn over it, so only this flag lets the
        // click reach the box below.
        glass.RaycastTarget = false;

        ui.Host.Click(new Vector2(150, 150));

        Assert.Equal(1, below.Count("click"));
        Assert.Empty(onGlass.Events);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_with_a_handler()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", new Vector2(100, 100), new Vector2(300, 300));
        var outer = panel.GameObject.AddComponent<ClickCounter>();
        // The card is a bare rect with no graphic, so it takes part through its handler only: the
        // icon is what gets hit, and the click climbs from there to the card.
        var card = UiFactory.CreateRect(panel.Transform, "card", new Vector2(200, 200));
        var inner = card.GameObject.AddComponent<ClickCounter>();
        var icon = ui.Box("icon", new Vector2(10, 10), new Vector2(50, 50), card.Transform);
        // The icon's centre is read from its rect on the next line, which needs a layout first.
        ui.Ui.LayoutNow();

        ui.Host.Click(UiFixture.Center(icon));
        ui.Host.Click(new Vector2(110, 110));   // the panel outside the card

        // The click on the icon stops at the card. Had it climbed on to the panel, outer would
        // count 2.
        Assert.Equal(1, inner.Clicks);
        Assert.Equal(1, outer.Clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_true_over_a_panel_and_false_elsewhere_or_once_it_is_hidden()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", new Vector2(100, 100), new Vector2(200, 200));
        var see = ui.Box("see-through", new Vector2(600, 100), new Vector2(200, 200));
        see.RaycastTarget = false;

        // The call without arguments answers for the current pointer position and the overload for
        // a given point, so a frame must run after each move before the first form is asked.
        ui.Host.Input.MovePointer(new Vector2(150, 150));
        ui.Host.RunFrames(1);
        Assert.True(ui.Ui.IsPointerOverUi());

        ui.Host.Input.MovePointer(new Vector2(650, 150));
        ui.Host.RunFrames(1);
        Assert.False(ui.Ui.IsPointerOverUi());
        // The panel spans 100 to 300 on both axes, so 299 is just inside and 301 just outside. The
        // pointer itself is still over the see-through box, which shows that the overload does not
        // depend on it.
        Assert.True(ui.Ui.IsPointerOverUi(new Vector2(299, 299)));
        Assert.False(ui.Ui.IsPointerOverUi(new Vector2(301, 150)));

        panel.GameObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.False(ui.Ui.IsPointerOverUi(new Vector2(150, 150)));
    }

    /// <summary>
    /// The eight steps cover (80, -40) in total. Movement lost at the start of the drag, or counted
    /// twice at its end, would make the sum differ.
    /// </summary>
    [Fact]
    public void Drag_deltas_in_pixels_add_up_to_the_pointer_movement_and_end_with_end_drag()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", new Vector2(100, 100), new Vector2(200, 200));
        var recorder = box.GameObject.AddComponent<EventRecorder>();
        var from = new Vector2(150, 150);
        var to = new Vector2(230, 110);   // right and down (Y up: down is negative)

        ui.Host.Drag(from, to, steps: 8);

        var sum = recorder.DragDeltas.Aggregate(Vector2.Zero, (a, d) => a + d);
        Assert.Equal(to.X - from.X, sum.X, 3);
        Assert.Equal(to.Y - from.Y, sum.Y, 3);
        Assert.True(recorder.DragDeltas.All(d => d.Y <= 0));
        // Both the order and the count matter here: exactly one press, and it comes before the
        // drag begins.
        Assert.Equal(["down", "begin"], recorder.Events.Where(e => e is "down" or "begin").ToArray());
        Assert.Equal(1, recorder.Count("begin"));
        Assert.Equal(1, recorder.Count("end"));
        Assert.Equal(0, recorder.Count("click"));
        // Enter and exit are left out because hover may change after the release. The "up" event
        // is not left out, so it has to come before "end".
        Assert.Equal("end", recorder.Events.Last(e => e != "exit" && e != "enter"));
    }

    /// <summary>
    /// The pointer travels from the middle of one box to the middle of the other, 300 px in six
    /// steps of 50. The pressed element owns the drag until the release, so the box under the
    /// release point gets neither a drag nor a click.
    /// </summary>
    [Fact]
    public void Drag_events_keep_going_to_the_pressed_element_when_the_pointer_leaves_it()
    {
        using var ui = new UiFixture();
        var recorder = ui.Box("box", new Vector2(100, 100), new Vector2(100, 100)).GameObject.AddComponent<EventRecorder>();
        var other = ui.Box("other", new Vector2(400, 100), new Vector2(100, 100)).GameObject.AddComponent<EventRecorder>();

        ui.Host.Drag(new Vector2(150, 150), new Vector2(450, 150), steps: 6);

        Assert.Equal(1, recorder.Count("end"));
        // One step fewer than the six moves, which leaves room for a step that does not raise a
        // drag event of its own.
        Assert.True(recorder.Count("drag") >= 5);
        Assert.DoesNotContain("drag", other.Events);
        Assert.DoesNotContain("click", other.Events);
    }

    /// <summary>
    /// A move of exactly 10 px still counts as a click. The box reaches to x 300 and the longest
    /// move ends at 164, so the release is on the pressed element in all cases and only the
    /// distance decides.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(10f, true)]
    [InlineData(14f, false)]
    public void A_move_within_the_threshold_still_clicks_and_a_longer_one_drags_instead(float distance, bool clicks)
    {
        using var ui = new UiFixture();
        var recorder = ui.Box("box", new Vector2(100, 100), new Vector2(200, 200)).GameObject.AddComponent<EventRecorder>();

        ui.Host.Drag(new Vector2(150, 150), new Vector2(150 + distance, 150), steps: 3);

        Assert.Equal(clicks ? 1 : 0, recorder.Count("click"));
        Assert.Equal(clicks ? 0 : 1, recorder.Count("begin"));
    }

    [Fact]
    public void Releasing_over_another_element_does_not_click_either()
    {
        using var ui = new UiFixture();
        var a = ui.Box("a", new Vector2(100, 100), new Vector2(50, 50)).GameObject.AddComponent<ClickCounter>();
        // Starts 3 px after the right edge of the first box at 150, close enough to move from one
        // to the other without starting a drag.
        var b = ui.Box("b", new Vector2(153, 100), new Vector2(50, 50)).GameObject.AddComponent<ClickCounter>();

        ui.Host.Input.PointerDown(new Vector2(145, 120));
        ui.Host.RunFrames(1);
        ui.Host.Input.PointerUp(new Vector2(154, 120));   // 9 px: no drag, but another element
        ui.Host.RunFrames(1);

        Assert.Equal(0, a.Clicks);
        Assert.Equal(0, b.Clicks);
    }

    [Fact]
    public void Hover_enters_and_exits_once_even_across_children()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("parent", new Vector2(100, 100), new Vector2(200, 200));
        var recorder = parent.GameObject.AddComponent<EventRecorder>();
        // Lies at 110 to 160 in the window, because its position counts from the parent's
        // bottom-left corner. The second point of the path is over it.
        ui.Box("child", new Vector2(10, 10), new Vector2(50, 50), parent.Transform);

        foreach (var p in new[] { new Vector2(250, 250), new Vector2(130, 130), new Vector2(250, 250), new Vector2(500, 500) })
        {
            ui.Host.Input.MovePointer(p);
            ui.Host.RunFrames(1);
        }

        // Moving onto the child and back must not make the parent exit and enter again. Only the
        // last point, outside both, ends the hover.
        Assert.Equal(["enter", "exit"], recorder.Events);
    }

    /// <summary>
    /// Interactable stops the click but not the hit: the disabled button is still found under the
    /// pointer.
    /// </summary>
    [Fact]
    public void A_button_clicks_when_interactable_and_not_when_it_is_not()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Canvas.Transform, "Play", "Play", new Vector2(240, 80), new(0.3f, 0.6f, 1f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Gives the button its rect, from which the click position is taken.
        ui.Host.RunFrames(1);
        var center = button.RectTransform.Rect.Center;

        ui.Host.Click(center);   // on the label, which does not block: the button's image is hit
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Host.Click(center);
        Assert.Equal(1, clicks);
        Assert.True(ui.Ui.IsPointerOverUi());   // a disabled button still blocks the world behind it
    }

    /// <summary>
    /// The points near the edges are the hard cases. At u 0.99 the press is 2 px from the right
    /// edge of the 200 px button. A pressed button 200 px wide shrinks to 192, which moves each
    /// side in by 4 px, so the release falls outside the drawn rect and must still click.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.99f, 0.5f)]
    [InlineData(0.01f, 0.02f)]
    [InlineData(0.5f, 0.98f)]
    public void A_press_anywhere_on_a_button_clicks_although_the_pressed_button_shrinks_about_its_centre(float u, float v)
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Canvas.Transform, "Go", "Go", new Vector2(200, 60), Tumblecart.Engine.Rendering.Color.White);
        // Moves the button to the top-left corner of the canvas, so the check does not rest on a
        // button that is centred in the window.
        button.RectTransform.Place(new Vector2(0, 1), new Vector2(200, 60), new Vector2(40, -40));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.RunFrames(1);
        var before = button.RectTransform.Rect;
        var point = before.Min + (before.Size * new Vector2(u, v));

        ui.Host.Input.PointerDown(point);
        // Holds the press for several frames, so the release is tested against the already
        // shrunken button.
        ui.Host.RunFrames(10);
        var pressed = button.RectTransform.Rect;
        ui.Host.Input.PointerUp(point);
        ui.Host.RunFrames(1);

        Assert.Equal(1, clicks);
        // The centre must stay put while the width drops; shrinking about any other point would
        // shift it.
        Assert.Equal(before.Center.X, pressed.Center.X, 3);
        Assert.Equal(before.Center.Y, pressed.Center.Y, 3);
        Assert.True(pressed.Width < before.Width);
    }

    [Fact]
    public void A_held_button_looks_pressed_darker_and_smaller_and_recovers_on_release()
    {
        using var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Canvas.Transform, "Go", "Go", new Vector2(200, 100), Tumblecart.Engine.Rendering.Color.White);
        ui.Host.RunFrames(1);
        var center = button.RectTransform.Rect.Center;

        ui.Host.Input.PointerDown(center);
        ui.Host.RunFrames(10);
        var image = (Image)button.TargetGraphic!;
        Assert.Equal(button.PressedColor, image.Tint);
        // A held button is drawn at 0.96 of its size: 200 * 0.96 = 192.
        Assert.Equal(192f, button.RectTransform.Rect.Width, 3);

        ui.Host.Input.PointerUp(center);
        ui.Host.RunFrames(10);
        // The pointer has not moved off the button after the release, so it returns to the
        // highlighted colour.
        Assert.Equal(button.HighlightedColor, image.Tint);
        Assert.Equal(200f, button.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void Routing_and_layout_allocate_nothing_in_steady_state()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.CreatePanel(ui.Canvas.Transform, "panel", new Vector2(400, 300), Tumblecart.Engine.Rendering.Color.White);
        var row = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        UiFactory.CreateButton(panel.Transform, "a", "<b>A</b> <color=#ff0000>b</color>", new Vector2(100, 50), Tumblecart.Engine.Rendering.Color.White);
        UiFactory.CreateSlider(panel.Transform, "s", new Vector2(120, 20));
        _ = row;
        // Warms up before measuring: a drag, a hover and a few frames let first-use work, such as
        // parsing the rich text label and growing buffers, happen outside the counted loop.
        ui.Host.Drag(new Vector2(600, 360), new Vector2(700, 400), steps: 4);
        ui.Host.Input.MovePointer(new Vector2(640, 360));
        ui.Host.RunFrames(2);

        // The runtime may allocate once while it recompiles hot code, so the steady state is the best of
        // a few passes; an allocation of the UI's own would show in every one.
        var fewest = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            // This counter only grows and covers the current thread alone, so the difference
            // around the loop is what the two calls allocated here.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                // Calls the two UI steps directly instead of running frames, so allocations by the
                // rest of the host are not counted. The size passed to Layout equals the fixture's
                // window, so no resize is measured.
                ui.Ui.DispatchEvents();
                ui.Ui.Layout(1280, 720);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }
}
