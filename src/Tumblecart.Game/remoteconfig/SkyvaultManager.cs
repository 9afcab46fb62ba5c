/*
 * Starts the cloud services and reports how that went. Awake publishes the instance in Main and
 * asks for the analytics id, then Start asks for the dependency check. The check's callback keeps
 * the status and, when it is Available, runs Initialise, which sets IsInitialised and raises
 * OnInitialiseResult; any other status is logged as an error. OnDestroy shuts the services down.
 */
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Analytics;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.RemoteConfig;

/// <summary>
/// Brings the cloud services up: asks for the analytics instance id (the custom user id) at creation,
/// runs the dependency check at start and tells its subscribers whether the services are usable.
/// </summary>
public sealed class SkyvaultManager : Component
{
    /// <summary>
    /// Held per thread: a manager created on one thread is not seen through Main on another.
    /// </summary>
    [ThreadStatic]
    private static SkyvaultManager? t_main;

    private string? error;
    private DependencyStatus m_dependencyStatus;

    public static SkyvaultManager? Main
    {
        get => t_main;
        set => t_main = value;
    }

    public bool IsInitialised { get; set; }

    /// <summary>
    /// Subscribers are stored in the host's ServiceEvents, so a result raised under one host does
    /// not reach those of another.
    /// </summary>
    public static event InitialiseResultDelegate? OnInitialiseResult
    {
        add => PerHost<ServiceEvents>.Get().OnInitialiseResult += value;
        remove => PerHost<ServiceEvents>.Get().OnInitialiseResult -= value;
    }

    protected override void Awake()
    {
        IsInitialised = false;
        Main = this;
        CloudServices.Current.GetAnalyticsInstanceIdAsync(AnalyticsWrapper.SetCustomId);
    }

    protected override void Start() => CloudServices.Current.CheckAndFixDependenciesAsync(OnDependencyCheck);

    protected override void OnDestroy()
    {
        CloudServices.Current.Shutdown(TimeSpan.FromSeconds(2));
        // A newer manager may have put itself in Main since; only the current holder clears it.
        if (Main == this)
            Main = null;
    }

    private void OnDependencyCheck(DependencyStatus status)
    {
        // The answer can arrive after this component is destroyed, and is then dropped.
        if (IsDestroyed)
            return;
        // Stored before Initialise runs, because Initialise reads the field and takes no argument.
        m_dependencyStatus = status;
        if (status == DependencyStatus.Available)
            Initialise();
        else
            Log.Error("Could not resolve all Skyvault dependencies: " + status);
    }

    public void Initialise()
    {
        Log.Info("Skyvault dependency check result: " + m_dependencyStatus);
        if (ErrorFor(m_dependencyStatus) is { } failure)
            error = failure.ToString();
        // Set before the event is raised, so a handler that reads the property sees the value it
        // was passed.
        IsInitialised = string.IsNullOrEmpty(error);
        PerHost<ServiceEvents>.Get().OnInitialiseResult?.Invoke(IsInitialised);
        if (!string.IsNullOrEmpty(error))
            Log.Info(error + ": Should be logged as event");
        else if (m_dependencyStatus == DependencyStatus.Available)
            Log.Info(m_dependencyStatus + ": Should be logged as event");
    }

    /// <summary>
    /// Null means no error: Available and any status not listed give it.
    /// </summary>
    private static InitialiseError? ErrorFor(DependencyStatus status) => status switch
    {
        DependencyStatus.UnavailableDisabled => InitialiseError.UnavailableDisabled,
        DependencyStatus.UnavailableInvalid => InitialiseError.UnavailableInvalid,
        DependencyStatus.UnavailableMissing => InitialiseError.UnavailableMissing,
        DependencyStatus.UnavailablePermission => InitialiseError.UnavailablePermission,
        DependencyStatus.UnavailableUpdating => InitialiseError.UnavailableUpdating,
        DependencyStatus.UnavailableUpdateRequired => InitialiseError.UnavailableUpdateRequired,
        DependencyStatus.UnavailableOther => InitialiseError.UnavailableOther,
        _ => null,
    };
}
