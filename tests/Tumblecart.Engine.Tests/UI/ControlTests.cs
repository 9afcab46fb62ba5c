/*
 * Checks sliders and text fields on a headless host, partly by setting values directly and partly
 * by feeding pointer and key input. Each test builds its own UiFixture, creates one control on its
 * canvas and disposes the host when it ends. Input given to Host.Input is followed by RunFrames
 * before the result is asserted, since the controls react as frames run. Listeners collect the
 * events raised, so a test can check how often an event came as well as the final state.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

public sealed class ControlTests
{
    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.3f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 12.7f, 10f)]
    [InlineData(-1f, 1f, false, float.NaN, -1f)]
    public void Slider_values_are_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        // The start value, min + 0.25, differs from every expected result, so a setter that
        // ignored its input would fail. In the NaN row the slider starts at -0.75 and must end at
        // -1, the minimum.
        var slider = UiFactory.CreateSlider(ui.Canvas.Transform, "s", new Vector2(200, 20), min, max, value: min + 0.25f);
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 5);
    }

    /// <summary>
    /// Whether an event is raised depends on the stored value after rounding and clamping, not on
    /// the number assigned: five assignments here raise two events.
    /// </summary>
    [Fact]
    public void Slider_raises_value_changed_only_when_the_value_changes()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.CreateSlider(ui.Canvas.Transform, "s", new Vector2(200, 20), 0, 10);
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 4.2f;   // -> 4
        slider.Value = 3.9f;   // -> 4 again: no event
        slider.Value = 4f;
        slider.Value = 11f;    // -> 10
        slider.Value = 25f;    // -> 10 again
        // Takes the value from 10 to 2 silently, so the list must still hold two items while the
        // value has moved.
        slider.SetValueWithoutNotify(2f);

        Assert.Equal([4f, 10f], seen);
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_moves_its_value_fill_and_handle()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.CreateSlider(ui.Canvas.Transform, "s", new Vector2(220, 20), 0, 100);
        slider.WholeNumbers = true;
        ui.Host.RunFrames(1);
        // The handle track is inset by half the bar height: it runs from x = 540 to 740.
        var track = slider.HandleRect!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(540f, track.XMin, 3);
        Assert.Equal(200f, track.Width, 3);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The press lies 50 pixels along the 200-pixel track, a quarter of the range of 100, hence
        // 25. No drag is needed for the value to jump there.
        ui.Host.Input.PointerDown(new Vector2(590, 360));
        ui.Host.RunFrames(1);
        Assert.Equal(25f, slider.Value);

        // Now 54 pixels along the track: 54 / 200 * 100 = 27.
        ui.Host.Input.MovePointer(new Vector2(594, 362));   // below the click threshold, yet a slider follows at once
        ui.Host.RunFrames(1);
        Assert.Equal(27f, slider.Value);

        ui.Host.Input.MovePointer(new Vector2(900, 380));   // past the end: clamped
        ui.Host.RunFrames(1);
        ui.Host.Input.PointerUp(new Vector2(900, 380));
        ui.Host.RunFrames(1);

        Assert.Equal(100f, slider.Value);
        Assert.Equal([25f, 27f, 100f], seen);
        // The handle's centre stops at the end of the inset track, while the fill reaches the
        // slider's outer edge, 10 pixels further on.
        Assert.Equal(740f, slider.HandleRect.Rect.Center.X, 3);
        Assert.Equal(slider.RectTransform.Rect.XMax, slider.FillRect!.Rect.XMax, 3);
    }

    [Fact]
    public void Text_field_takes_typing_and_backspace_while_focused_and_ends_the_edit_once_on_enter()
    {
        using var ui = new UiFixture();
        var field = UiFactory.CreateTextField(ui.Canvas.Transform, "name", new Vector2(300, 50), "Your name");
        field.CharacterLimit = 6;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Host.RunFrames(1);
        Assert.True(field.PlaceholderComponent!.Enabled);

        // Dropped rather than kept for later: the text is still exactly "Bobbys" after the field
        // gains focus and is typed into.
        ui.Host.Input.Type("ignored");   // not focused yet
        ui.Host.RunFrames(1);
        Assert.Equal("", field.Text);

        ui.Host.Click(field.RectTransform.Rect.Center);
        Assert.True(field.IsFocused);
        Assert.False(field.PlaceholderComponent.Enabled);

        // The tab is left out, so this adds the five characters of "Bobby" and leaves room for one
        // more under the limit.
        ui.Host.Input.Type("Bob\tby");
        ui.Host.RunFrames(1);
        // Only the "s" fits. The rest is cut off, but the part that fits is kept.
        ui.Host.Input.Type("ston!");   // past the limit of 6
        ui.Host.RunFrames(1);
        Assert.Equal("Bobbys", field.Text);

        ui.Host.Input.PressKey(Key.Backspace);
        ui.Host.RunFrames(1);
        Assert.Equal("Bobby", field.Text);
        Assert.Equal("Bobby", field.TextComponent!.Value);

        ui.Host.Input.PressKey(Key.Enter);
        ui.Host.RunFrames(1);
        // The edit is already over, so this Enter must not raise a second end event and the "x"
        // must not be added.
        ui.Host.Input.PressKey(Key.Enter);
        ui.Host.Input.Type("x");
        ui.Host.RunFrames(2);

        Assert.Equal(["Bobby"], ended);
        Assert.False(field.IsFocused);
        Assert.Equal("Bobby", field.Text);
    }

    [Fact]
    public void A_press_outside_a_focused_text_field_ends_its_edit()
    {
        using var ui = new UiFixture();
        var field = UiFactory.CreateTextField(ui.Canvas.Transform, "name", new Vector2(300, 50), "Name");
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        ui.Host.RunFrames(1);

        ui.Host.Click(field.RectTransform.Rect.Center);
        // The field is 300 wide, so 100 to the right of its centre is still within its half width
        // of 150.
        ui.Host.Click(field.RectTransform.Rect.Center + new Vector2(100, 0));   // inside again: still editing
        Assert.True(field.IsFocused);
        Assert.Equal(0, ended);

        ui.Host.Click(new Vector2(20, 20));   // empty space, not UI
        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_caret_sits_after_the_typed_text_and_blinks()
    {
        using var ui = new UiFixture();
        var field = UiFactory.CreateTextField(ui.Canvas.Transform, "name", new Vector2(300, 50), "Name");
        ui.Host.RunFrames(1);
        ui.Host.Click(field.RectTransform.Rect.Center);
        ui.Host.Input.Type("abcd");
        ui.Host.RunFrames(1);

        // Headless metrics: 0.5 font sizes per character.
        var text = field.TextComponent!;
        Assert.Equal(4 * text.FontSize * 0.5f, text.CaretOffset.X, 3);
        var visible = new List<bool>();
        // Long enough to see the caret both on and off. The test asks only that both states occur
        // and does not fix the blink period.
        for (var i = 0; i < 70; i++)
        {
            ui.Host.RunFrames(1);
            visible.Add(field.CaretVisible);
        }

        Assert.Contains(true, visible);
        Assert.Contains(false, visible);
    }
}
