using System.Numerics;
using Tumblecart.Engine.Input;

namespace Tumblecart.Engine.Tests.Hosting;

/// <summary>Device input recorded frame by frame and played back onto the same held state reads exactly as it did.</summary>
public sealed class InputTapeTests
{
    // Each frame: what the device does, then what a bot scripts after it (so playback starts from a state the device did not make alone).
    private static readonly (Action<InputState> Device, Action<InputState>? Bot)[] Frames =
    [
        (s => s.SetPointer(new Vector2(100f, 200f)), null),
        (s => { s.SetPointer(new Vector2(101.5f, 198.25f)); s.SetButton(PointerButton.Left, true); }, null),
        (s => s.SetPointer(new Vector2(140f, 150f)), null),
        (s => s.SetButton(PointerButton.Left, false), s => s.SetButton(PointerButton.Right, true)),
        (s => { s.TapKey(Key.Space); s.SetKey(Key.Left, true); }, null),
        // Released and pressed again between two polls, as the window reports a quick double press.
        (s => { s.SetKey(Key.Left, false); s.SetKey(Key.Left, true); s.SetButton(PointerButton.Right, false); s.SetButton(PointerButton.Right, true); }, null),
        (s => { s.SetKey(Key.Left, false); s.TapKey(Key.Left); s.AddTyped('h'); s.AddTyped('é'); s.AddWheel(-2f); }, null),
        (_ => { }, s => s.SetKey(Key.Escape, true)),
        (s => s.SetKey(Key.Escape, false), null),
        (s => { s.SetButton(PointerButton.Left, true); s.SetButton(PointerButton.Left, false); }, null),
        // The gamepad: plugged in with A held and the stick leant, a trigger pulled, a tap, a release and
        // re-press in one frame, then pulled out with buttons held and the stick leant.
        (s => { s.SetGamepadConnected(true); s.SetGamepadButton(GamepadButton.A, true); s.SetGamepadAxis(GamepadAxis.LeftX, -0.6f); }, null),
        (s => { s.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f); s.SetGamepadButton(GamepadButton.RightTrigger, true); s.TapGamepadButton(GamepadButton.Start); }, null),
        (s => { s.SetGamepadButton(GamepadButton.A, false); s.SetGamepadButton(GamepadButton.A, true); s.SetGamepadButton(GamepadButton.DPadUp, true); }, null),
        (_ => { }, s => s.SetGamepadButton(GamepadButton.B, true)),
        (s => { s.SetGamepadButton(GamepadButton.X, true); s.SetGamepadConnected(false); }, null),
        (s => s.SetGamepadButton(GamepadButton.Y, true), null),
        (s => { s.SetGamepadConnected(true); s.TapGamepadButton(GamepadButton.Y); s.SetGamepadAxis(GamepadAxis.RightY, 1f); }, null),
    ];

    [Fact]
    public void Recorded_device_input_plays_back_to_the_same_frames()
    {
        var recordedFrames = Run(state =>
        {
            long frame = 0;
            var device = new Scripted();
            var recorder = new RecordingInput(device, () => (1280, 720), () => frame);
            return (recorder, f => { frame = f; device.Next = Frames[f - 1].Device; }, () => recorder.Steps);
        }, out var steps);

        var played = Run(_ =>
        {
            long frame = 0;
            var tape = new TapeInput(steps, () => frame);
            return (tape, f => frame = f, () => steps);
        }, out _);

        Assert.Equal(recordedFrames, played);
        // Frames with nothing from the device (or a press of a pad not plugged in) are left out of the tape.
        Assert.Equal(Frames.Length - 3, steps.Count);
        Assert.Equal((1280, 720), steps[0].Surface);
        Assert.Null(steps[1].Surface);
    }

    private static List<string> Run(Func<int, (IInputSource Source, Action<long> SetFrame, Func<IReadOnlyList<DeviceStep>> Steps)> make, out IReadOnlyList<DeviceStep> steps)
    {
        var (source, setFrame, getSteps) = make(0);
        var state = new InputState();
        var seen = new List<string>();
        for (var f = 1; f <= Frames.Length; f++)
        {
            state.BeginFrame();
            setFrame(f);
            source.Poll(state);
            Frames[f - 1].Bot?.Invoke(state);
            seen.Add(Describe(state));
        }

        steps = getSteps();
        return seen;
    }

    private static string Describe(InputState s)
    {
        var keys = string.Join(",", Enum.GetValues<Key>().Where(k => k != Key.None && (s.IsKeyDown(k) || s.IsKeyPressed(k) || s.IsKeyReleased(k)))
            .Select(k => $"{k}:{s.IsKeyDown(k)}{s.IsKeyPressed(k)}{s.IsKeyReleased(k)}"));
        var buttons = string.Join(",", Enum.GetValues<PointerButton>().Select(b => $"{b}:{s.IsButtonDown(b)}{s.IsButtonPressed(b)}{s.IsButtonReleased(b)}"));
        var pad = string.Join(",", Enum.GetValues<GamepadButton>().Where(b => s.IsGamepadButtonDown(b) || s.IsGamepadButtonPressed(b) || s.IsGamepadButtonReleased(b))
            .Select(b => $"{b}:{s.IsGamepadButtonDown(b)}{s.IsGamepadButtonPressed(b)}{s.IsGamepadButtonReleased(b)}"));
        var axes = string.Join(",", Enum.GetValues<GamepadAxis>().Select(a => s.GamepadAxisValue(a)));
        return $"{s.PointerPosition} {s.PointerDelta} {s.Wheel} [{new string([.. s.TypedCharacters])}] {keys} {buttons} "
            + $"pad {s.IsGamepadConnected} {s.GamepadConnectionChanged} {pad} {axes}";
    }

    private sealed class Scripted : IInputSource
    {
        public Action<InputState>? Next { get; set; }

        public void Poll(InputState state) => Next?.Invoke(state);
    }
}
