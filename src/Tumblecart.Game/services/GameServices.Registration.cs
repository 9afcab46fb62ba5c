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
        // Every one is checked before any is registered, so a failed registration leaves the host as it was.
        (string Name, object Service)[] named =
        [
            (GameOptions.AssetName, Required(services.Options, nameof(Options))),
            (PlatformQueries.AssetName, Required(services.Platform, nameof(Platform))),
            (CloudSettings.AssetName, Required(services.CloudSettings, nameof(CloudSettings))),
            (SdkSettings.AssetName, Required(services.SdkSettings, nameof(SdkSettings))),
            (IapOptions.AssetName, Required(services.IapOptions, nameof(IapOptions))),
            (LocalClock.AssetName, Slot(services.CalendarClock, nameof(CalendarClock))),
            (DeviceRegion.AssetName, Slot(services.Region, nameof(Region))),
            (DesktopNotifierName, Required(services.DesktopNotifier, nameof(DesktopNotifier))),
            (UrlOpener.AssetName, new UrlOpener(Required(services.Links, nameof(Links)).Launch)),
            (RemoteConfigTransportName, Required(services.RemoteConfigTransport, nameof(RemoteConfigTransport))),
            (Game.Platform.Haptics.AssetName, Slot(services.Haptics, nameof(Haptics))),
            (Game.Platform.EngineAnalytics.AssetName, Slot(services.EngineAnalytics, nameof(EngineAnalytics))),
            (AdMediation.AssetName, Slot(services.Ads, nameof(Ads))),
            (LocalNotifications.AssetName, Slot(services.Notifications, nameof(Notifications))),
            (InAppPurchaseStore.AssetName, Slot(services.Purchases, nameof(Purchases))),
            (Game.Platform.CloudServices.AssetName, Slot(services.CloudServices, nameof(CloudServices))),
            (SocialSdk.AssetName, Slot(services.Social, nameof(Social))),
            (AttributionSdk.AssetName, Slot(services.Attribution, nameof(Attribution))),
        ];
        foreach (var (name, service) in named)
            resources.RegisterAsset(name, service);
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

    /// <summary>
    /// Puts <paramref name="wrap"/> around the service registered as <paramref name="name"/>: a per-host one is
    /// wrapped as its factory makes it, a shared one at once. Before the service's first use, as a recorder does.
    /// </summary>
    public static void Decorate<T>(EngineHost host, string name, Func<EngineHost, T, T> wrap) where T : class
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(wrap);
        object decorated = host.Resources.Load<object>(name) switch
        {
            ServiceSlot<T> slot => new ServiceSlot<T>(h => wrap(h, slot.Get(h)), name),
            T service => wrap(host, service),
            _ => throw new InvalidOperationException("No " + name + " is registered with this game to decorate."),
        };
        host.Resources.RegisterAsset(name, decorated);
    }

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
