using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Replays;

/// <summary>
/// The cloud services with each fetch's outcome stamped with the frame it reached the game in. Recording, it
/// keeps those frames; playing back (<paramref name="deliveries"/> given), it holds each outcome until its frame,
/// as the fetch's answer is worked on by another thread and would otherwise land where that thread's speed says.
/// </summary>
internal sealed class CloudTape(EngineHost host, ICloudServices inner, IReadOnlyList<long>? deliveries = null) : ICloudServices
{
    private readonly List<long> _delivered = [];
    private int _asked;

    /// <summary>The frames the fetches' outcomes were handed over in, oldest first.</summary>
    public IReadOnlyList<long> Delivered => _delivered;

    public bool DeveloperMode
    {
        get => inner.DeveloperMode;
        set => inner.DeveloperMode = value;
    }

    public FetchStatus LastFetchStatus => inner.LastFetchStatus;

    public FetchFailureReason LastFetchFailureReason => inner.LastFetchFailureReason;

    public DateTimeOffset ThrottledEndTime => inner.ThrottledEndTime;

    public bool AnalyticsCollectionEnabled => inner.AnalyticsCollectionEnabled;

    public void FetchAsync(TimeSpan cacheExpiration, Action done)
    {
        var at = deliveries is not null && _asked < deliveries.Count ? deliveries[_asked] : (long?)null;
        _asked++;
        inner.FetchAsync(cacheExpiration, () => Deliver(at, done));
    }

    private void Deliver(long? at, Action done)
    {
        var now = host.Clock.FrameCount;
        if (at is { } frame && now < frame)
        {
            host.MainThread.Post(() => Deliver(at, done));
            return;
        }

        if (at is { } late && now > late)
            Log.Warning(FormattableString.Invariant($"Replays: the configuration's fetch came in frame {now}, recorded in {late}; the replay may part from the match"));
        _delivered.Add(now);
        done();
    }

    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> done) => inner.CheckAndFixDependenciesAsync(done);

    public void GetAnalyticsInstanceIdAsync(Action<string> done) => inner.GetAnalyticsInstanceIdAsync(done);

    public void Shutdown(TimeSpan wait) => inner.Shutdown(wait);

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => inner.SetDefaults(defaults);

    public string GetValue(string key) => inner.GetValue(key);

    public bool Activate() => inner.Activate();

    public void RejectActivated() => inner.RejectActivated();

    public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);

    public void SetUserId(string id) => inner.SetUserId(id);

    public void LogEvent(string name, IReadOnlyList<CloudParameter> parameters) => inner.LogEvent(name, parameters);
}
