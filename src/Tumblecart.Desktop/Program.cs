using System.Runtime.InteropServices;
using Tumblecart.Desktop;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Raylib;
using Tumblecart.Engine.Raylib.UI;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Replays;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Services;
using Tumblecart.Platform.Desktop;
using Tumblecart.Platform.Desktop.HouseAds;

const int UsageError = 2;
const int NoDisplay = 3;
const int NoDataFolder = 4;
const int NoWindow = 5;
const int ScreenshotFailed = 6;
const int FolderInUse = 7;
const int BadReplay = 8;

var runtimeReady = ProcessClock.Now();
var settings = LaunchSettings.Parse(args, Environment.GetEnvironmentVariable, out var error);
if (settings is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine();
    Console.Error.WriteLine(LaunchSettings.Usage);
    return UsageError;
}

if (settings.ShowHelp)
{
    Console.WriteLine(LaunchSettings.Usage);
    return 0;
}

// Ctrl+C, a kill and a closed terminal end the game as Quit does: the loop stops after its frame, the
// host saves on the way out, and the lock goes. A signal before the game is running ends the start-up
// with the same exit. A second signal while that runs ends the process at once.
var quitting = 0;
var quitPosted = 0;
EngineHost? quitTarget = null;
void PostQuit()
{
    if (Volatile.Read(ref quitTarget) is { } target && Interlocked.Exchange(ref quitPosted, 1) == 0)
        target.MainThread.Post(target.Quit);
}

void RequestQuit(PosixSignalContext context)
{
    if (Interlocked.Exchange(ref quitting, 1) == 1)
        return;
    context.Cancel = true;
    PostQuit();
}

using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit);

// The display is asked on a worker while the data folder, the log and the settings file are read.
var displayCheck = Task.Run(() =>
    (CanOpen: DisplayProbe.CanOpenWindow(Environment.GetEnvironmentVariable, out var found, out var why), Screen: found, Reason: why));
// Setting up the console's writers takes milliseconds too; the output capture and the start-up line find them made.
_ = Task.Run(static () =>
{
    _ = Console.Out;
    _ = Console.Error;
});

// A development build keeps its own data, so trying a development switch never touches the player's save.
var dataDir = settings.DataDir ?? (settings.Development ? Path.Join(DataFolder.ResolveDefault(), "dev") : null);
DataFolder dataFolder;
DataFolderLock? folderLock;
try
{
    dataFolder = new DataFolder(dataDir);
    folderLock = DataFolderLock.TryAcquire(dataFolder, out var owner);
    if (folderLock is null)
    {
        Console.Error.WriteLine($"Tumblecart is already running on the data folder {dataFolder.Path}{(owner is { } id ? $" (process {id})" : "")}. " +
            "Close that game first, or give this one a folder of its own with --data-dir DIR.");
        return FolderInUse;
    }
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"Cannot use the data folder '{LaunchSettings.Shown(dataDir ?? DataFolder.ResolveDefault())}': {ex.Message}");
    return NoDataFolder;
}

using var folderLockLifetime = folderLock;
var consoleLog = new ConsoleLogSink(settings.Verbose);
using var fileLog = new FileLogSink(dataFolder.GetFilePath("tumblecart.log"), dataFolder.GetFilePath("tumblecart.previous.log"));
ILogSink[] sinks = [consoleLog, fileLog];
Log.SetGlobalSinks(sinks);

// The settings file lives in the data folder, so it is read once the folder is known; what it cannot
// use is skipped with a warning and the rest applies.
var fileProblems = new List<string>();
var fileValues = SettingsFile.Read(dataFolder.GetFilePath(SettingsFile.FileName), fileProblems);
for (var i = 0; i < fileProblems.Count; i++)
    fileProblems[i] = $"{SettingsFile.FileName}: {fileProblems[i]}; ignored it.";
if (fileValues.Count > 0)
{
    settings = LaunchSettings.Parse(args, Environment.GetEnvironmentVariable, fileValues, fileProblems, out error);
    if (settings is null)
    {
        Console.Error.WriteLine(error);
        return UsageError;
    }
}

foreach (var problem in fileProblems)
    Log.Warning("Tumblecart: " + problem);
settings = RememberedWindow.Apply(settings, Tumblecart.Game.Settings.PlayerSettingsFile.ReadStored(dataFolder.GetFilePath(Tumblecart.Game.Settings.PlayerSettingsFile.FileName)),
    RememberedWindow.IsAskedFor(args, Environment.GetEnvironmentVariable));
consoleLog.Verbose = settings.Verbose;

// A replay is watched, not played: it needs no save, and a damaged or foreign one stops here.
Replay? replay = null;
if (settings.ReplayPath is { } replayPath)
{
    replay = ReplayPlayer.Load(replayPath, out var problem);
    if (replay is null)
    {
        Log.Error($"Tumblecart cannot play the replay {LaunchSettings.Shown(replayPath)}: {problem}.");
        return BadReplay;
    }

    if (settings.Headless)
        return ReplayRun.Headless(replay, replayPath, settings.Frames, sinks);
}

if (!GameScenes.Names.Contains(settings.Scene))
{
    Console.Error.WriteLine($"There is no scene called '{LaunchSettings.Shown(settings.Scene)}'. Scenes: {string.Join(", ", GameScenes.Names)}.");
    return UsageError;
}

if (settings.StartLevel is { } startLevel && SaveReset.HoldsSave(dataFolder))
{
    if (!settings.ResetSave)
    {
        Console.Error.WriteLine($"--start-level {startLevel} would replace the save in {dataFolder.Path}. Give it a spare folder with " +
            "--data-dir DIR, or add --reset-save to keep the old save as savedata.before-reset-<time>.json and start afresh.");
        return UsageError;
    }

    try
    {
        var kept = SaveReset.KeepAndClear(dataFolder, DateTimeOffset.UtcNow);
        Log.Warning($"Tumblecart: kept the old save as {string.Join(" and ", kept)} before starting afresh at level {startLevel}.");
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
    {
        Log.Error($"Tumblecart: could not keep a copy of the old save ({ex.Message}); nothing was changed.");
        return NoDataFolder;
    }
}

// Raylib takes the whole process down when it cannot reach a display, so ask first.
var (canOpen, screen, reason) = displayCheck.Result;
if (!canOpen)
{
    Log.Error($"Tumblecart needs a display to open its window. {reason}");
    return NoDisplay;
}

if (WindowFit.Fit(settings.WindowWidth, settings.WindowHeight, screen, out var windowWidth, out var windowHeight))
{
    Log.Warning($"Tumblecart: a {settings.WindowWidth}x{settings.WindowHeight} window does not fit the screen" +
        (screen is { } s ? $" ({s.Width}x{s.Height})" : "") + $"; opening it at {windowWidth}x{windowHeight}.");
}

// Asked to quit before anything was loaded: nothing to save yet.
if (Volatile.Read(ref quitting) == 1)
    return 0;

var windowStarted = ProcessClock.Now();
// The menus' icons and the faces are painted on workers while the window opens, which is mostly waiting;
// the game's types are loaded, the physics world built and the save file's reading and writing made ready meanwhile.
PicturesAhead.Start();
_ = TypesAhead.Start(typeof(GameScenes).Assembly, typeof(EngineHost).Assembly, typeof(RaylibBackend).Assembly);
var physics = PreparedPhysics.Start();
SaveAhead.Start();
RaylibBackend backend;
IReadOnlyList<string> nativeLines;
try
{
    // Raylib's notices and ALSA's complaints about a missing sound card go to the log, not the console.
    backend = NativeOutputCapture.Run(() => new RaylibBackend(new WindowOptions
    {
        Width = windowWidth,
        Height = windowHeight,
        Fullscreen = settings.Fullscreen,
        VSync = settings.VSync,
        TargetFps = settings.TargetFps,
        Msaa = settings.Msaa,
        KeepBackdrop = settings.KeepBackdrop,
    }), out nativeLines);
}
catch (InvalidOperationException ex)
{
    Log.Error($"Tumblecart could not open its window: {ex.Message}");
    return NoWindow;
}

using var window = backend;
if (nativeLines.Count > 0)
{
    Log.Info($"Tumblecart: the window and sound libraries printed {nativeLines.Count} line(s) while starting, first \"{nativeLines[0]}\", last \"{nativeLines[^1]}\".");
}

if (!backend.AudioOutput.IsAvailable)
    Log.Warning("Tumblecart: no sound device could be opened; the game plays without sound.");
backend.Text = new RaylibTextMeasurer(backend.Fonts.Regular, backend.Fonts.Bold);
backend.Overlay = new UiOverlay(backend);
// A scripted pad stands in for the real one, which would otherwise release its buttons every step.
backend.WindowInput.ReadsGamepad = settings.PadScript is null;

if (replay is not null)
{
    ReplayRun.Window(replay, backend, settings.Frames, settings.ScreenshotPath, sinks, () => Volatile.Read(ref quitting) == 1);
    if (settings.ScreenshotPath is not null && backend.LastScreenshot is not null)
        Log.Info($"Tumblecart: saved the last frame to {backend.LastScreenshot}");
    return settings.ScreenshotPath is not null && backend.LastScreenshot is null ? ScreenshotFailed : 0;
}

var startLine = $"Tumblecart: data folder {dataFolder.Path}, seed {settings.Seed}, scene {settings.Scene}";
if (!consoleLog.Verbose)
    Console.WriteLine(startLine);   // the one line the player always sees
Log.Info(startLine);

// The end screen's Watch replay closes the game; its replay plays in the same window, then the game starts again.
var prepared = physics;
var startAt = settings.StartLevel;
while (PlayGame(prepared, startAt) is { } watch && Volatile.Read(ref quitting) == 0)
{
    // The game starts again from its save: a development start level made that save once and must not remake it.
    prepared = null;
    startAt = null;
    var chosen = ReplayPlayer.Load(watch, out var watchProblem);
    if (chosen is null)
        Log.Error($"Tumblecart cannot play the replay {Path.GetFileName(watch)}: {watchProblem}.");
    else if (ReplayRun.Window(chosen, backend, null, null, sinks, () => Volatile.Read(ref quitting) == 1))
        break;
}

if (settings.ScreenshotPath is null)
    return 0;
if (backend.LastScreenshot is null)
    return ScreenshotFailed;
Log.Info($"Tumblecart: saved the last frame to {backend.LastScreenshot}");
return 0;

string? PlayGame(PreparedPhysics? prepared, int? startLevel)
{
    using var host = new EngineHost(backend, new EngineOptions { Seed = settings.Seed, DataFolder = dataFolder, PreparedPhysics = prepared });
    host.LogSinks.AddRange(sinks);
    Volatile.Write(ref quitTarget, host);
    if (Volatile.Read(ref quitting) == 1)
        PostQuit();

    GameScenes.RegisterAll(host);
    GameServices.Register(host, DesktopServices.Create() with
    {
        Options = new GameOptions { Autoplay = settings.Autoplay, AutoplayRemoveAds = settings.AutoplayRemoveAds, StartLevel = startLevel, PadScript = settings.PadScript,
            DebugPanelOpen = settings.DebugPanel },
        Platform = new PlatformQueries
        {
            Platform = settings.Platform switch
            {
                "android" => DevicePlatform.Android,
                "ios" => DevicePlatform.iOS,
                _ => DevicePlatform.Desktop,
            },
            AndroidApiLevel = settings.AndroidApi,
            IsDevelopmentBuild = settings.Development,
            IsEditor = settings.Editor,
        },
        CloudSettings = new CloudSettings
        {
            Offline = settings.Offline,
            Source = settings.RemoteConfig,
            ForcedStatus = settings.CloudStatus,
            FetchStaysPending = settings.FetchPending,
        },
        SdkSettings = SdkSettings.Default with
        {
            AttributionKey = settings.AttributionKey ?? SdkSettings.Default.AttributionKey,
            SocialInitSeconds = settings.SocialInitSeconds ?? SdkSettings.Default.SocialInitSeconds,
        },
        Region = _ => new DesktopDeviceRegion { Override = settings.Region },
        IapOptions = new IapOptions { FailPayments = settings.IapFail, DelaySeconds = settings.IapDelay },
        Ads = h => new HouseAdNetwork(h, HouseAdSettings.Default with
        {
            FillRate = settings.AdsFill,
            FailLoads = settings.AdsFail,
            LoadSeconds = settings.AdsDelay ?? HouseAdSettings.Default.LoadSeconds,
            VideoSeconds = settings.AdsVideo ?? HouseAdSettings.Default.VideoSeconds,
        }),
    });
    var recorder = ReplayRecorder.Attach(host);
    // The schedule is read before the scene, so what fell due while the game was closed is logged first.
    _ = LocalNotifications.Current;
    var sceneStarted = ProcessClock.Now();
    host.Scenes.Load(settings.Scene);
    Log.Info(FormattableString.Invariant(
        $"Start-up: runtime and program {ProcessClock.MillisecondsAt(runtimeReady):F0} ms, settings and log to {ProcessClock.MillisecondsAt(windowStarted):F0} ms, window, shaders and fonts to {ProcessClock.MillisecondsAt(sceneStarted):F0} ms, scene built at {ProcessClock.MillisecondsSinceStart:F0} ms"));
    RaylibRunner.Run(host, backend, settings.Frames, settings.ScreenshotPath);
    return recorder.WatchRequested;
}
