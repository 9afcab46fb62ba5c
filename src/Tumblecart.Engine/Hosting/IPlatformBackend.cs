using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Hosting;

/// <summary>What a host needs from the machine: a drawing surface, input, text metrics, sound and the window.</summary>
public interface IPlatformBackend
{
    /// <summary>Current width of the drawing surface in pixels; read live (UI layout, cameras, <see cref="Input.Screen"/>), so it may change between frames.</summary>
    int ScreenWidth { get; }

    /// <summary>Current height of the drawing surface in pixels; read live (UI layout, cameras, <see cref="Input.Screen"/>), so it may change between frames.</summary>
    int ScreenHeight { get; }

    /// <summary>Polled once at the start of each frame for that frame's input.</summary>
    IInputSource Input { get; }

    /// <summary>Text metrics in pixels of the backend's font, for UI layout.</summary>
    ITextMeasurer Text { get; }

    /// <summary>Where the host's sounds play; read once when the host is created.</summary>
    IAudioOutput Audio { get; }

    /// <summary>The window's mode and size, as the player sets them.</summary>
    IWindowControl Window { get; }

    /// <summary>Draws the host's loaded scenes and UI; called once per drawn frame, after the frame's steps.</summary>
    void Render(EngineHost host);
}
