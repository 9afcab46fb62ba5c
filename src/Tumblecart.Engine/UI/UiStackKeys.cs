using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>
/// Reads the keys and pad buttons the host's UI answers, once a frame in its update: Esc or the pad's B is
/// Back; Enter, Space or the pad's A presses the focused control while the focus shows, else is Confirm (and A shows the focus);
/// the d-pad, the left stick and the arrow keys move the focus (<see cref="UiFocus"/>), again and again while
/// held. A text field that holds the keyboard keeps the keys (<see cref="UiSystem.KeyboardHeldByField"/>);
/// the pad's A or B ends its edit.
/// </summary>
public sealed class UiStackKeys : Component
{
    /// <summary>Seconds a direction is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats while a direction stays held.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>How far (0 to 1, past the dead zone) the stick leans before it moves the focus.</summary>
    public const float StickMoveThreshold = 0.5f;

    private static readonly (GamepadButton, MoveDirection)[] DPad =
    [
        (GamepadButton.DPadUp, MoveDirection.Up), (GamepadButton.DPadDown, MoveDirection.Down),
        (GamepadButton.DPadLeft, MoveDirection.Left), (GamepadButton.DPadRight, MoveDirection.Right),
    ];

    private static readonly (Key, MoveDirection)[] Arrows =
    [
        (Key.Up, MoveDirection.Up), (Key.Down, MoveDirection.Down), (Key.Left, MoveDirection.Left), (Key.Right, MoveDirection.Right),
    ];

    private MoveDirection? _held;
    private float _heldFor;

    protected internal override void Update()
    {
        var ui = GameObject.Host.Ui;
        var padA = Input.Input.IsGamepadButtonPressed(GamepadButton.A);
        var padB = Input.Input.IsGamepadButtonPressed(GamepadButton.B);
        if (ui.FocusedField is { } field)
        {
            // The field's edit holds the focus where it is; the pad's A or B ends it.
            if (padA || padB)
                field.EndEdit();
            return;
        }

        if (Input.Input.IsKeyPressed(Key.Escape) || padB)
            ui.Stack.Back();
        else if (padA || Input.Input.IsKeyPressed(Key.Enter) || Input.Input.IsKeyPressed(Key.Space))
        {
            // Pressed while the focus is hidden, it is the entry's own Confirm, as Enter is; the pad's A also shows the focus.
            var submitted = ui.Focus.Visible && ui.Focus.Submit();
            if (padA)
                ui.Focus.Show();
            if (!submitted)
                ui.Stack.Confirm();
        }

        Navigate(ui.Focus);
    }

    // Late, so a screen or dialog opened in this frame's updates has the focus before the frame is drawn.
    protected internal override void LateUpdate()
    {
        var focus = GameObject.Host.Ui.Focus;
        if (focus.Visible)
            focus.Refresh();
    }

    private void Navigate(UiFocus focus)
    {
        var (direction, fresh) = HeldDirection();
        if (direction != _held || fresh)
        {
            _held = direction;
            _heldFor = 0f;
            if (direction is { } pressed)
                focus.Move(pressed);
            return;
        }

        if (direction is not { } still)
            return;
        var before = _heldFor;
        _heldFor += GameObject.Host.Clock.UnscaledDeltaTime;
        if (_heldFor < RepeatDelay)
            return;
        // One move per interval after the delay, counted on unscaled time so a paused game still repeats.
        var stepsBefore = before < RepeatDelay ? -1 : (int)((before - RepeatDelay) / RepeatInterval);
        var stepsNow = (int)((_heldFor - RepeatDelay) / RepeatInterval);
        if (stepsNow > stepsBefore)
            focus.Move(still);
    }

    // The direction held (the d-pad first, then the stick, then the arrows) and whether it was pressed anew this frame.
    private static (MoveDirection? Direction, bool Fresh) HeldDirection()
    {
        for (var i = 0; i < DPad.Length; i++)
        {
            var (button, direction) = DPad[i];
            if (Input.Input.IsGamepadButtonDown(button) || Input.Input.IsGamepadButtonPressed(button))
                return (direction, Input.Input.IsGamepadButtonPressed(button));
        }

        if (StickDirection(Input.Input.GamepadStickValue(GamepadStick.Left)) is { } stick)
            return (stick, false);
        for (var i = 0; i < Arrows.Length; i++)
        {
            var (key, direction) = Arrows[i];
            if (Input.Input.IsKeyDown(key) || Input.Input.IsKeyPressed(key))
                return (direction, Input.Input.IsKeyPressed(key));
        }

        return (null, false);
    }

    /// <summary>The direction a stick leaning <paramref name="lean"/> (dead zone taken out, Y up) points along its stronger axis, once past <see cref="StickMoveThreshold"/>.</summary>
    public static MoveDirection? StickDirection(Vector2 lean)
    {
        if (MathF.Abs(lean.X) >= MathF.Abs(lean.Y))
        {
            if (lean.X >= StickMoveThreshold)
                return MoveDirection.Right;
            if (lean.X <= -StickMoveThreshold)
                return MoveDirection.Left;
            return null;
        }

        return lean.Y >= StickMoveThreshold ? MoveDirection.Up : lean.Y <= -StickMoveThreshold ? MoveDirection.Down : null;
    }
}
