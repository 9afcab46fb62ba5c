using System.Numerics;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Input;

/// <summary>Input of the host running on the calling thread (window pixels, origin bottom-left, Y up).</summary>
public static class Input
{
    public static Vector2 PointerPosition => EngineHost.Current.Input.PointerPosition;

    public static bool IsKeyDown(Key key) => EngineHost.Current.Input.IsKeyDown(key);

    /// <summary>True only on the frame the key went down.</summary>
    public static bool IsKeyPressed(Key key) => EngineHost.Current.Input.IsKeyPressed(key);

    public static bool IsButtonDown(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonDown(button);

    public static bool IsButtonPressed(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonPressed(button);

    public static bool IsButtonReleased(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonReleased(button);
}

/// <summary>Size of the drawing surface of the host running on the calling thread, in pixels.</summary>
public static class Screen
{
    public static int Width => EngineHost.Current.Backend.ScreenWidth;

    public static int Height => EngineHost.Current.Backend.ScreenHeight;
}
