/*
 * Records and replays a gamepad as differences from the frame before. KeepPadBefore copies the
 * pad's state ahead of the device poll; after it, PadChanged looks for a difference and PadStepOf
 * collects them into a step. In playback, ApplyPad turns that step back into calls on the input
 * state, so it must find the pad as it was at that point of the recording.
 */
namespace Tumblecart.Engine.Input;

// The gamepad's part of the recording: its connection, its buttons' edges and its axes, against the frame before.
public sealed partial class RecordingInput
{
    /// <summary>
    /// Arrays and loops run by enum value, so a button numbered above RightStick would go
    /// unrecorded; RightTrigger bounds the axes likewise.
    /// </summary>
    private const int PadButtonCount = (int)GamepadButton.RightStick + 1;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;
    private readonly bool[] _padBefore = new bool[PadButtonCount];
    private readonly float[] _axesBefore = new float[PadAxisCount];
    private bool _connectedBefore;

    private void KeepPadBefore(InputState state)
    {
        _connectedBefore = state.IsGamepadConnected;
        for (var b = 0; b < PadButtonCount; b++)
            _padBefore[b] = state.IsGamepadButtonDown((GamepadButton)b);
        for (var a = 0; a < PadAxisCount; a++)
            _axesBefore[a] = state.GamepadAxisValue((GamepadAxis)a);
    }

    private bool PadChanged(InputState state)
    {
        if (state.IsGamepadConnected != _connectedBefore)
            return true;
        for (var b = 0; b < PadButtonCount; b++)
        {
            // An untouched button reads as Down alone if it was held, else None. Let go and
            // pressed again within one frame, it has all three flags, which comparing held states
            // would miss.
            if (PadEdges(state, (GamepadButton)b) != (_padBefore[b] ? Edges.Down : Edges.None))
                return true;
        }

        for (var a = 0; a < PadAxisCount; a++)
        {
            if (state.GamepadAxisValue((GamepadAxis)a) != _axesBefore[a])
                return true;
        }

        return false;
    }

    private PadStep PadStepOf(InputState state)
    {
        List<(GamepadButton, Edges)>? buttons = null;
        for (var b = 0; b < PadButtonCount; b++)
        {
            var edges = PadEdges(state, (GamepadButton)b);
            if (edges != (_padBefore[b] ? Edges.Down : Edges.None))
                (buttons ??= []).Add(((GamepadButton)b, edges));
        }

        List<(GamepadAxis, float)>? axes = null;
        for (var a = 0; a < PadAxisCount; a++)
        {
            var value = state.GamepadAxisValue((GamepadAxis)a);
            if (value != _axesBefore[a])
                (axes ??= []).Add(((GamepadAxis)a, value));
        }

        // Connected stays null when the connection did not change, and ApplyPad then leaves it
        // alone.
        return new PadStep
        {
            Connected = state.IsGamepadConnected != _connectedBefore ? state.IsGamepadConnected : null,
            Buttons = buttons ?? [],
            Axes = axes ?? [],
        };
    }

    private static Edges PadEdges(InputState s, GamepadButton button) =>
        EdgesOf(s.IsGamepadButtonDown(button), s.IsGamepadButtonPressed(button), s.IsGamepadButtonReleased(button));
}

// The gamepad's part of playback: a pad plugged in before its buttons and axes are set, one pulled out after.
public sealed partial class TapeInput
{
    private static void ApplyPad(InputState state, PadStep pad)
    {
        if (pad.Connected is true)
            state.SetGamepadConnected(true);
        foreach (var (button, edges) in pad.Buttons)
        {
            var down = edges.HasFlag(Edges.Down);
            var was = state.IsGamepadButtonDown(button);
            if (edges.HasFlag(Edges.Pressed) && edges.HasFlag(Edges.Released))
            {
                // The last set can make only one change, so two edges need more calls. Held before
                // and up after: let go, then tapped. Held before and after: let go here, pressed
                // again by the last set.
                if (was)
                    state.SetGamepadButton(button, false);
                else
                    state.TapGamepadButton(button);
                if (was && !down)
                    state.TapGamepadButton(button);
            }

            state.SetGamepadButton(button, down);
        }

        foreach (var (axis, value) in pad.Axes)
            state.SetGamepadAxis(axis, value);
        if (pad.Connected is false)
            state.SetGamepadConnected(false);
    }
}
