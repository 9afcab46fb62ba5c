using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Replays;

/// <summary>
/// Plays a replay: a host of its own, booted as the recorded run was (seed, settings, its data files
/// copied into a scratch folder that is removed afterwards, so the player's save is never touched), fed the
/// recorded device input frame by frame until the match's last frame.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly string _scratch;
    private int _nextPause;

    private ReplayPlayer(Replay replay, string scratch, EngineHost host)
    {
        Replay = replay;
        _scratch = scratch;
        Host = host;
    }

    public Replay Replay { get; }

    /// <summary>The host the replay runs in.</summary>
    public EngineHost Host { get; }

    /// <summary>The last frame run.</summary>
    public long Frame => Host.Clock.FrameCount;

    /// <summary>True once the match's last frame has run.</summary>
    public bool Finished => Frame >= Replay.MatchEnd;

    /// <summary>True while the frames run are those before the match (the menus that led to it).</summary>
    public bool BeforeMatch => Frame < Replay.MatchStart;

    /// <summary>The result once <see cref="Finished"/>: "won", "lost", or what the game was doing when the replay ran out.</summary>
    public string Outcome => GameManager.Main is not { } main ? "no game"
        : main.CurrentGameState == GameState.GameOver ? (main.PlayerWonGame ? "won" : "lost")
        : "not over (" + main.CurrentGameState + ")";

    /// <summary>
    /// Reads the replay at <paramref name="path"/>; null with <paramref name="problem"/> set (for the player) when the
    /// file cannot be read, is damaged or was recorded by another build.
    /// </summary>
    public static Replay? Load(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return null;
            }

            if (info.Length > ReplayFormat.MaxFileBytes)
            {
                problem = $"the file is larger than any replay ({info.Length} bytes)";
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "the file cannot be read (" + ex.Message + ")";
            return null;
        }

        var replay = ReplayFormat.Decode(bytes, out problem);
        if (replay is not null && replay.Build != BuildStamp.Changelist)
        {
            problem = $"recorded by build {replay.Build}; this is build {BuildStamp.Changelist}";
            return null;
        }

        return replay;
    }

    /// <summary>
    /// Boots <paramref name="replay"/> in a host made by <paramref name="makeHost"/> from the options given, with
    /// <paramref name="services"/> (the recorded settings replace its options and platform). <paramref name="resize"/>
    /// sets the surface to the recorded size, before the scene loads and wherever the window was resized.
    /// </summary>
    public static ReplayPlayer Start(Replay replay, Func<EngineOptions, EngineHost> makeHost, GameServices services,
        Action<EngineHost, int, int> resize, TimeProvider? calendar = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(makeHost);
        ArgumentNullException.ThrowIfNull(services);
        var scratch = Directory.CreateTempSubdirectory("tumblecart-replay-").FullName;
        try
        {
            foreach (var file in replay.Files)
                File.WriteAllBytes(Path.Combine(scratch, file.Name), file.Bytes);
            var frameCalendar = calendar is null ? new FrameCalendar(replay.Started) : null;
            var host = makeHost(new EngineOptions
            {
                Seed = replay.Seed,
                DataFolder = new DataFolder(scratch),
                WallClock = calendar ?? frameCalendar,
            });
            frameCalendar?.Follow(host.Clock);
            host.MakeCurrent();
            GameScenes.RegisterAll(host);
            var config = replay.Config;
            GameServices.Register(host, services with
            {
                Options = new GameOptions { Autoplay = replay.Autoplay, StartLevel = replay.StartLevel, PadScript = replay.PadScript },
                Platform = replay.Platform,
                // The configuration is served as the run got it, from the replay alone: no network, no file.
                CloudSettings = new CloudSettings
                {
                    Source = config.Source,
                    Offline = config.Offline,
                    ForcedStatus = config.ForcedStatus,
                    FetchStaysPending = config.FetchStaysPending,
                    MaxBytes = config.MaxBytes,
                },
                RemoteConfigTransport = new ConfigTape(config.Answers),
                CloudServices = h => new CloudTape(h, services.CloudServices(h), config.Deliveries),
                Ads = h => new ReplayedAds(h, replay.Ads),
            });
            host.DeviceInput = new TapeInput(replay.Input, () => host.Clock.FrameCount, (w, h) => resize(host, w, h));
            if (replay.Input.Count > 0 && replay.Input[0].Surface is { } size)
                resize(host, size.Width, size.Height);
            host.Scenes.Load(GameScenes.Main);
            return new ReplayPlayer(replay, scratch, host);
        }
        catch
        {
            DeleteScratch(scratch);
            throw;
        }
    }

    /// <summary>Runs the next frame (with the pauses recorded before it); false, running nothing, once the match's last frame has run.</summary>
    public bool Step()
    {
        if (Finished)
            return false;
        var next = Frame + 1;
        var pauses = Replay.Pauses;
        while (_nextPause < pauses.Count && pauses[_nextPause].Frame <= next)
            Host.SetPaused(pauses[_nextPause++].Paused);
        Host.StepFrame();
        // The recorded run laid its UI out as it drew each frame, and the next frame's presses hit those rects.
        Host.Ui.LayoutNow();
        return true;
    }

    /// <summary>The digest of the run as it stands (<see cref="MatchDigest"/>).</summary>
    public string Digest() => MatchDigest.Of(Host);

    public void Dispose()
    {
        Host.Dispose();
        DeleteScratch(_scratch);
    }

    private static void DeleteScratch(string scratch)
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.Log.Warning("Replays: could not remove the scratch folder " + scratch + ": " + ex.Message);
        }
    }
}

/// <summary>A replay's calendar: the recorded run's start, moved on by the game time of each frame run since.</summary>
internal sealed class FrameCalendar(DateTimeOffset started) : TimeProvider
{
    private Engine.Timing.FrameClock? _clock;

    public void Follow(Engine.Timing.FrameClock clock) => _clock = clock;

    public override DateTimeOffset GetUtcNow() => started + TimeSpan.FromSeconds((_clock?.FrameCount ?? 0) * (double)(_clock?.Step ?? 0f));
}
