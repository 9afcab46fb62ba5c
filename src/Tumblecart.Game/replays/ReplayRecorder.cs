using System.Globalization;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Replays;

/// <summary>
/// Records the run of a host from its start: it keeps the data files and settings the run began with and
/// every frame's device input, and at the end of each match writes the match's replay into the data
/// folder's <c>replays</c>. Attach it after the services are registered and before the first scene loads.
/// </summary>
public sealed class ReplayRecorder
{
    private const string AssetName = "ReplayRecorder";
    private readonly EngineHost _host;
    private readonly RecordingInput _input;
    private readonly List<(long, bool)> _pauses = [];
    private readonly IReadOnlyList<ReplayFile> _files;
    private readonly DateTimeOffset _started;
    private readonly GameOptions _options;
    private readonly PlatformQueries _platform;
    private readonly CloudSettings _cloud;
    private readonly RecordingTransport _transport;
    private CloudTape? _cloudTape;
    private RecordingAds? _ads;
    private long _matchStart;
    private int _matchLevel;

    private ReplayRecorder(EngineHost host)
    {
        _host = host;
        _started = host.WallClock.GetUtcNow();
        _options = GameServices.Resolve<GameOptions>(host, GameOptions.AssetName);
        _platform = GameServices.Resolve<PlatformQueries>(host, PlatformQueries.AssetName);
        _files = ReadStartFiles(host.Data);
        // The configuration's answers and the frames its fetches come in, as the game gets them.
        _cloud = GameServices.Resolve<CloudSettings>(host, CloudSettings.AssetName);
        _transport = new RecordingTransport(GameServices.Resolve<IRemoteConfigTransport>(host, GameServices.RemoteConfigTransportName), _cloud.MaxBytes);
        host.Resources.RegisterAsset(GameServices.RemoteConfigTransportName, _transport);
        GameServices.Decorate<ICloudServices>(host, CloudServices.AssetName, (h, inner) => _cloudTape = new CloudTape(h, inner));
        GameServices.Decorate<IAdMediationSdk>(host, AdMediation.AssetName, (h, inner) => _ads = new RecordingAds(h, inner));
        _input = new RecordingInput(new Noticing(host.DeviceInput, () => _ads?.Notice()), () => (host.Backend.ScreenWidth, host.Backend.ScreenHeight), () => host.Clock.FrameCount);
        host.DeviceInput = _input;
        // A pause is noticed between frames; it belongs before the next one.
        host.PauseChanged += paused => _pauses.Add((host.Clock.FrameCount + 1, paused));
        host.MakeCurrent();
        GameCues.Current.MatchmakingChanged.AddListener(OnMatchmaking);
        GameProgress.Current.MatchEnded.AddListener(OnMatchEnded);
    }

    /// <summary>The replay written last in this run, or null before the first match ended.</summary>
    public string? LastReplay { get; private set; }

    /// <summary>The replay the player asked to watch; the game has then closed so the launcher can play it.</summary>
    public string? WatchRequested { get; private set; }

    /// <summary>
    /// The end screen's Watch replay: takes the won level's coins as Collect would (they are the player's
    /// either way), then closes the game so the launcher plays the last match's replay. Does nothing before
    /// any match of this run has ended.
    /// </summary>
    public void Watch()
    {
        if (LastReplay is null)
            return;
        _host.MakeCurrent();
        if (Ui.MenuManager.Main is { collectButton: { } collect, claimOffer: { } offer } && collect.IsActiveAndEnabled && collect.IsInteractable())
            offer.Decline();
        WatchRequested = LastReplay;
        _host.Quit();
    }

    /// <summary>The recorder of the host on the calling thread, or null when its run is not recorded (a replay being watched, a test).</summary>
    public static ReplayRecorder? Current =>
        EngineHost.CurrentOrNull is { } host && host.Resources.Contains(AssetName) ? host.Resources.Load<ReplayRecorder>(AssetName) : null;

    /// <summary>Starts recording <paramref name="host"/>'s run.</summary>
    public static ReplayRecorder Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var recorder = new ReplayRecorder(host);
        host.Resources.RegisterAsset(AssetName, recorder);
        return recorder;
    }

    /// <summary>The replay of the run as far as frame <paramref name="matchEnd"/>, for the match begun at <see cref="_matchStart"/>.</summary>
    private Replay Snapshot(long matchEnd)
    {
        var steps = new List<DeviceStep>(_input.Steps.Count);
        foreach (var step in _input.Steps)
        {
            if (step.Frame <= matchEnd)
                steps.Add(step);
        }

        return new Replay
        {
            Build = BuildStamp.Changelist,
            Seed = _host.Options.Seed,
            Started = _started,
            Autoplay = _options.Autoplay,
            StartLevel = _options.StartLevel,
            Platform = _platform,
            PadScript = _options.PadScript,
            Config = new ConfigRecord
            {
                Source = _cloud.Source,
                Offline = _cloud.Offline,
                ForcedStatus = _cloud.ForcedStatus,
                FetchStaysPending = _cloud.FetchStaysPending,
                MaxBytes = _cloud.MaxBytes,
                Answers = _transport.Answers,
                Deliveries = _cloudTape?.Delivered.Where(f => f <= matchEnd).ToList() ?? [],
            },
            Files = _files,
            MatchStart = _matchStart,
            MatchEnd = matchEnd,
            Input = steps,
            Pauses = _pauses.FindAll(p => p.Item1 <= matchEnd),
        };
    }

    private void OnMatchmaking(bool waiting)
    {
        if (waiting)
            return;
        _matchStart = _host.Clock.FrameCount;
        _matchLevel = GameManager.Main?.Level ?? 1;
    }

    private void OnMatchEnded(bool won)
    {
        if (_matchStart == 0)
            return;
        var end = _host.Clock.FrameCount;
        var replay = Snapshot(end);
        var level = _matchLevel;
        _matchStart = 0;
        // Written at the start of the next frame, when the match's last frame has run to its end.
        _host.MainThread.Post(() => Write(replay, level, won));
    }

    private void Write(Replay replay, int level, bool won)
    {
        // Taken now, not as the match ended: the game goes on asking the network in the rest of that last frame.
        replay = replay with { Ads = _ads?.Entries.Where(e => e.Frame <= replay.MatchEnd).ToList() ?? [] };
        var kind = LevelKinds.IsBossLevel(level) ? "boss" : LevelKinds.IsBonusLevel(level) ? "bonus" : "duel";
        var stem = "replay-" + replay.Started.UtcDateTime.AddSeconds(replay.MatchStart / 60.0).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
            + "-level" + level.ToString(CultureInfo.InvariantCulture) + "-" + kind;
        try
        {
            var bytes = ReplayFormat.Encode(replay);
            LastReplay = ReplayFolder.Add(ReplayFolder.PathIn(_host.Data), stem, bytes);
            Log.Info(FormattableString.Invariant(
                $"Replays: saved {Path.GetFileName(LastReplay)} ({bytes.Length} bytes, frames {replay.MatchStart}-{replay.MatchEnd}, {(won ? "won" : "lost")}, state {MatchDigest.Of(_host)})"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Replays: could not save the replay of this match: " + ex.Message);
        }
    }

    // Read as the game reads its data files: regular files only, never through a link, never a pipe, bounded;
    // what it would refuse is left out, as the game moves it aside and starts without it.
    private static List<ReplayFile> ReadStartFiles(Engine.Storage.DataFolder data)
    {
        var files = new List<ReplayFile>();
        foreach (var name in ReplayFormat.CarriedFiles)
        {
            var read = Engine.Storage.DataFileReader.Read(data.GetFilePath(name), ReplayFormat.MaxCarriedFileBytes);
            if (read.IsRead)
                files.Add(new ReplayFile(name, read.Bytes));
            else if (read.Status is not Engine.Storage.DataFileStatus.Missing)
                Log.Info("Replays: the replays of this run start without " + name + ": " + read.Problem);
        }

        return files;
    }

    // Looks at the ad network's hold on the input as each frame's input is read, before the game sees it.
    private sealed class Noticing(IInputSource inner, Action notice) : IInputSource
    {
        public void Poll(InputState state)
        {
            notice();
            inner.Poll(state);
        }
    }
}
