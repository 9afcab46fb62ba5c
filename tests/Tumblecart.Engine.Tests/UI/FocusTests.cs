/*
 * Checks how gamepad, stick and arrow keys move the UI focus, and which entry on the UI stack the
 * focus belongs to. The constructor builds one screen of ten buttons for each test, with r1c1 as
 * the preferred control and a connected pad; tests add dialogs or overlays over it. Tap sends one
 * press and runs one frame, and the results are read from Focus and from _clicks, which the
 * buttons and the Back handlers share. While no focus is shown, the first direction press only
 * shows it, so many tests spend one tap on that before they move.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

/// <summary>A screen with a grid of buttons and one off to the side, and a dialog, driven by an injected pad.</summary>
public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// Shared by the grid buttons. With columns 300 apart and rows 200 apart it leaves gaps between
    /// them, so none overlaps another.
    /// </summary>
    private static readonly Vector2 Size = new(160, 60);
    private readonly UiFixture _ui = new();
    private readonly Dictionary<string, Button> _buttons = [];
    /// <summary>
    /// Holds button names and Back entries in the order they happened, so one list proves both what
    /// was pressed and in which order.
    /// </summary>
    private readonly List<string> _clicks = [];
    private readonly UiScreen _screen;

    //   r0c0   r0c1   r0c2
    //                        aside
    //   r1c0   r1c1   r1c2
    //   r2c0   r2c1   r2c2
    public FocusTests()
    {
        _ui.Canvas.GameObject.AddComponent<UiStackKeys>();
        var panel = UiFactory.CreateRect(_ui.Canvas.Transform, "Screen", Vector2.Zero);
        panel.Stretch();
        _screen = panel.GameObject.AddComponent<UiScreen>();
        // Back is only recorded and does not take the screen off the stack, so the screen stays in
        // place for the rest of a test.
        _screen.Entry.OnBack(() => _clicks.Add("back"));
        for (var row = 0; row < 3; row++)
        {
            // Y grows upwards, so row 0 at y = 500 is the top row and row 2 at y = 100 the bottom
            // one.
            for (var col = 0; col < 3; col++)
                Add(panel.Transform, $"r{row}c{col}", new Vector2(100 + (300 * col), 500 - (200 * row)));
        }

        // Spans y 420 to 480, between row 0 (500 to 560) and row 1 (300 to 360), so it is in line
        // with neither. It is nearer to row 0, by a gap of 20 against 60.
        Add(panel.Transform, "aside", new Vector2(1000, 420));
        // Must come after the loop, because the lookup throws if r1c1 has not been added yet.
        _screen.Entry.FocusFirst(_buttons["r1c1"]);
        _ui.Ui.Stack.ShowScreen(_screen.Entry);
        _ui.Host.Input.ConnectGamepad();
        _ui.Host.RunFrames(1);
    }

    private UiFocus Focus => _ui.Ui.Focus;

    /// <summary>
    /// Null while no focus is shown, even if a control is remembered for the next press.
    /// </summary>
    private string? Focused => Focus.Current?.Name;

    /// <summary>
    /// Places the button by its bottom-left corner, measured from the parent's bottom-left. Names
    /// must be unique within a test, since a repeated name would replace the earlier button in
    /// _buttons.
    /// </summary>
    private Button Add(Transform parent, string name, Vector2 min)
    {
        var button = UiFactory.CreateButton(parent, name, name, Size, Color.White);
        button.RectTransform.Place(Vector2.Zero, Size, min, Vector2.Zero);
        button.OnClick.AddListener(() => _clicks.Add(name));
        _buttons[name] = button;
        return button;
    }

    /// <summary>
    /// One press and the frame that handles it. Two taps in a row count as two separate presses; a
    /// held button goes through HoldGamepadButton instead.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        _ui.Host.Input.PressGamepadButton(button);
        _ui.Host.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData("r0c0", MoveDirection.Right, "r0c1")]
    [InlineData("r0c2", MoveDirection.Right, "aside")]   // the only one that way, though lower
    [InlineData("r1c2", MoveDirection.Right, "aside")]
    [InlineData("aside", MoveDirection.Left, "r0c2")]    // nearer in line than r1c2
    [InlineData("r2c1", MoveDirection.Up, "r1c1")]       // in line beats the nearer diagonal
    [InlineData("r1c0", MoveDirection.Down, "r2c0")]
    [InlineData("aside", MoveDirection.Down, "r1c2")]
    [InlineData("r0c1", MoveDirection.Up, "r0c1")]       // nothing above: it stays
    [InlineData("r1c0", MoveDirection.Left, "r1c0")]
    [InlineData("r2c2", MoveDirection.Down, "r2c2")]
    public void A_move_lands_on_the_nearest_control_that_way_with_those_in_line_first(string from, MoveDirection direction, string to)
    {
        // Focusing directly shows the focus without a pad press, so the Move that follows is a
        // real move and not the press that reveals it.
        Assert.True(Focus.Focus(_buttons[from]));
        Focus.Move(direction);
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void The_first_press_shows_the_focus_on_the_preferred_control_then_the_d_pad_moves_it_A_clicks_and_B_goes_back()
    {
        Assert.Null(Focus.Current);
        Tap(GamepadButton.DPadLeft);
        Assert.Equal("r1c1", Focused);
        Assert.True(_buttons["r1c1"].HasFocusRing);

        // From r1c1 left to r1c0, then up to r0c0.
        Tap(GamepadButton.DPadLeft);
        Tap(GamepadButton.DPadUp);
        Assert.Equal("r0c0", Focused);
        Assert.False(_buttons["r1c1"].HasFocusRing);
        Tap(GamepadButton.A);
        Tap(GamepadButton.B);
        Assert.Equal(["r0c0", "back"], _clicks);

        // The mouse moves: the focus steps back, and comes back where it was at the next press.
        _ui.Host.Input.MovePointer(new Vector2(5, 5));
        _ui.Host.RunFrames(1);
        Assert.Null(Focus.Current);
        Assert.False(_buttons["r0c0"].HasFocusRing);
        // Down would lead to r1c0 if it moved; it only brings back the remembered r0c0.
        Tap(GamepadButton.DPadDown);
        Assert.Equal("r0c0", Focused);
    }

    [Fact]
    public void While_something_takes_the_keyboard_over_the_whole_window_the_pad_neither_moves_the_focus_nor_presses()
    {
        Tap(GamepadButton.DPadLeft);
        Assert.Equal("r1c1", Focused);

        _ui.Ui.KeyboardTaken = true;
        Tap(GamepadButton.DPadLeft);
        Tap(GamepadButton.A);
        Tap(GamepadButton.B);
        // Full deflection would lead to r1c2, so staying on r1c1 shows that the stick is ignored
        // as well.
        _ui.Host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 1f);
        _ui.Host.RunFrames(2);
        Assert.Equal("r1c1", Focused);
        Assert.Empty(_clicks);

        _ui.Ui.KeyboardTaken = false;
        // The stick is centred before the next frame runs. Left at 1, it could move the focus
        // right once input counts again, and A would then click another button.
        _ui.Host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 0f);
        _ui.Host.RunFrames(1);
        Tap(GamepadButton.A);
        Assert.Equal(["r1c1"], _clicks);
    }

    [Fact]
    public void The_stick_and_the_arrows_move_the_focus_as_the_d_pad_does_and_the_stick_inside_its_dead_zone_does_not()
    {
        // The first Down shows the focus on r1c1 and the second moves it to r2c1.
        _ui.Host.Input.PressKey(Key.Down);
        _ui.Host.RunFrames(1);
        _ui.Host.Input.PressKey(Key.Down);
        _ui.Host.RunFrames(1);
        Assert.Equal("r2c1", Focused);

        // Five frames at 0.3 leave the focus where it is, so a small deflection does not add up
        // over time.
        _ui.Host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 0.3f);
        _ui.Host.RunFrames(5);
        Assert.Equal("r2c1", Focused);
        _ui.Host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 1f);
        _ui.Host.RunFrames(1);
        _ui.Host.Input.MoveGamepadAxis(GamepadAxis.LeftX, 0f);
        _ui.Host.RunFrames(1);
        Assert.Equal("r2c2", Focused);
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_after_the_delay_at_its_interval()
    {
        var row = UiFactory.CreateRect(_ui.Canvas.Transform, "Row", Vector2.Zero);
        row.Stretch();
        var entry = row.GameObject.AddComponent<UiDialog>().Entry;
        // Cells are 100 apart and narrowed to 90 so they do not overlap. Twelve of them leave room
        // beyond cell6, so a repeat too many would show instead of being hidden by the end of the
        // row.
        for (var i = 0; i < 12; i++)
            Add(row.Transform, "cell" + i, new Vector2(10 + (100 * i), 20)).RectTransform.SizeDelta = new Vector2(90, 40);
        entry.FocusFirst(_buttons["cell0"]);
        _ui.Host.RunFrames(1);
        Tap(GamepadButton.DPadRight);
        Assert.Equal("cell0", Focused);

        _ui.Host.Input.HoldGamepadButton(GamepadButton.DPadRight, true);
        // One move for the press and five repeats make six, from cell0 to cell6. The next repeat
        // would fall at 1.00 s, just after the hold ends, and the ten frames after release show
        // that none follows.
        _ui.Host.RunFrames(60);
        _ui.Host.Input.HoldGamepadButton(GamepadButton.DPadRight, false);
        _ui.Host.RunFrames(10);

        // Held for 59/60 s after the first frame: the press, then repeats at 0.40, 0.52, 0.64, 0.76 and 0.88 s.
        Assert.Equal("cell6", Focused);
    }

    [Fact]
    public void An_open_dialog_keeps_the_focus_among_its_own_controls_and_closing_it_brings_the_focus_back()
    {
        Tap(GamepadButton.DPadUp);
        Tap(GamepadButton.DPadUp);
        Assert.Equal("r0c1", Focused);

        var card = UiFactory.CreatePanel(_ui.Canvas.Transform, "Dialog", new Vector2(500, 200), Color.White);
        var dialog = card.GameObject.AddComponent<UiDialog>();
        dialog.Entry.OnBack(() => card.GameObject.SetActive(false));
        var no = Add(card.Transform, "no", new Vector2(40, 40));
        var yes = Add(card.Transform, "yes", new Vector2(300, 40));
        dialog.Entry.FocusFirst(yes);
        // The focus was already showing, so opening the dialog moves it to the preferred control
        // without another press.
        _ui.Host.RunFrames(1);
        Assert.Equal("yes", Focused);
        Assert.Equal([no, yes], Focus.Targets.Cast<Button>().OrderBy(b => b.Name));

        // The first Left goes from yes to no. The other presses find nothing that way inside the
        // dialog and stay, although the screen's buttons still lie around it.
        foreach (var direction in new[] { GamepadButton.DPadLeft, GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft })
        {
            Tap(direction);
            Assert.Equal("no", Focused);
        }

        Tap(GamepadButton.B);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal("r0c1", Focused);
        Assert.DoesNotContain("back", _clicks);
    }

    [Fact]
    public void Only_controls_a_pointer_could_press_take_the_focus()
    {
        _buttons["r0c0"].GameObject.SetActive(false);
        _buttons["r0c1"].Interactable = false;
        _buttons["r0c2"].Navigable = false;
        var group = _buttons["r1c0"].GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // Something drawn over its middle, as a card over a button.
        _ui.Box("cover", new Vector2(380, 280), new Vector2(200, 100));
        _ui.Host.RunFrames(1);
        Focus.Show();

        Assert.Equal(["aside", "r1c2", "r2c0", "r2c1", "r2c2"], Focus.Targets.Select(t => t.Name).Order());
        // The preferred one is covered: the topmost, leftmost of the rest.
        Assert.Equal("aside", Focused);
    }

    [Fact]
    public void An_overlay_without_controls_passes_the_focus_down_and_a_modal_entry_without_any_keeps_it_from_the_screen()
    {
        var overlayCover = UiFactory.CreateRect(_ui.Canvas.Transform, "Overlay", Vector2.Zero);
        overlayCover.GameObject.SetActive(false);
        // The overlay's root holds no controls, so the scope falls through to the screen below.
        _ui.Ui.Stack.Push(new UiStackEntry("overlay", UiLayer.Overlay) { Root = overlayCover.GameObject });
        Assert.True(Focus.HasTargets);
        Assert.Same(_screen.Entry, Focus.Scope);

        // A dialog entry with no root has nothing to focus, yet it still blocks the screen's
        // buttons.
        _ui.Ui.Stack.Push(new UiStackEntry("message", UiLayer.Dialog));
        Assert.False(Focus.HasTargets);
        Tap(GamepadButton.DPadUp);
        Assert.Null(Focus.Current);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_for_its_value_and_a_text_field_starts_and_ends_its_edit_with_A_and_B()
    {
        var card = UiFactory.CreatePanel(_ui.Canvas.Transform, "Dialog", new Vector2(700, 400), Color.White);
        var entry = card.GameObject.AddComponent<UiDialog>().Entry;
        entry.OnBack(() => _clicks.Add("dialog back"));
        var slider = UiFactory.CreateSlider(card.Transform, "age", new Vector2(400, 40), 0, 100, 30);
        slider.WholeNumbers = true;
        slider.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 40), new Vector2(0, -60), new Vector2(0.5f, 1f));
        var field = UiFactory.CreateTextField(card.Transform, "name", new Vector2(400, 50), "Name");
        field.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400, 50), new Vector2(0, 60), new Vector2(0.5f, 0f));
        entry.FocusFirst(slider);
        _ui.Host.RunFrames(1);

        // Uses up the revealing press, so the value stays at 30. The next four give +1, +1, -1 and
        // +1, which makes 32.
        Tap(GamepadButton.DPadRight);   // shows the focus
        Tap(GamepadButton.DPadRight);
        Tap(GamepadButton.DPadRight);
        Tap(GamepadButton.DPadLeft);
        Tap(GamepadButton.DPadRight);
        Assert.Equal(32f, slider.Value);
        Assert.Equal("age", Focused);

        Tap(GamepadButton.DPadDown);
        Assert.Equal("name", Focused);
        Tap(GamepadButton.A);
        Assert.True(field.IsFocused);
        Tap(GamepadButton.DPadUp);   // the edit holds the focus where it is
        Assert.Equal("name", Focused);
        // The first B is used up by ending the edit, so the dialog's Back stays silent until the
        // second.
        Tap(GamepadButton.B);
        Assert.False(field.IsFocused);
        Assert.Empty(_clicks);
        Tap(GamepadButton.B);
        Assert.Equal(["dialog back"], _clicks);
    }
}
