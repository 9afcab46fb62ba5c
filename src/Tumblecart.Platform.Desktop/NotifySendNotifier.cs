using System.ComponentModel;
using System.Diagnostics;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>
/// Desktop notifications on Linux through notify-send, started directly (no shell) with the title and text
/// as plain arguments. Where the program is missing nothing is shown and nothing is said.
/// </summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    public void Show(string title, string text)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var start = new ProcessStartInfo("notify-send")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("--app-name=Tumblecart");
        // Ends the options, so a title starting with a dash stays a title.
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            // No notification service on this desktop: the in-game toast is enough.
        }
    }
}
