/*
 * Turns device input into a sparse list of steps and back again. RecordingInput.Poll notes the
 * state, lets the inner source write into it, and adds a step only if something changed, stamped
 * with the frame number. TapeInput.Poll walks such a list by frame number and repeats the changes
 * on its own state. Keys and buttons travel as Edges flags, so a press and release inside one
 * frame survives the trip.
 */
using System.Numerics;

namespace Tumblecart.Engine.Input;

/// <summary>
/// Passes a device source through and keeps what it wrote into each frame as a <see cref="DeviceStep"/>,
/// frames without any device input left out. The surface size is read from <paramref name="surface"/> as
/// the frame's input is read.
/// </summary>
public sealed partial class RecordingInput(IInputSource inner, Func<(int Width, int Height)> surface, Func<long> frame) : IInputSource
{
    /// <summary>
    /// Backquote must stay the highest key value, as keys above it would not be recorded.
    /// </summary>
    private const int KeyCount = (int)Key.Backquote + 1;
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _buttonsBefore = new bool[3];
    /// <summary>
    /// Steps hands out this same list, so a reader holding it sees later steps arrive.
    /// </summary>
    private readonly List<DeviceStep> _steps = [];
    private (int Width, int Height)? _lastSurface;

    /// <summary>The device input so far, oldest first.</summary>
    public IReadOnlyList<DeviceStep> Steps => _steps;

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        // These copies must be taken before the inner poll overwrites the state; the value 0 is
        // left out here and in both later key loops.
        for (var k = 1; k < KeyCount; k++)
            _keysBefore[k] = state.IsKeyDown((Key)k);
        for (var b = 0; b < 3; b++)
            _buttonsBefore[b] = state.IsButtonDown((PointerButton)b);
        var pointerBefore = state.PointerPosition;
        KeepPadBefore(state);

        inner.Poll(state);

        // Most frames the devices did nothing: those are told apart without allocating.
        var size = surface();
        var keysChanged = false;
        // Stops at the first changed key, so the collecting loop below has to start over from 1 to
        // find them all.
        for (var k = 1; k < KeyCount && !keysChanged; k++)
            keysChanged = KeyEdges(state, (Key)k) != (_keysBefore[k] ? Edges.Down : Edges.None);
        var buttonsChanged = false;
        for (var b = 0; b < 3 && !buttonsChanged; b++)
            buttonsChanged = ButtonEdges(state, (PointerButton)b) != (_buttonsBefore[b] ? Edges.Down : Edges.None);
        var moved = state.PointerPosition != pointerBefore;
        // The last size is null at the first poll, so that poll counts as resized and adds a step
        // even without input.
        var resized = _lastSurface != size;
        _lastSurface = size;
        var padChanged = PadChanged(state);
        if (!keysChanged && !buttonsChanged && !moved && !resized && !padChanged && state.Wheel == 0 && state.TypedCharacters.Count == 0)
            return;

        List<(Key, Edges)>? keys = null;
        for (var k = 1; keysChanged && k < KeyCount; k++)
        {
            var edges = KeyEdges(state, (Key)k);
            if (edges != (_keysBefore[k] ? Edges.Down : Edges.None))
                (keys ??= []).Add(((Key)k, edges));
        }

        List<(PointerButton, Edges)>? buttons = null;
        for (var b = 0; buttonsChanged && b < 3; b++)
        {
            var edges = ButtonEdges(state, (PointerButton)b);
            if (edges != (_buttonsBefore[b] ? Edges.Down : Edges.None))
                (buttons ??= []).Add(((PointerButton)b, edges));
        }

        // Null or empty means unchanged, which playback skips; keys and buttons at rest are not
        // listed.
        _steps.Add(new DeviceStep
        {
            Frame = frame(),
            Pointer = moved ? state.PointerPosition : null,
            Keys = keys ?? [],
            Buttons = buttons ?? [],
            Wheel = state.Wheel,
            Typed = state.TypedCharacters.Count == 0 ? "" : new string([.. state.TypedCharacters]),
            Surface = resized ? size : null,
            Pad = padChanged ? PadStepOf(state) : null,
        });
    }

    private static Edges KeyEdges(InputState s, Key key) => EdgesOf(s.IsKeyDown(key), s.IsKeyPressed(key), s.IsKeyReleased(key));

    private static Edges ButtonEdges(InputState s, PointerButton button) => EdgesOf(s.IsButtonDown(button), s.IsButtonPressed(button), s.IsButtonReleased(button));

    internal static Edges EdgesOf(bool down, bool pressed, bool released) =>
        (down ? Edges.Down : Edges.None) | (pressed ? Edges.Pressed : Edges.None) | (released ? Edges.Released : Edges.None);
}

/// <summary>
/// Plays recorded device input back: at each frame, the step kept for it is written into the state
/// through the same calls a device makes, so the frame's input is what it was when recorded.
/// </summary>
public sealed partial class TapeInput(IReadOnlyList<DeviceStep> steps, Func<long> frame, Action<int, int>? resize = null) : IInputSource
{
    /// <summary>
    /// Only moves forward: if the frame number goes back, nothing is replayed until it reaches the
    /// next unplayed step.
    /// </summary>
    private int _next;

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        var now = frame();
        // Steps must be in ascending frame order. With steps at 3 and 7, a poll at frame 5 drops
        // the first and plays nothing, and a poll at 7 plays the second.
        while (_next < steps.Count && steps[_next].Frame < now)
            _next++;
        if (_next >= steps.Count || steps[_next].Frame != now)
            return;
        var step = steps[_next++];
        // The size is applied before the pointer and other input; without a resize callback it is
        // ignored.
        if (step.Surface is { } size)
            resize?.Invoke(size.Width, size.Height);
        foreach (var (key, edges) in step.Keys)
            ApplyKey(state, key, edges);
        if (step.Pointer is { } pointer)
            state.SetPointer(pointer);
        foreach (var (button, edges) in step.Buttons)
            ApplyButton(state, button, edges);
        if (step.Wheel != 0)
            state.AddWheel(step.Wheel);
        foreach (var c in step.Typed)
            state.AddTyped(c);
        if (step.Pad is { } pad)
            ApplyPad(state, pad);
    }

    private static void ApplyKey(InputState state, Key key, Edges edges)
    {
        var down = edges.HasFlag(Edges.Down);
        var pressed = edges.HasFlag(Edges.Pressed);
        var released = edges.HasFlag(Edges.Released);
        // Read before any call below changes it, because the calls needed depend on where the key
        // started.
        var was = state.IsKeyDown(key);
        if (pressed && released)
        {
            // A held key that ends up is let go, then tapped; one that ends down is let go here
            // and pressed by the last SetKey. A key that was up is tapped, and the last call
            // leaves it as recorded.
            if (was)
                state.SetKey(key, false);
            else
                state.TapKey(key);
            if (was && !down)
                state.TapKey(key);
        }

        state.SetKey(key, down);
    }

    private static void ApplyButton(InputState state, PointerButton button, Edges edges)
    {
        var down = edges.HasFlag(Edges.Down);
        if (edges.HasFlag(Edges.Pressed) && edges.HasFlag(Edges.Released))
        {
            var was = state.IsButtonDown(button);
            // Flipping away and back makes both edges from either start: up goes down, up; down
            // goes up, down. The last call then sets the recorded end state.
            state.SetButton(button, !was);
            state.SetButton(button, was);
        }

        state.SetButton(button, down);
    }
}
