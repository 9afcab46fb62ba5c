namespace Tumblecart.Game.Platform;

/// <summary>
/// The cloud services SDK: the dependency check, the analytics instance id, the remote configuration and
/// analytics events. Every asynchronous answer arrives on the main thread at the start of a later frame.
/// </summary>
public interface ICloudServices
{
    void CheckAndFixDependenciesAsync(Action<DependencyStatus> done);

    void GetAnalyticsInstanceIdAsync(Action<string> done);

    /// <summary>Ends the services with their game, waiting at most <paramref name="wait"/> for work under way.</summary>
    void Shutdown(TimeSpan wait);

    /// <summary>Development: the local throttling window is not waited out (the source still has its say).</summary>
    bool DeveloperMode { get; set; }

    FetchStatus LastFetchStatus { get; }

    FetchFailureReason LastFetchFailureReason { get; }

    /// <summary>When the throttling of the last throttled fetch ends (UTC).</summary>
    DateTimeOffset ThrottledEndTime { get; }

    /// <summary>Replaces the installed defaults, served for keys with no activated value.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>The activated value of <paramref name="key"/>, else its default, else the empty string.</summary>
    string GetValue(string key);

    /// <summary>Makes the last fetched values active, here and in later runs; false when nothing was fetched.</summary>
    bool Activate();

    /// <summary>Takes back the last <see cref="Activate"/> and forgets the fetch it came from, for values the game could not use.</summary>
    void RejectActivated();

    /// <summary>
    /// Fetches unless values younger than <paramref name="cacheExpiration"/> are cached or the source is
    /// throttling us; <paramref name="done"/> runs on the main thread once the outcome is in <see cref="LastFetchStatus"/>.
    /// </summary>
    void FetchAsync(TimeSpan cacheExpiration, Action done);

    bool AnalyticsCollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string id);

    void LogEvent(string name, IReadOnlyList<CloudParameter> parameters);
}
