using Tumblecart.Desktop;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Raylib;
using Tumblecart.Engine.Raylib.UI;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Scenes;

const int UsageError = 2;
const int NoDisplay = 3;
const int NoDataFolder = 4;
const int NoWindow = 5;
const int ScreenshotFailed = 6;

var runtimeReady = ProcessClock.MillisecondsSinceStart;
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

DataFolder dataFolder;
try
{
    dataFolder = new DataFolder(settings.DataDir);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"Cannot use the data folder '{settings.DataDir ?? DataFolder.ResolveDefault()}': {ex.Message}");
    return NoDataFolder;
}

var consoleLog = new ConsoleLogSink();
FileLogSink? fileLog = null;
try
{
    fileLog = new FileLogSink(dataFolder.GetFilePath("tumblecart.log"));
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    // Another run may hold the log; this one still plays.
    consoleLog.Write(LogLevel.Warning, $"Tumblecart: cannot write the log file ({ex.Message}); logging to the console only.");
}

using var fileLogLifetime = fileLog;
ILogSink[] sinks = fileLog is null ? [consoleLog] : [consoleLog, fileLog];
Log.SetGlobalSinks(sinks);

// The settings file lives in the data folder, so it is read once the folder is known.
var fileValues = SettingsFile.Read(dataFolder.GetFilePath(SettingsFile.FileName), out var fileProblem);
if (fileProblem is not null)
    Log.Warning($"Tumblecart: ignoring {SettingsFile.FileName} ({fileProblem}).");
if (fileValues.Count > 0)
{
    settings = LaunchSettings.Parse(args, Environment.GetEnvironmentVariable, fileValues, out error);
    if (settings is null)
    {
        Console.Error.WriteLine(error);
        return UsageError;
    }
}

if (!GameScenes.Names.Contains(settings.Scene))
{
    Console.Error.WriteLine($"There is no scene called '{settings.Scene}'. Scenes: {string.Join(", ", GameScenes.Names)}.");
    return UsageError;
}

// Raylib takes the whole process down when it cannot reach a display, so ask first.
if (!RaylibBackend.CanOpenWindow(out var reason))
{
    Console.Error.WriteLine($"Tumblecart needs a display to open its window. {reason}");
    return NoDisplay;
}

var windowStarted = ProcessClock.MillisecondsSinceStart;
RaylibBackend backend;
try
{
    backend = new RaylibBackend(new WindowOptions
    {
        Width = settings.WindowWidth,
        Height = settings.WindowHeight,
        Fullscreen = settings.Fullscreen,
        VSync = settings.VSync,
        TargetFps = settings.TargetFps,
        Msaa = settings.Msaa,
    });
}
catch (InvalidOperationException ex)
{
    Log.Error($"Tumblecart could not open its window: {ex.Message}");
    return NoWindow;
}

using var window = backend;
backend.Text = new RaylibTextMeasurer(backend.Fonts.Regular, backend.Fonts.Bold);
backend.Overlay = new UiOverlay(backend);

using var host = new EngineHost(backend, new EngineOptions { Seed = settings.Seed, DataFolder = dataFolder });
host.LogSinks.AddRange(sinks);
Log.Info($"Tumblecart: data folder {dataFolder.Path}, seed {settings.Seed}, scene {settings.Scene}");

GameScenes.RegisterAll(host);
host.Resources.RegisterAsset(GameOptions.AssetName, new GameOptions { Autoplay = settings.Autoplay, StartLevel = settings.StartLevel });
host.Resources.RegisterAsset(PlatformQueries.AssetName, new PlatformQueries
{
    Platform = settings.Platform switch
    {
        "android" => DevicePlatform.Android,
        "ios" => DevicePlatform.iOS,
        _ => DevicePlatform.Desktop,
    },
    AndroidApiLevel = settings.AndroidApi,
    IsDevelopmentBuild = settings.Development,
});
var sceneStarted = ProcessClock.MillisecondsSinceStart;
host.Scenes.Load(settings.Scene);
Log.Detail(FormattableString.Invariant(
    $"Start-up: runtime and program {runtimeReady:F0} ms, settings and log to {windowStarted:F0} ms, window, shaders and fonts to {sceneStarted:F0} ms, scene built at {ProcessClock.MillisecondsSinceStart:F0} ms"));
RaylibRunner.Run(host, backend, settings.Frames, settings.ScreenshotPath);
if (settings.ScreenshotPath is null)
    return 0;
if (backend.LastScreenshot is null)
    return ScreenshotFailed;
Log.Info($"Tumblecart: saved the last frame to {backend.LastScreenshot}");
return 0;
