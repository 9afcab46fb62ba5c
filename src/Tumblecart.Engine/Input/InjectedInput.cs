using System.Numerics;

namespace Tumblecart.Engine.Input;

/// <summary>
/// Input scripted by a test or a bot. Each call queues an event; the events queued before a frame
/// are applied at the start of that frame, through the same state the window backend fills.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _pending = new();

    /// <summary>Queues a pointer move to <paramref name="position"/> in window pixels (origin bottom-left, Y up).</summary>
    public void MovePointer(Vector2 position) => _pending.Enqueue(s => s.SetPointer(position));

    /// <summary>Queues moving the pointer to <paramref name="position"/> (pixels, origin bottom-left, Y up) and pressing <paramref name="button"/>.</summary>
    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Left) =>
        _pending.Enqueue(s =>
        {
            s.SetPointer(position);
            s.SetButton(button, true);
        });

    /// <summary>Queues moving the pointer to <paramref name="position"/> (pixels, origin bottom-left, Y up) and releasing <paramref name="button"/>.</summary>
    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Left) =>
        _pending.Enqueue(s =>
        {
            s.SetPointer(position);
            s.SetButton(button, false);
        });

    /// <summary>Queues a tap: in the next frame <paramref name="key"/> reads as pressed and released, never as held.</summary>
    public void PressKey(Key key) => _pending.Enqueue(s => s.TapKey(key));

    /// <summary>Queues pressing (<paramref name="down"/> true) or releasing <paramref name="key"/>; a pressed key stays down until released.</summary>
    public void HoldKey(Key key, bool down) => _pending.Enqueue(s => s.SetKey(key, down));

    /// <summary>Queues <paramref name="text"/> as characters typed in one frame.</summary>
    public void Type(string text) => _pending.Enqueue(s =>
    {
        foreach (var c in text)
            s.AddTyped(c);
    });

    /// <summary>Queues <paramref name="turns"/> of the wheel; positive away from the user.</summary>
    public void Wheel(float turns) => _pending.Enqueue(s => s.AddWheel(turns));

    /// <summary>Queues plugging a gamepad in (<paramref name="connected"/> true) or pulling it out.</summary>
    public void ConnectGamepad(bool connected = true) => _pending.Enqueue(s => s.SetGamepadConnected(connected));

    /// <summary>Queues a tap of a gamepad button: pressed and released in the next frame.</summary>
    public void PressGamepadButton(GamepadButton button) => _pending.Enqueue(s => s.TapGamepadButton(button));

    /// <summary>Queues pressing (<paramref name="down"/> true) or releasing a gamepad button; a pressed one stays down until released.</summary>
    public void HoldGamepadButton(GamepadButton button, bool down) => _pending.Enqueue(s => s.SetGamepadButton(button, down));

    /// <summary>Queues moving an axis to <paramref name="value"/> (sticks -1 to 1 with Y up, triggers 0 to 1); it stays there until moved again.</summary>
    public void MoveGamepadAxis(GamepadAxis axis, float value) => _pending.Enqueue(s => s.SetGamepadAxis(axis, value));

    /// <summary>Applies everything queued so far, in the order queued; the host calls it at the start of each frame.</summary>
    public void Poll(InputState state)
    {
        while (_pending.TryDequeue(out var apply))
            apply(state);
    }
}
