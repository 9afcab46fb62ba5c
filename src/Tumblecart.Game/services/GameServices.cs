using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Services;

/// <summary>
/// Every service, stand-in and setting the game reaches, one property each. The launcher, the tests and
/// the benchmarks hand one to <see cref="Register"/> before the first scene loads; a test swaps a
/// service with <c>with { … }</c>. What keeps state of its own is made per host, on first use, by its factory.
/// </summary>
public sealed partial record GameServices
{
    public required GameOptions Options { get; init; }

    public required PlatformQueries Platform { get; init; }

    public required CloudSettings CloudSettings { get; init; }

    public required SdkSettings SdkSettings { get; init; }

    public required IapOptions IapOptions { get; init; }

    /// <summary>The calendar clock that missions and notifications fall due by.</summary>
    public required Func<EngineHost, TimeProvider> CalendarClock { get; init; }

    public required Func<EngineHost, IDeviceRegion> Region { get; init; }

    /// <summary>Shows a due notification on the desktop, beside the in-game toast.</summary>
    public required IDesktopNotifier DesktopNotifier { get; init; }

    /// <summary>Starts the browser on a link the game has checked.</summary>
    public required ILinkLauncher Links { get; init; }

    public required IRemoteConfigTransport RemoteConfigTransport { get; init; }

    public required Func<EngineHost, IHaptics> Haptics { get; init; }

    public required Func<EngineHost, IEngineAnalytics> EngineAnalytics { get; init; }

    public required Func<EngineHost, IAdMediationSdk> Ads { get; init; }

    public required Func<EngineHost, LocalNotifications> Notifications { get; init; }

    public required Func<EngineHost, IInAppPurchases> Purchases { get; init; }

    public required Func<EngineHost, ICloudServices> CloudServices { get; init; }

    public required Func<EngineHost, ISocialSdk> Social { get; init; }

    public required Func<EngineHost, IAttributionSdk> Attribution { get; init; }
}
