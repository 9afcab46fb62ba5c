using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

// The remote configuration: installed defaults, the fetch with its cache and throttling, activation.
public sealed partial class SkyvaultCloud
{
    private readonly RemoteConfigCache _cache;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);

    /// <summary>Development: the local throttling window is not waited out (the source still has its say).</summary>
    public bool DeveloperMode { get; set; }

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

    public FetchFailureReason LastFetchFailureReason { get; private set; }

    /// <summary>When the throttling of the last throttled fetch ends (UTC).</summary>
    public DateTimeOffset ThrottledEndTime { get; private set; }

    /// <summary>Fetches that went to the source rather than the cache; for the window checks and tests.</summary>
    public int SourceReads { get; private set; }

    /// <summary>Replaces the installed defaults, served for keys with no activated value.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults)
            _defaults[key] = value;
    }

    /// <summary>The activated value of <paramref name="key"/>, else its default, else the empty string.</summary>
    public string GetValue(string key) =>
        _cache.Active.TryGetValue(key, out var value) ? value : _defaults.TryGetValue(key, out var fallback) ? fallback : "";

    /// <summary>Makes the last fetched values active, here and in later runs; false when nothing was fetched.</summary>
    public bool Activate() => _cache.Activate();

    /// <summary>
    /// Takes back the last <see cref="Activate"/> and forgets the fetch it came from, for values the game
    /// could not use: the earlier active values are served again, and the next start fetches anew
    /// instead of serving the refused values from its cache.
    /// </summary>
    public void RejectActivated() => _cache.RejectActivated();

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    /// <summary>
    /// Fetches unless values younger than <paramref name="cacheExpiration"/> are cached or the source is
    /// throttling us; <paramref name="done"/> runs on the main thread once the outcome is in
    /// <see cref="LastFetchStatus"/>.
    /// </summary>
    public void FetchAsync(TimeSpan cacheExpiration, Action done)
    {
        if (_settings.FetchStaysPending)
        {
            LastFetchStatus = FetchStatus.Pending;
            _host.MainThread.Post(done);
            return;
        }

        var now = _host.WallClock.GetUtcNow();
        if (_cache.ThrottledUntil is { } stored && RemoteConfigCache.Bounded(stored, now) != stored)
            _cache.StoreThrottle(RemoteConfigCache.Bounded(stored, now));
        if (!DeveloperMode && _cache.ThrottledUntil is { } until && until > now)
        {
            Fail(FetchFailureReason.Throttled);
            ThrottledEndTime = until;
            _host.MainThread.Post(done);
            return;
        }

        if (_cache.FetchedAt is { } at && at <= now && now - at < cacheExpiration)
        {
            LastFetchStatus = FetchStatus.Success;
            _host.MainThread.Post(done);
            return;
        }

        if (_source is null || _source.IsNone)
        {
            Fail(FetchFailureReason.Other);
            _host.MainThread.Post(done);
            return;
        }

        SourceReads++;
        var source = _source;
        var settings = _settings;
        var host = _host;
        var transport = _transport;
        var stop = _stop.Token;
        if (transport.AnswersAtHand)
        {
            // Nothing to wait for, so nothing left to a worker's timing: the outcome comes at the next frame's start.
            var known = source.LoadAsync(settings, transport, stop).GetAwaiter().GetResult();
            host.MainThread.Post(() =>
            {
                Apply(known);
                done();
            });
            return;
        }

        Track(Task.Run(async () =>
        {
            var answer = await source.LoadAsync(settings, transport, stop).ConfigureAwait(false);
            host.MainThread.Post(() =>
            {
                Apply(answer);
                done();
            });
        }));
    }

    private void Apply(FetchAnswer answer)
    {
        var now = _host.WallClock.GetUtcNow();
        if (answer.Status == FetchStatus.Success)
        {
            _cache.StoreFetch(answer.Values!, now);
            LastFetchStatus = FetchStatus.Success;
            Log.Info("Skyvault: fetched " + answer.Values!.Count + " configuration value(s)");
            return;
        }

        Fail(answer.Reason);
        Log.Info("Skyvault: the fetch failed: " + answer.Reason + " (" + answer.Detail + ")");
        if (answer.Reason != FetchFailureReason.Throttled)
            return;
        var until = answer.RetryAt is { } at && at > now ? at
            : answer.RetryAfter is { } after && after > TimeSpan.Zero ? now + Min(after, RemoteConfigCache.LongestThrottle)
            : now + TimeSpan.FromSeconds(_settings.DefaultThrottleSeconds);
        until = RemoteConfigCache.Bounded(until, now);
        ThrottledEndTime = until;
        _cache.StoreThrottle(until);
    }

    private void Fail(FetchFailureReason reason)
    {
        LastFetchStatus = FetchStatus.Failure;
        LastFetchFailureReason = reason;
    }
}
