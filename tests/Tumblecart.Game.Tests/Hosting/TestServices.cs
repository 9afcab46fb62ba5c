using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Hosting;

/// <summary>
/// The desktop's services as a headless test runs them: the same stand-ins, but nothing shown on the desktop,
/// no browser started, and no ad network unless the test brings one (scripted, or the house network itself).
/// </summary>
internal static class TestServices
{
    public static GameServices Create() => DesktopServices.Create() with
    {
        DesktopNotifier = new NoDesktopNotifier(),
        Links = new ScriptedLinks(static _ => throw new InvalidOperationException("a test starts no browser")),
        Ads = static _ => new NoAdNetwork(),
    };

    /// <summary>Registers the test services, changed by <paramref name="change"/>, with <paramref name="host"/>.</summary>
    public static void Register(EngineHost host, Func<GameServices, GameServices>? change = null) =>
        GameServices.Register(host, change is null ? Create() : change(Create()));

    private sealed class NoDesktopNotifier : IDesktopNotifier
    {
        public void Show(string title, string text)
        {
        }
    }
}

/// <summary>A browser that hands each address to the test instead.</summary>
internal sealed class ScriptedLinks(Action<Uri> launch) : ILinkLauncher
{
    public void Launch(Uri uri) => launch(uri);
}
