using System.Security.Cryptography;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Platform.Desktop;

/// <summary>
/// The cloud services SDK on the desktop: the dependency check, the analytics instance id, the remote
/// configuration and the analytics event log. One per host; every asynchronous result is delivered on
/// the host's main thread at the start of a later frame.
/// </summary>
public sealed partial class SkyvaultCloud : ICloudServices
{
    public const string InstanceIdFileName = "analytics-instance-id.txt";

    private readonly EngineHost _host;
    private readonly CloudSettings _settings;
    private readonly RemoteConfigSource? _source;
    private readonly IRemoteConfigTransport _transport;
    private readonly List<Task> _work = [];
    private readonly CancellationTokenSource _stop = new();

    public SkyvaultCloud(EngineHost host, CloudSettings settings, IRemoteConfigTransport transport)
    {
        _host = host;
        _settings = settings;
        _transport = transport;
        _source = RemoteConfigSource.Parse(settings.Source);
        _cache = new RemoteConfigCache(host.Data, _source?.Key ?? RemoteConfigSource.NoneWord);
        _events = new EventLogFile(host.Data.GetFilePath(EventFileName));
    }

    /// <summary>The services of <paramref name="host"/>, with its cloud settings and remote configuration transport.</summary>
    public static SkyvaultCloud Create(EngineHost host) => new(host, GameServices.Resolve<CloudSettings>(host, CloudSettings.AssetName),
        GameServices.Resolve<IRemoteConfigTransport>(host, GameServices.RemoteConfigTransportName));

    /// <summary>Checks what the services need; <paramref name="done"/> hears the status on the main thread a frame later.</summary>
    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> done)
    {
        var status = _settings.ForcedStatus
            ?? (_settings.Offline ? DependencyStatus.UnavailableDisabled
                : _source is null ? DependencyStatus.UnavailableInvalid
                : DependencyStatus.Available);
        _host.MainThread.Post(() => done(status));
    }

    /// <summary>
    /// The app instance id: made once from the system's cryptographic random source and kept in the data
    /// folder; <paramref name="done"/> hears it on the main thread.
    /// </summary>
    public void GetAnalyticsInstanceIdAsync(Action<string> done)
    {
        var path = _host.Data.GetFilePath(InstanceIdFileName);
        var host = _host;
        // Read here, so what the reading says about a damaged file reaches this game's log; only a new
        // id's durable write waits on a worker.
        var kept = ReadInstanceId(path);
        Track(Task.Run(() =>
        {
            string? problem = null;
            var id = kept ?? MakeInstanceId(path, out problem);
            host.MainThread.Post(() =>
            {
                if (problem is not null)
                    Log.Warning("Skyvault: " + problem);
                done(id);
            });
        }));
    }

    /// <summary>
    /// Ends the services with their game: a fetch under way is cancelled, and background file work is
    /// waited for (at most <paramref name="wait"/>), so the next run on the same folder never races it.
    /// </summary>
    public void Shutdown(TimeSpan wait)
    {
        _stop.Cancel();
        Task[] running;
        lock (_work)
            running = [.. _work];
        try
        {
            Task.WaitAll(running, wait);
        }
        catch (AggregateException)
        {
            // Each task reports its own outcome on the main thread; a failure here changes nothing.
        }
    }

    private void Track(Task task)
    {
        lock (_work)
        {
            _work.RemoveAll(static t => t.IsCompleted);
            _work.Add(task);
        }
    }

    // A damaged id is moved aside with a warning, like every other data file; null when there is none to keep.
    private static string? ReadInstanceId(string path)
    {
        var stored = SafeLoader.Load(path, static text => text.Trim() is { Length: 32 } kept && IsHex(kept)
            ? kept
            : throw new FormatException("it does not hold an instance id"), static () => "");
        return stored.Value.Length > 0 ? stored.Value : null;
    }

    private static string MakeInstanceId(string path, out string? problem)
    {
        problem = null;
        var id = RandomNumberGenerator.GetHexString(32, lowercase: true);
        try
        {
            AtomicFile.Write(path, id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "could not keep the instance id (" + ex.Message + "); it lasts this run only";
        }

        return id;
    }

    private static bool IsHex(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        }

        return true;
    }
}
