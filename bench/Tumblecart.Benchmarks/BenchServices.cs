/*
 * Registers the desktop services with a few of them swapped, so that a benchmark chooses its own
 * options, platform answers and ads while notifications go nowhere.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Benchmarks;

/// <summary>The desktop's services for a measured run: the bot's options, and no notification shown on the desktop.</summary>
internal static class BenchServices
{
    public static void Register(EngineHost host, GameOptions options, PlatformQueries? platform = null, Func<EngineHost, IAdMediationSdk>? ads = null)
    {
        var services = DesktopServices.Create();
        // Services not named here stay as the desktop creates them; leaving out ads keeps the
        // desktop's own ad factory.
        GameServices.Register(host, services with
        {
            Options = options,
            Platform = platform ?? new PlatformQueries(),
            DesktopNotifier = new Silent(),
            Ads = ads ?? services.Ads,
        });
    }

    private sealed class Silent : IDesktopNotifier
    {
        public void Show(string title, string text)
        {
        }
    }
}
