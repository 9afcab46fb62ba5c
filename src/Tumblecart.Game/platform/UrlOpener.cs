using System.Diagnostics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Game.Platform;

/// <summary>
/// Opens web links in the user's browser. Only absolute http and https addresses are opened, and the
/// browser is started directly with the address as its one argument, never through a shell, so text
/// from a label or a remote value cannot run anything.
/// </summary>
public sealed class UrlOpener
{
    public const string AssetName = "UrlOpener";
    private const int MaxLoggedLength = 120;

    private readonly Action<Uri> _launch;

    /// <param name="launch">Starts the browser on an address already checked; the desktop's by default.</param>
    public UrlOpener(Action<Uri>? launch = null) => _launch = launch ?? LaunchBrowser;

    /// <summary>The running game's opener, created on first use.</summary>
    public static UrlOpener Current
    {
        get
        {
            var resources = EngineHost.Current.Resources;
            if (resources.Load<UrlOpener>(AssetName) is { } opener)
                return opener;
            opener = new UrlOpener();
            resources.RegisterAsset(AssetName, opener);
            return opener;
        }
    }

    /// <summary>Opens <paramref name="url"/> if it is an http or https address; anything else is logged and refused.</summary>
    public bool Open(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Log.Warning("URL refused (only http and https links open): " + Shorten(url));
            return false;
        }

        try
        {
            _launch(uri);
            Log.Info("URL opened: " + uri.AbsoluteUri);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("URL could not be opened (" + ex.Message + "): " + uri.AbsoluteUri);
            return false;
        }
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsOpenable(string? url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            uri = parsed;
            return true;
        }

        uri = null!;
        return false;
    }

    private static string Shorten(string? url)
    {
        if (url is null)
            return "(none)";
        return url.Length <= MaxLoggedLength ? url : url[..MaxLoggedLength] + "…";
    }

    private static void LaunchBrowser(Uri uri)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
