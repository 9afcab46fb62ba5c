using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Platform.Desktop;

/// <summary>The game's services on a desktop: the real notifier, browser and network, the desktop's stand-ins for the rest.</summary>
public static class DesktopServices
{
    /// <summary>The desktop's services with the default settings; the launcher sets its own with <c>with { … }</c>.</summary>
    public static GameServices Create() => new()
    {
        Options = new GameOptions(),
        Platform = new PlatformQueries(),
        CloudSettings = new CloudSettings(),
        SdkSettings = SdkSettings.Default,
        IapOptions = new IapOptions(),
        CalendarClock = static host => host.WallClock,
        Region = static _ => new DesktopDeviceRegion(),
        DesktopNotifier = new NotifySendNotifier(),
        Links = new BrowserLauncher(),
        RemoteConfigTransport = new HttpRemoteConfigTransport(),
        Haptics = static _ => new DesktopHaptics(),
        EngineAnalytics = static _ => new DesktopEngineAnalytics(),
        Ads = HouseAds.HouseAdNetwork.Create,
        Notifications = LocalNotifications.Create,
        Purchases = InAppPurchases.Create,
        CloudServices = SkyvaultCloud.Create,
        Social = PeerlinkSdk.Create,
        Attribution = static host => new TrackwiseSdk(host),
    };
}
