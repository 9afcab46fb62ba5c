namespace Tumblecart.Engine.Hosting;

/// <summary>The headless backend's window: it resizes the pretend surface as a real window would.</summary>
public sealed class HeadlessWindow(NullBackend surface) : IWindowControl
{
    // The windowed size while full screen; otherwise the surface's own, which a test may set directly.
    private (int Width, int Height) _windowed;

    public bool IsFullscreen { get; private set; }

    public (int Width, int Height) WindowedSize => IsFullscreen ? _windowed : (surface.ScreenWidth, surface.ScreenHeight);

    /// <summary>The pretend monitor; set it to act out a smaller or larger one.</summary>
    public (int Width, int Height)? MonitorSize { get; set; } = (1920, 1080);

    public event Action? Changed;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
            return;
        if (fullscreen)
            _windowed = (surface.ScreenWidth, surface.ScreenHeight);
        IsFullscreen = fullscreen;
        var (width, height) = fullscreen && MonitorSize is { } monitor ? monitor : _windowed;
        surface.ScreenWidth = width;
        surface.ScreenHeight = height;
        Changed?.Invoke();
    }

    public void SetWindowedSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width, height) == WindowedSize)
            return;
        if (IsFullscreen)
        {
            _windowed = (width, height);
        }
        else
        {
            surface.ScreenWidth = width;
            surface.ScreenHeight = height;
        }

        Changed?.Invoke();
    }
}
