using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.RemoteConfig;

/// <summary>
/// Turns the remote configuration into typed objects: once the cloud services are up it installs the
/// defaults, fetches once per run, activates what came and sorts every registered object from its key.
/// </summary>
public sealed partial class RemoteConfigManager : Component
{
    [ThreadStatic]
    private static RemoteConfigManager? t_main;

    public static string versionKey = "version";
    public static string dataKey = "data";

    public List<RemoteConfigObject> remoteConfigs = [];
    public int m_cacheTimeMinutes = 30;
    public int m_cacheTimeMinutesDebug = 1;

    private string error = "";
    private bool m_isFetching;
    private bool m_startFetchOnInitialise;

    public static RemoteConfigManager? Main
    {
        get => t_main;
        set => t_main = value;
    }

    public bool HasFetchedValues { get; set; }

    public bool HasSortedValues { get; set; }

    public static event CompleteSyncDelegate? OnCompleteSync
    {
        add => PerHost<ServiceEvents>.Get().OnCompleteSync += value;
        remove => PerHost<ServiceEvents>.Get().OnCompleteSync -= value;
    }

    protected override void Awake()
    {
        Main = this;
        HasFetchedValues = false;
        HasSortedValues = false;
        m_isFetching = false;
        m_startFetchOnInitialise = true;
        SkyvaultManager.OnInitialiseResult += OnSkyvaultInitialised;
    }

    protected override void OnDestroy()
    {
        SkyvaultManager.OnInitialiseResult -= OnSkyvaultInitialised;
        if (Main == this)
            Main = null;
    }

    private void OnSkyvaultInitialised(bool isInitialised)
    {
        if (!isInitialised)
        {
            Log.Warning("Unable to initialise Skyvault. Remote Config will not work!");
            return;
        }

        var cloud = CloudServices.Current;
        if (PlatformQueries.Current.IsDevelopmentBuild)
        {
            cloud.DeveloperMode = true;
            m_cacheTimeMinutes = m_cacheTimeMinutesDebug;
        }

        cloud.SetDefaults(DefaultConfig.Parameters);
        Log.Info(DefaultConfig.Parameters[ShowAdsConfigObject.Key]);
        if (m_startFetchOnInitialise)
            StartFetch();
        Log.Info("Skyvault.RemoteConfig initialized");
    }

    private void StartFetch()
    {
        if (SkyvaultManager.Main is not { IsInitialised: true })
        {
            m_startFetchOnInitialise = true;
            return;
        }

        if (m_isFetching)
            return;
        m_isFetching = true;
        CloudServices.Current.FetchAsync(new TimeSpan(0, m_cacheTimeMinutes, 0), FetchComplete);
    }

    private void FetchComplete()
    {
        if (IsDestroyed)
            return;
        Log.Info("Fetch Complete...");
        var cloud = CloudServices.Current;
        switch (cloud.LastFetchStatus)
        {
            case FetchStatus.Pending:
                return;
            case FetchStatus.Failure:
                error = cloud.LastFetchFailureReason switch
                {
                    FetchFailureReason.Invalid => "Invalid fetch error",
                    FetchFailureReason.Throttled => "Fetch throttled until " + cloud.ThrottledEndTime.LocalDateTime,
                    FetchFailureReason.Other => "Unknown fetch error",
                    _ => error,
                };
                // The game carries on with what it has; the reason is for the log file, not the player's console.
                Log.Info("Error: " + error);
                break;
            default:
                cloud.Activate();
                HasFetchedValues = true;
                Log.Info("Fetch Completed.");
                break;
        }

        if (SortData())
            PerHost<ServiceEvents>.Get().OnCompleteSync?.Invoke();
        else if (cloud.LastFetchStatus == FetchStatus.Success)
        {
            // Values that abandon the sort are not kept: later starts serve the earlier ones and fetch again.
            cloud.RejectActivated();
            Log.Info("RCM: the fetched configuration could not be used; keeping the earlier values.");
        }
    }

    /// <summary>The first initialised object registered under <paramref name="parameter"/> (its release key); null when none.</summary>
    public RemoteConfigObject? GetConfigObject(string parameter)
    {
        foreach (var config in remoteConfigs)
        {
            if (config.IsInitialised && string.Equals(config.parameter, parameter, StringComparison.Ordinal))
                return config;
        }

        return null;
    }

    /// <summary>The value of <paramref name="key"/> as the cloud services serve it: activated, else default, else empty.</summary>
    public string GetValueAsString(string key) => CloudServices.Current.GetValue(key);

    /// <summary>The cloud services' value of <paramref name="key"/>; on the desktop every value is its text.</summary>
    public string GetValue(string key) => CloudServices.Current.GetValue(key);
}
