using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// Keyboard, mouse, gamepad and window-close input from Raylib. Raylib gathers events once per drawn frame, but
/// a drawn frame may run several steps (or none), so presses, typed text and wheel turns are collected
/// in <see cref="Capture"/> and handed to the first step that polls, while held keys and the pointer
/// position reach every step. Pointer positions are converted to bottom-left origin, Y up. The first
/// gamepad Raylib offers is the pad; stick Y is turned to point up and the triggers to run from 0 to 1.
/// </summary>
public sealed partial class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private readonly bool[] _down = new bool[KeyMap.Length];
    private readonly bool[] _pressed = new bool[KeyMap.Length];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly bool[] _buttonPressed = new bool[3];
    private readonly List<char> _typed = new(32);
    private Vector2 _pointer;
    private float _wheel;
    private bool _quit;

    /// <summary>Reads the window's input as of the last event poll; the backend calls it after each drawn frame.</summary>
    public void Capture()
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var k = KeyMap[i].Raylib;
            _down[i] = Rl.IsKeyDown(k);
            // A held Backspace repeats, as text editing expects.
            _pressed[i] |= Rl.IsKeyPressed(k) || (k == KeyboardKey.Backspace && Rl.IsKeyPressedRepeat(k));
        }

        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            _buttonDown[b] = Rl.IsMouseButtonDown(button);
            _buttonPressed[b] |= Rl.IsMouseButtonPressed(button);
        }

        var mouse = Rl.GetMousePosition();
        _pointer = new Vector2(mouse.X, Rl.GetScreenHeight() - mouse.Y);
        _wheel += Rl.GetMouseWheelMove();
        int codepoint;
        while ((codepoint = Rl.GetCharPressed()) != 0)
        {
            if (codepoint < 0x10000)
                _typed.Add((char)codepoint);
            else if (codepoint <= 0x10FFFF)
            {
                codepoint -= 0x10000;
                _typed.Add((char)(0xD800 + (codepoint >> 10)));
                _typed.Add((char)(0xDC00 + (codepoint & 0x3FF)));
            }
        }

        _quit |= Rl.WindowShouldClose();
        if (ReadsGamepad)
            CapturePad();
    }

    /// <summary>Writes the held state into every step and the collected edges into the first step after a capture.</summary>
    public void Poll(InputState state)
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var key = KeyMap[i].Key;
            if (_pressed[i] && !_down[i])
                state.TapKey(key);
            else if (_pressed[i] && state.IsKeyDown(key))
            {
                // Released and pressed again between two steps.
                state.SetKey(key, false);
                state.SetKey(key, true);
            }

            state.SetKey(key, _down[i]);
            _pressed[i] = false;
        }

        state.SetPointer(_pointer);
        for (var b = 0; b < 3; b++)
        {
            var button = (PointerButton)b;
            if (_buttonPressed[b] && !_buttonDown[b])
            {
                state.SetButton(button, true);
            }
            else if (_buttonPressed[b] && state.IsButtonDown(button))
            {
                // Released and pressed again between two steps.
                state.SetButton(button, false);
                state.SetButton(button, true);
            }

            state.SetButton(button, _buttonDown[b]);
            _buttonPressed[b] = false;
        }

        if (_wheel != 0)
            state.AddWheel(_wheel);
        _wheel = 0;
        for (var i = 0; i < _typed.Count; i++)
            state.AddTyped(_typed[i]);
        _typed.Clear();
        if (_quit)
            state.RequestQuit();
        _quit = false;
        if (ReadsGamepad)
            PollPad(state);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++)
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.AddRange([
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
        ]);
        return [.. map];
    }
}
