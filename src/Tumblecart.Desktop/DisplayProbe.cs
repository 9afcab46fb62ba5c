using System.Runtime.InteropServices;

namespace Tumblecart.Desktop;

/// <summary>
/// Asks the display server, before Raylib does, whether a window can open: Raylib's X11 back end takes
/// the whole process down when the display is missing or wrong. Also reports the screen's size, so a
/// window that is asked to be larger can be fitted to it.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// True when a window can open here; <paramref name="screen"/> is then the default screen's size in
    /// pixels where it is known. False with a reason for the player otherwise.
    /// </summary>
    public static bool CanOpenWindow(Func<string, string?> environment, out (int Width, int Height)? screen, out string reason)
    {
        screen = null;
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set (run it in a desktop session or under xvfb-run)."
                : "Only a Wayland display is set (WAYLAND_DISPLAY), and the window needs X11: run it with XWayland (DISPLAY set) or under xvfb-run.";
            return false;
        }

        if (!NativeLibrary.TryLoad(X11, out var library))
        {
            reason = "The X11 client library (" + X11 + ") is not installed.";
            return false;
        }

        NativeLibrary.Free(library);
        var connection = XOpenDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            reason = "The display DISPLAY='" + LaunchSettings.Shown(display) + "' cannot be opened (no X server answers there, or it refuses this user).";
            return false;
        }

        try
        {
            var number = XDefaultScreen(connection);
            var width = XDisplayWidth(connection, number);
            var height = XDisplayHeight(connection, number);
            if (width > 0 && height > 0)
                screen = (width, height);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }

        return true;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
