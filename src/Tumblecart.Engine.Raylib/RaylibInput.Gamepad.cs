using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using PadAxis = Tumblecart.Engine.Input.GamepadAxis;
using PadButton = Tumblecart.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

// The gamepad: gathered with the other events after each drawn frame, handed on like the keys.
public sealed partial class RaylibInput
{
    // Raylib serves this many pads; the game plays with the first one plugged in.
    private const int PadSlots = 4;
    private const float TriggerDown = 0.5f;

    private static readonly (PadButton Pad, RlButton Raylib)[] PadMap =
    [
        (PadButton.DPadUp, RlButton.LeftFaceUp), (PadButton.DPadDown, RlButton.LeftFaceDown),
        (PadButton.DPadLeft, RlButton.LeftFaceLeft), (PadButton.DPadRight, RlButton.LeftFaceRight),
        (PadButton.A, RlButton.RightFaceDown), (PadButton.B, RlButton.RightFaceRight),
        (PadButton.X, RlButton.RightFaceLeft), (PadButton.Y, RlButton.RightFaceUp),
        (PadButton.LeftBumper, RlButton.LeftTrigger1), (PadButton.RightBumper, RlButton.RightTrigger1),
        (PadButton.LeftTrigger, RlButton.LeftTrigger2), (PadButton.RightTrigger, RlButton.RightTrigger2),
        (PadButton.Select, RlButton.MiddleLeft), (PadButton.Start, RlButton.MiddleRight),
        (PadButton.LeftStick, RlButton.LeftThumb), (PadButton.RightStick, RlButton.RightThumb),
    ];

    private readonly bool[] _padDown = new bool[PadMap.Length];
    private readonly bool[] _padPressed = new bool[PadMap.Length];
    private readonly float[] _padAxes = new float[(int)PadAxis.RightTrigger + 1];
    private int _pad = -1;

    /// <summary>
    /// Whether this source reads the gamepad (true unless told otherwise). Off, it leaves the pad's state
    /// alone, so a scripted pad can drive the window without the absent real one releasing it every step.
    /// </summary>
    public bool ReadsGamepad { get; set; } = true;

    private void CapturePad()
    {
        var pad = FirstPad();
        if (pad != _pad)
        {
            if (pad >= 0)
                Log.Info($"Gamepad {pad} plugged in: {Rl.GetGamepadName_(pad)}");
            else
                Log.Info($"Gamepad {_pad} pulled out");
            _pad = pad;
        }

        if (pad < 0)
        {
            Array.Clear(_padDown);
            Array.Clear(_padAxes);
            return;
        }

        _padAxes[(int)PadAxis.LeftX] = Rl.GetGamepadAxisMovement(pad, RlAxis.LeftX);
        _padAxes[(int)PadAxis.LeftY] = -Rl.GetGamepadAxisMovement(pad, RlAxis.LeftY);
        _padAxes[(int)PadAxis.RightX] = Rl.GetGamepadAxisMovement(pad, RlAxis.RightX);
        _padAxes[(int)PadAxis.RightY] = -Rl.GetGamepadAxisMovement(pad, RlAxis.RightY);
        // Raylib's triggers rest at -1 and reach 1 pulled all the way.
        _padAxes[(int)PadAxis.LeftTrigger] = (Rl.GetGamepadAxisMovement(pad, RlAxis.LeftTrigger) + 1f) * 0.5f;
        _padAxes[(int)PadAxis.RightTrigger] = (Rl.GetGamepadAxisMovement(pad, RlAxis.RightTrigger) + 1f) * 0.5f;
        for (var i = 0; i < PadMap.Length; i++)
        {
            var button = PadMap[i].Raylib;
            var down = Rl.IsGamepadButtonDown(pad, button) || TriggerPulled(PadMap[i].Pad);
            _padPressed[i] |= down && !_padDown[i] || Rl.IsGamepadButtonPressed(pad, button);
            _padDown[i] = down;
        }
    }

    private void PollPad(InputState state)
    {
        state.SetGamepadConnected(_pad >= 0);
        if (_pad < 0)
            return;
        for (var i = 0; i < _padAxes.Length; i++)
            state.SetGamepadAxis((PadAxis)i, _padAxes[i]);
        for (var i = 0; i < PadMap.Length; i++)
        {
            var button = PadMap[i].Pad;
            if (_padPressed[i] && !_padDown[i])
                state.TapGamepadButton(button);
            else if (_padPressed[i] && state.IsGamepadButtonDown(button))
            {
                // Released and pressed again between two steps.
                state.SetGamepadButton(button, false);
                state.SetGamepadButton(button, true);
            }

            state.SetGamepadButton(button, _padDown[i]);
            _padPressed[i] = false;
        }
    }

    private bool TriggerPulled(PadButton button) => button switch
    {
        PadButton.LeftTrigger => _padAxes[(int)PadAxis.LeftTrigger] > TriggerDown,
        PadButton.RightTrigger => _padAxes[(int)PadAxis.RightTrigger] > TriggerDown,
        _ => false,
    };

    private int FirstPad()
    {
        // Keep the pad in use while it stays plugged in, even if one with a lower slot arrives.
        if (_pad >= 0 && Rl.IsGamepadAvailable(_pad))
            return _pad;
        for (var i = 0; i < PadSlots; i++)
        {
            if (Rl.IsGamepadAvailable(i))
                return i;
        }

        return -1;
    }
}
