namespace Tumblecart.Engine.Hosting;

/// <summary>The game's window as the player arranges it: windowed at a size, or borderless over its monitor.</summary>
public interface IWindowControl
{
    /// <summary>True while the window is borderless over its monitor.</summary>
    bool IsFullscreen { get; }

    /// <summary>The size in pixels the window has when windowed (kept while it is full screen).</summary>
    (int Width, int Height) WindowedSize { get; }

    /// <summary>The pixel size of the monitor the window is on; null where it is not known.</summary>
    (int Width, int Height)? MonitorSize { get; }

    /// <summary>Raised after <see cref="IsFullscreen"/> or <see cref="WindowedSize"/> changed through this control (or the desktop's full-screen key).</summary>
    event Action? Changed;

    /// <summary>Goes borderless over the monitor, or back to the window at <see cref="WindowedSize"/>; takes effect at once.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Resizes the window (centred on its monitor); while full screen, the size waits for the return to the window.</summary>
    void SetWindowedSize(int width, int height);
}
