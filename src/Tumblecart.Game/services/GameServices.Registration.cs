using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Services;

public sealed partial record GameServices
{
    public const string DesktopNotifierName = "DesktopNotifier";
    public const string RemoteConfigTransportName = "RemoteConfigTransport";
    private const string RegisteredName = "GameServices";

    /// <summary>
    /// Hands every service of <paramref name="services"/> to <paramref name="host"/>, each under its own
    /// name; once per host, before the first scene loads. A service left null fails here, by name.
    /// </summary>
    public static void Register(EngineHost host, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(services);
        var resources = host.Resources;
        if (resources.Contains(RegisteredName))
            throw new InvalidOperationException("The game's services are already registered with this host.");
        resources.RegisterAsset(GameOptions.AssetName, Required(services.Options, nameof(Options)));
        resources.RegisterAsset(PlatformQueries.AssetName, Required(services.Platform, nameof(Platform)));
        resources.RegisterAsset(CloudSettings.AssetName, Required(services.CloudSettings, nameof(CloudSettings)));
        resources.RegisterAsset(SdkSettings.AssetName, Required(services.SdkSettings, nameof(SdkSettings)));
        resources.RegisterAsset(IapOptions.AssetName, Required(services.IapOptions, nameof(IapOptions)));
        resources.RegisterAsset(LocalClock.AssetName, Slot(services.CalendarClock, nameof(CalendarClock)));
        resources.RegisterAsset(DeviceRegion.AssetName, Slot(services.Region, nameof(Region)));
        resources.RegisterAsset(DesktopNotifierName, Required(services.DesktopNotifier, nameof(DesktopNotifier)));
        resources.RegisterAsset(UrlOpener.AssetName, new UrlOpener(Required(services.Links, nameof(Links)).Launch));
        resources.RegisterAsset(RemoteConfigTransportName, Required(services.RemoteConfigTransport, nameof(RemoteConfigTransport)));
        resources.RegisterAsset(Game.Platform.Haptics.AssetName, Slot(services.Haptics, nameof(Haptics)));
        resources.RegisterAsset(Game.Platform.EngineAnalytics.AssetName, Slot(services.EngineAnalytics, nameof(EngineAnalytics)));
        resources.RegisterAsset(AdMediation.AssetName, Slot(services.Ads, nameof(Ads)));
        resources.RegisterAsset(LocalNotifications.AssetName, Slot(services.Notifications, nameof(Notifications)));
        resources.RegisterAsset(InAppPurchaseStore.AssetName, Slot(services.Purchases, nameof(Purchases)));
        resources.RegisterAsset(Game.Platform.CloudServices.AssetName, Slot(services.CloudServices, nameof(CloudServices)));
        resources.RegisterAsset(SocialSdk.AssetName, Slot(services.Social, nameof(Social)));
        resources.RegisterAsset(AttributionSdk.AssetName, Slot(services.Attribution, nameof(Attribution)));
        resources.RegisterAsset(RegisteredName, services);
    }

    /// <summary>The running game's service registered as <paramref name="name"/>, made on its first use if it has a factory.</summary>
    public static T Resolve<T>(string name) where T : class => Resolve<T>(EngineHost.Current, name);

    /// <summary>The service <paramref name="host"/> has registered as <paramref name="name"/>; throws, naming it, when there is none.</summary>
    public static T Resolve<T>(EngineHost host, string name) where T : class => host.Resources.Load<object>(name) switch
    {
        T service => service,
        ServiceSlot<T> slot => slot.Get(host),
        _ => throw new InvalidOperationException(
            "No " + name + " is registered with this game: GameServices.Register(host, services) must run before the first scene loads."),
    };

    private static T Required<T>(T? service, string property) where T : class =>
        service ?? throw new ArgumentException("The game's services have no " + property + ".", "services");

    private static ServiceSlot<T> Slot<T>(Func<EngineHost, T>? make, string property) where T : class =>
        new(Required(make, property), property);

    // A per-host service made by its factory the first time the game asks for it, as the SDKs start on first use.
    private sealed class ServiceSlot<T>(Func<EngineHost, T> make, string property) where T : class
    {
        private T? _made;

        public T Get(EngineHost host) => _made ??= make(host) ?? throw new InvalidOperationException("The game's " + property + " factory made nothing.");
    }
}
