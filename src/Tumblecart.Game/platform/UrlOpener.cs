using Tumblecart.Engine.Logging;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>
/// Opens web links in the user's browser. Only absolute http and https addresses reach the browser, as its
/// one argument, so text from a label or a remote value cannot run anything.
/// </summary>
public sealed class UrlOpener
{
    public const string AssetName = "UrlOpener";
    private const int MaxLoggedLength = 120;

    private readonly Action<Uri> _launch;

    /// <param name="launch">Starts the browser on an address already checked.</param>
    public UrlOpener(Action<Uri> launch) => _launch = launch;

    /// <summary>The running game's opener, on the browser its services name.</summary>
    public static UrlOpener Current => GameServices.Resolve<UrlOpener>(AssetName);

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
}
