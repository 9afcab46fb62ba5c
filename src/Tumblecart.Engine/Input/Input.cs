using System.Numerics;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Input;

/// <summary>Input of the host running on the calling thread (window pixels, origin bottom-left, Y up).</summary>
public static class Input
{
    /// <summary>The pointer in window pixels, origin bottom-left, Y up.</summary>
    public static Vector2 PointerPosition => EngineHost.Current.Input.PointerPosition;

    /// <summary>True on every frame from the key's press to its release; never while a text field or a full-window ad holds the keyboard.</summary>
    public static bool IsKeyDown(Key key) => KeysFree(out var host) && host.Input.IsKeyDown(key);

    /// <summary>True only on the frame the key went down; never while a text field or a full-window ad holds the keyboard.</summary>
    public static bool IsKeyPressed(Key key) => KeysFree(out var host) && host.Input.IsKeyPressed(key);

    /// <summary>True on every frame from the button's press to its release.</summary>
    public static bool IsButtonDown(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonDown(button);

    /// <summary>True only on the frame the button went down.</summary>
    public static bool IsButtonPressed(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonPressed(button);

    /// <summary>True only on the frame the button went up.</summary>
    public static bool IsButtonReleased(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonReleased(button);

    /// <summary>How far a stick must lean (0 to 1) before it reads as moved; worn sticks rest a little off centre.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>True while a gamepad is plugged in.</summary>
    public static bool IsGamepadConnected => EngineHost.Current.Input.IsGamepadConnected;

    /// <summary>True on every frame from the gamepad button's press to its release.</summary>
    public static bool IsGamepadButtonDown(GamepadButton button) => PadFree(out var host) && host.Input.IsGamepadButtonDown(button);

    /// <summary>True only on the frame the gamepad button went down.</summary>
    public static bool IsGamepadButtonPressed(GamepadButton button) => PadFree(out var host) && host.Input.IsGamepadButtonPressed(button);

    /// <summary>
    /// The stick's lean with the dead zone taken out: zero inside <see cref="StickDeadZone"/>, then growing
    /// from 0 at its edge to 1 at full lean, in the direction the stick points (X right, Y up).
    /// </summary>
    public static Vector2 GamepadStickValue(GamepadStick stick)
    {
        if (!PadFree(out var host))
            return Vector2.Zero;
        var state = host.Input;
        var raw = stick == GamepadStick.Left
            ? new Vector2(state.GamepadAxisValue(GamepadAxis.LeftX), state.GamepadAxisValue(GamepadAxis.LeftY))
            : new Vector2(state.GamepadAxisValue(GamepadAxis.RightX), state.GamepadAxisValue(GamepadAxis.RightY));
        return ApplyDeadZone(raw, StickDeadZone);
    }

    /// <summary>A stick's raw lean with a radial dead zone of <paramref name="deadZone"/>, rescaled so the edge of the zone is 0 and full lean 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (!(length > deadZone))
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw * (scaled / length);
    }

    // Keys typed into a focused field are the field's alone, and those pressed over a full-window ad the ad's: no shortcut sees them.
    // The pad, like the keys, is a full-window ad's while it shows; a text field's edit still hears A and B.
    private static bool PadFree(out EngineHost host)
    {
        host = EngineHost.Current;
        return !host.Ui.KeyboardTaken;
    }

    private static bool KeysFree(out EngineHost host)
    {
        host = EngineHost.Current;
        return !host.Ui.KeyboardHeldByField && !host.Ui.KeyboardTaken;
    }
}

/// <summary>Size of the drawing surface of the host running on the calling thread, in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels, as the backend reports it now.</summary>
    public static int Width => EngineHost.Current.Backend.ScreenWidth;

    /// <summary>Height in pixels, as the backend reports it now.</summary>
    public static int Height => EngineHost.Current.Backend.ScreenHeight;
}
