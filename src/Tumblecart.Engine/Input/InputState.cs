using System.Numerics;

namespace Tumblecart.Engine.Input;

/// <summary>
/// What the input devices did this frame. Screen positions are window pixels with the origin at the
/// bottom-left corner and Y growing upwards, the same space as the UI canvas and camera screen points;
/// the window backend converts from the device's top-left origin.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Backquote + 1;
    private const int ButtonCount = 3;
    private const int PadButtonCount = (int)GamepadButton.RightStick + 1;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysReleased = new bool[KeyCount];
    private readonly bool[] _buttonsDown = new bool[ButtonCount];
    private readonly bool[] _buttonsPressed = new bool[ButtonCount];
    private readonly bool[] _buttonsReleased = new bool[ButtonCount];
    private readonly List<char> _typed = new(16);
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly bool[] _padReleased = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[PadAxisCount];
    private bool _padConnectedAtFrameStart;

    /// <summary>The pointer's latest position in window pixels (origin bottom-left, Y up); kept between moves.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel turns this frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>True when the window asked to close this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True on every frame from the key's press to its release; a tap never counts as down.</summary>
    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>True only on the frame the key went down.</summary>
    public bool IsKeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>True only on the frame the key went up (or was tapped).</summary>
    public bool IsKeyReleased(Key key) => _keysReleased[(int)key];

    /// <summary>True on every frame from the button's press to its release.</summary>
    public bool IsButtonDown(PointerButton button) => _buttonsDown[(int)button];

    /// <summary>True only on the frame the button went down.</summary>
    public bool IsButtonPressed(PointerButton button) => _buttonsPressed[(int)button];

    /// <summary>True only on the frame the button went up.</summary>
    public bool IsButtonReleased(PointerButton button) => _buttonsReleased[(int)button];

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool IsGamepadConnected { get; private set; }

    /// <summary>True on the frame a gamepad was plugged in or pulled out (compared with the frame before, whatever the sources set in between).</summary>
    public bool GamepadConnectionChanged => IsGamepadConnected != _padConnectedAtFrameStart;

    /// <summary>True on every frame from the gamepad button's press to its release.</summary>
    public bool IsGamepadButtonDown(GamepadButton button) => _padDown[(int)button];

    /// <summary>True only on the frame the gamepad button went down.</summary>
    public bool IsGamepadButtonPressed(GamepadButton button) => _padPressed[(int)button];

    /// <summary>True only on the frame the gamepad button went up (or was tapped).</summary>
    public bool IsGamepadButtonReleased(GamepadButton button) => _padReleased[(int)button];

    /// <summary>The axis as the pad reports it, without a dead zone: sticks -1 to 1 (Y up), triggers 0 to 1.</summary>
    public float GamepadAxisValue(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>Clears the per-frame edges; held keys and buttons stay down.</summary>
    public void BeginFrame()
    {
        _padConnectedAtFrameStart = IsGamepadConnected;
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
        Array.Clear(_keysPressed);
        Array.Clear(_keysReleased);
        Array.Clear(_buttonsPressed);
        Array.Clear(_buttonsReleased);
        _typed.Clear();
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        QuitRequested = false;
    }

    /// <summary>Backend call: the pointer is at <paramref name="position"/> (pixels, origin bottom-left, Y up); the move adds to <see cref="PointerDelta"/>.</summary>
    public void SetPointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Backend call: whether <paramref name="button"/> is held; a change marks it pressed or released this frame.</summary>
    public void SetButton(PointerButton button, bool down)
    {
        var i = (int)button;
        if (_buttonsDown[i] == down)
            return;
        _buttonsDown[i] = down;
        if (down)
            _buttonsPressed[i] = true;
        else
            _buttonsReleased[i] = true;
    }

    /// <summary>Backend call: whether <paramref name="key"/> is held; a change marks it pressed or released this frame. <see cref="Key.None"/> is ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (key == Key.None || _keysDown[i] == down)
            return;
        _keysDown[i] = down;
        if (down)
            _keysPressed[i] = true;
        else
            _keysReleased[i] = true;
    }

    /// <summary>A key press and release within one frame (a tap) still counts as pressed this frame.</summary>
    public void TapKey(Key key)
    {
        if (key == Key.None)
            return;
        _keysPressed[(int)key] = true;
        _keysReleased[(int)key] = true;
    }

    /// <summary>Backend call: adds <paramref name="turns"/> to this frame's <see cref="Wheel"/>; positive away from the user.</summary>
    public void AddWheel(float turns) => Wheel += turns;

    /// <summary>Backend call: appends <paramref name="c"/> to this frame's <see cref="TypedCharacters"/>.</summary>
    public void AddTyped(char c) => _typed.Add(c);

    /// <summary>Backend call: the window asked to close this frame; the host then sets its own quit flag.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Backend call: whether a gamepad is plugged in; pulling it out releases its buttons and centres its axes.</summary>
    public void SetGamepadConnected(bool connected)
    {
        if (IsGamepadConnected == connected)
            return;
        IsGamepadConnected = connected;
        if (connected)
            return;
        for (var i = 0; i < PadButtonCount; i++)
            SetGamepadButton((GamepadButton)i, false);
        Array.Clear(_padAxes);
    }

    /// <summary>Backend call: whether the gamepad button is held; a change marks it pressed or released this frame. Ignored while no pad is connected.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (_padDown[i] == down || (down && !IsGamepadConnected))
            return;
        _padDown[i] = down;
        if (down)
            _padPressed[i] = true;
        else
            _padReleased[i] = true;
    }

    /// <summary>A gamepad button pressed and released within one frame still counts as pressed this frame. Ignored while no pad is connected.</summary>
    public void TapGamepadButton(GamepadButton button)
    {
        if (!IsGamepadConnected)
            return;
        _padPressed[(int)button] = true;
        _padReleased[(int)button] = true;
    }

    /// <summary>Backend call: the axis's value, clamped to its range (sticks -1 to 1 with Y up, triggers 0 to 1); not a number reads as centred.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (!IsGamepadConnected || float.IsNaN(value))
            value = 0f;
        _padAxes[(int)axis] = axis >= GamepadAxis.LeftTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
    }
}
