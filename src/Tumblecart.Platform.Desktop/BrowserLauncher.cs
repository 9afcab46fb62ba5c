using System.Diagnostics;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>Starts the system's browser directly (never through a shell) with the address as its one argument.</summary>
public sealed class BrowserLauncher : ILinkLauncher
{
    public void Launch(Uri uri)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
