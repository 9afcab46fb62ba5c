using System.Numerics;

namespace Tumblecart.Engine.Input;

/// <summary>
/// What the input devices wrote into one frame, as a change to the held state the frame began with: the
/// pointer's new position, each key or button whose state or edges differ from "held as before, no edge",
/// the wheel, the typed text and the surface's size when it changed. Played back onto the same held
/// state, it leaves the frame's input exactly as the devices left it.
/// </summary>
public sealed class DeviceStep
{
    /// <summary>The frame (<see cref="Timing.FrameClock.FrameCount"/>) the input belongs to.</summary>
    public long Frame { get; init; }

    /// <summary>The pointer's position after the devices wrote it, when it moved (pixels, origin bottom-left).</summary>
    public Vector2? Pointer { get; init; }

    /// <summary>Keys whose state this frame is not simply "held as before".</summary>
    public IReadOnlyList<(Key Key, Edges Edges)> Keys { get; init; } = [];

    /// <summary>Buttons whose state this frame is not simply "held as before".</summary>
    public IReadOnlyList<(PointerButton Button, Edges Edges)> Buttons { get; init; } = [];

    /// <summary>Wheel turns this frame.</summary>
    public float Wheel { get; init; }

    /// <summary>Characters typed this frame.</summary>
    public string Typed { get; init; } = "";

    /// <summary>The drawing surface's size in pixels when it differs from the frame before.</summary>
    public (int Width, int Height)? Surface { get; init; }

    /// <summary>What the gamepad did this frame, when it did anything.</summary>
    public PadStep? Pad { get; init; }
}

/// <summary>
/// A gamepad's part of a frame's device input: whether it was plugged in or pulled out, each button whose
/// state is not simply "held as before", and each axis that moved, with its new value.
/// </summary>
public sealed class PadStep
{
    /// <summary>The pad's connection at the end of the frame, when it differs from the frame before.</summary>
    public bool? Connected { get; init; }

    public IReadOnlyList<(GamepadButton Button, Edges Edges)> Buttons { get; init; } = [];

    public IReadOnlyList<(GamepadAxis Axis, float Value)> Axes { get; init; } = [];
}

/// <summary>A key's or button's state at the end of a frame's device input: held, and which edges it showed.</summary>
[Flags]
public enum Edges : byte
{
    None = 0,
    Down = 1,
    Pressed = 2,
    Released = 4,
}
