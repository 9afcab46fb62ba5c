using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Analytics;

/// <summary>The social SDK's app events: it starts the SDK once per run and activates the app on every resume.</summary>
public sealed class PeerlinkAnalyticEvents : Component
{
    private EngineHost? _host;

    /// <summary>The run's start-up flags, shared by every instance on the host.</summary>
    internal sealed class StartFlags
    {
        public bool hasInitialised;
        public bool isInitialising;
    }

    public static bool hasInitialised => PerHost<StartFlags>.Get().hasInitialised;

    public static bool isInitialising => PerHost<StartFlags>.Get().isInitialising;

    protected override void OnEnable()
    {
        _host = EngineHost.Current;
        _host.PauseChanged += OnApplicationPause;
    }

    protected override void OnDisable()
    {
        if (_host is not null)
            _host.PauseChanged -= OnApplicationPause;
        _host = null;
    }

    protected override void Start()
    {
        var flags = PerHost<StartFlags>.Get();
        if (flags.hasInitialised || flags.isInitialising)
            return;
        var sdk = SocialSdk.Current;
        if (sdk.IsInitialized)
        {
            flags.hasInitialised = true;
            Log.Info("PL Initialised.");
            sdk.ActivateApp();
            return;
        }

        flags.isInitialising = true;
        sdk.Init(() =>
        {
            flags.isInitialising = false;
            flags.hasInitialised = true;
            Log.Info("PL Initialised.");
            sdk.ActivateApp();
        });
    }

    /// <summary>On resume the app is activated, starting the SDK first if it has not finished starting.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
            return;
        var flags = PerHost<StartFlags>.Get();
        var sdk = SocialSdk.Current;
        if (flags.hasInitialised)
        {
            Log.Info("PL Resumed.");
            sdk.ActivateApp();
            return;
        }

        sdk.Init(() =>
        {
            flags.isInitialising = false;
            flags.hasInitialised = true;
            Log.Info("PL Resumed.");
            sdk.ActivateApp();
        });
    }

    public void LogGenericEvent(string eventName, Dictionary<string, object?> parameters) =>
        SocialSdk.Current.LogAppEvent(eventName, null, parameters);
}
