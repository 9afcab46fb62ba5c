using System.Diagnostics;
using System.Globalization;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Raylib;
using Tumblecart.Engine.Raylib.UI;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Plays the duel with the autoplay bot in the real window and prints the figures the bare reference
/// program prints (update, work before EndDrawing, wall per frame, process CPU, allocations, meshes and
/// triangles drawn), so the two can run side by side. Uncapped it runs one fixed step per drawn frame,
/// as the reference does; capped it paces to 60 frames per second through the window loop's own rule
/// and also counts the frames that had to catch up with two or more steps.
/// </summary>
internal static class WindowFrameReport
{
    private const string UsageText = "usage: window-frames [--frames N] [--warmup N] [--capped] [--no-msaa] [--draw-backdrop] [--window WxH] [--seed N] [--powerup KIND] [--banner] [--dev] [--every N] [--seconds S]";

    public static int Run(string[] args)
    {
        int frames = 1800, warmup = 600, seed = 1, width = 1280, height = 720, every = 0, seconds = 0;
        bool capped = false, msaa = true, keepBackdrop = true, banner = false, dev = false;
        PowerupDriver? powerups = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0:
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out warmup) && warmup >= 0:
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed):
                case "--window" when i + 1 < args.Length && WindowOptions.TryParseSize(args[i + 1], out width, out height):
                case "--every" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out every) && every > 0:
                case "--seconds" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seconds) && seconds > 0:
                    i++;
                    break;
                case "--capped":
                    capped = true;
                    break;
                case "--dev":
                    dev = true;
                    break;
                case "--no-msaa":
                    msaa = false;
                    break;
                case "--draw-backdrop":
                    keepBackdrop = false;
                    break;
                case "--banner":
                    banner = true;
                    break;
                case "--powerup" when i + 1 < args.Length && Enum.TryParse<Tumblecart.Game.Rewards.PowerUpType>(args[i + 1], out var kind)
                                                           && kind != Tumblecart.Game.Rewards.PowerUpType.Count:
                    powerups = new PowerupDriver(kind);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine(UsageText);
                    return 2;
            }
        }

        // A run of so many seconds after the warm-up, however many frames the machine draws in them.
        if (seconds > 0 && every == 0)
        {
            Console.Error.WriteLine("window-frames: --seconds reports stretch by stretch; give --every N too");
            return 2;
        }

        if (seconds > 0)
            frames = int.MaxValue - warmup;
        if (!RaylibBackend.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine($"window-frames needs a display: {reason}");
            return 3;
        }

        var data = Directory.CreateTempSubdirectory("tumblecart-window-frames-");
        try
        {
            using var backend = new RaylibBackend(new WindowOptions
            {
                Width = width,
                Height = height,
                Msaa = msaa,
                VSync = capped,
                TargetFps = capped ? 60 : 0,
                KeepBackdrop = keepBackdrop,
            });
            backend.Text = new RaylibTextMeasurer(backend.Fonts.Regular, backend.Fonts.Bold);
            backend.Overlay = new UiOverlay(backend);
            using var host = new EngineHost(backend, new EngineOptions { Seed = seed, DataFolder = new DataFolder(data.FullName) });
            GameScenes.RegisterAll(host);
            // A development build with its debug panel open from the start, as a developer runs it.
            BenchServices.Register(host, new GameOptions { Autoplay = true, DebugPanelOpen = dev }, new PlatformQueries { IsDevelopmentBuild = dev });
            host.Scenes.Load(GameScenes.Main);
            if (banner)
                ShowBanner();

            var stats = new WindowFrameStats(every > 0 ? every : frames);
            stats.Deadline = seconds;
            var mode = (capped ? "60 fps cap + vsync" : "uncapped") + (msaa ? ", msaa 4x hint" : ", no msaa") + (keepBackdrop ? "" : ", backdrop drawn every frame")
                       + $", {width}x{height}, {warmup} warm-up frames" + (powerups is null ? "" : ", a power-up set off every 6 s")
                       + (banner ? ", the house banner shown" : "") + (dev ? ", development build with the debug panel open" : "");
            var stretches = 0;
            // With --every, each stretch of that many frames is reported on its own, with the process's memory after it.
            Action? stretchDone = every <= 0 ? null : () =>
            {
                stats.Print("tumblecart", mode + $", stretch {++stretches}");
                PrintMemory();
                stats.Begin();
            };
            var catchUps = capped ? Paced(host, backend, stats, frames, warmup, powerups, every, stretchDone) : Uncapped(host, backend, stats, frames, warmup, powerups, every, stretchDone);
            if (every <= 0 || stats.Count > 0)
                stats.Print("tumblecart", mode);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  reached level {GameManager.Main?.Level}; scenery merged {backend.SceneryMerges} times; backdrop kept {backend.BackdropsKept} times, put back in {backend.BackdropsReused} frames"));
            if (capped)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  frames that needed two or more fixed steps: {catchUps} of {stats.Total} ({catchUps * 100.0 / Math.Max(1, stats.Total):F2} %)"));
            }

            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // The house network started by hand, as the game's ad handler would, with its banner shown for the whole run.
    private static void ShowBanner()
    {
        var ads = AdMediation.Current;
        ads.Init("1a2b3c4d", ["banner"]);
        ads.BannerAdLoadedEvent += ads.DisplayBanner;
        ads.LoadBanner(BannerPosition.Bottom, "Bench");
    }

    // One fixed step per drawn frame, as fast as the machine goes.
    private static void PrintMemory()
    {
        // Between stretches, so the full collection's pause falls in no measured frame.
        using var process = Process.GetCurrentProcess();
        var log = Tumblecart.Game.Debug.DebugManager.Main is null ? 0 : Tumblecart.Game.Debug.DebugManager.CurrentLines.Characters;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  memory: working set {process.WorkingSet64 / 1048576.0:F1} MB, private {process.PrivateMemorySize64 / 1048576.0:F1} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB, {GC.GetTotalMemory(true) / 1048576.0:F1} MB live after a full collection; debug log {log} characters"));
    }

    private static int Uncapped(EngineHost host, RaylibBackend backend, WindowFrameStats stats, int frames, int warmup, PowerupDriver? powerups, int every, Action? stretchDone)
    {
        for (var frame = 0; frame < warmup + frames && !host.QuitRequested && !stats.PastDeadline; frame++)
        {
            if (frame == warmup)
                stats.Begin();
            var start = Stopwatch.GetTimestamp();
            host.StepFrame();
            powerups?.Step(host);
            var updated = Stopwatch.GetTimestamp();
            host.Draw();
            var end = Stopwatch.GetTimestamp();
            if (frame < warmup)
                continue;
            stats.Add(start, updated, backend.LastPresentStarted, end, backend.MeshesDrawn, backend.TrianglesDrawn);
            if (stats.Count == every)
                stretchDone?.Invoke();
        }

        return 0;
    }

    // The window loop's rule: step for the real time that passed (at most four steps), then draw once.
    private static int Paced(EngineHost host, RaylibBackend backend, WindowFrameStats stats, int frames, int warmup, PowerupDriver? powerups, int every, Action? stretchDone)
    {
        var step = host.Clock.Step;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        double debt = step;
        var catchUps = 0;
        for (var frame = 0; frame < warmup + frames && !host.QuitRequested && !stats.PastDeadline; frame++)
        {
            if (frame == warmup)
                stats.Begin();
            var start = Stopwatch.GetTimestamp();
            var now = clock.Elapsed.TotalSeconds;
            debt += now - last;
            last = now;
            var steps = 0;
            while (debt >= step && steps < RaylibRunner.MaxStepsPerFrame)
            {
                host.StepFrame();
                powerups?.Step(host);
                debt -= step;
                steps++;
            }

            if (steps == RaylibRunner.MaxStepsPerFrame && debt >= step)
                debt = 0;
            var updated = Stopwatch.GetTimestamp();
            host.Draw();
            var end = Stopwatch.GetTimestamp();
            if (frame < warmup)
                continue;
            stats.Add(start, updated, backend.LastPresentStarted, end, backend.MeshesDrawn, backend.TrianglesDrawn);
            if (steps >= 2)
                catchUps++;
            if (stats.Count == every)
                stretchDone?.Invoke();
        }

        return catchUps;
    }
}
