using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Hosting;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// The Raylib window's mode and size. Full screen is Raylib's borderless window over the monitor (its
/// exclusive full screen draws shifted from a window smaller than the monitor). A size asked for while
/// full screen waits for the return to the window, because Raylib puts the old size back then.
/// </summary>
internal sealed class RaylibWindow : IWindowControl
{
    private (int Width, int Height)? _pendingSize;
    private (int Width, int Height) _sizeBeforeFullscreen = (Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public (int Width, int Height) WindowedSize =>
        _pendingSize ?? (IsFullscreen ? _sizeBeforeFullscreen : (Rl.GetScreenWidth(), Rl.GetScreenHeight()));

    public (int Width, int Height)? MonitorSize
    {
        get
        {
            var monitor = Rl.GetCurrentMonitor();
            var (width, height) = (Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    public event Action? Changed;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen)
            return;
        if (fullscreen)
            _sizeBeforeFullscreen = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.ToggleBorderlessWindowed();
        if (!fullscreen && _pendingSize is { } size)
        {
            _pendingSize = null;
            Resize(size.Width, size.Height);
        }

        Changed?.Invoke();
    }

    public void SetWindowedSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width, height) == WindowedSize)
            return;
        if (IsFullscreen)
            _pendingSize = (width, height);
        else
            Resize(width, height);
        Changed?.Invoke();
    }

    private static void Resize(int width, int height)
    {
        Rl.SetWindowSize(width, height);
        // Centred on its monitor, so a larger window does not run off the screen's edge.
        var monitor = Rl.GetCurrentMonitor();
        var origin = Rl.GetMonitorPosition(monitor);
        var free = new Vector2(Rl.GetMonitorWidth(monitor) - width, Rl.GetMonitorHeight(monitor) - height) / 2f;
        Rl.SetWindowPosition((int)(origin.X + MathF.Max(free.X, 0f)), (int)(origin.Y + MathF.Max(free.Y, 0f)));
    }
}
