using System.Numerics;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Input;

/// <summary>Input of the host running on the calling thread (window pixels, origin bottom-left, Y up).</summary>
public static class Input
{
    /// <summary>The pointer in window pixels, origin bottom-left, Y up.</summary>
    public static Vector2 PointerPosition => EngineHost.Current.Input.PointerPosition;

    /// <summary>True on every frame from the key's press to its release.</summary>
    public static bool IsKeyDown(Key key) => EngineHost.Current.Input.IsKeyDown(key);

    /// <summary>True only on the frame the key went down.</summary>
    public static bool IsKeyPressed(Key key) => EngineHost.Current.Input.IsKeyPressed(key);

    /// <summary>True on every frame from the button's press to its release.</summary>
    public static bool IsButtonDown(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonDown(button);

    /// <summary>True only on the frame the button went down.</summary>
    public static bool IsButtonPressed(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonPressed(button);

    /// <summary>True only on the frame the button went up.</summary>
    public static bool IsButtonReleased(PointerButton button = PointerButton.Left) => EngineHost.Current.Input.IsButtonReleased(button);
}

/// <summary>Size of the drawing surface of the host running on the calling thread, in pixels.</summary>
public static class Screen
{
    /// <summary>Width in pixels, as the backend reports it now.</summary>
    public static int Width => EngineHost.Current.Backend.ScreenWidth;

    /// <summary>Height in pixels, as the backend reports it now.</summary>
    public static int Height => EngineHost.Current.Backend.ScreenHeight;
}
