using System.Diagnostics;
using Raylib_cs;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Raylib;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Replays;
using Tumblecart.Game.Services;
using Tumblecart.Platform.Desktop;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Desktop;

/// <summary>
/// Plays a replay from the command line: headless to its end (or <c>--frames</c>), printing the result and
/// the state reached, or in the window at 1×, 2× or paused (Space, 1, 2; Esc leaves).
/// </summary>
internal static class ReplayRun
{
    private const double FastForwardMs = 13;

    /// <summary>What a replay is played with: the desktop's services with nothing that reaches outside the game (the remote configuration comes from the replay).</summary>
    public static GameServices Services => DesktopServices.Create() with
    {
        DesktopNotifier = new Silent(),
        Links = new Silent(),
    };

    public static int Headless(Replay replay, string path, int? frames, IReadOnlyList<ILogSink> sinks)
    {
        using var player = ReplayPlayer.Start(replay, options => Attach(new EngineHost(new NullBackend(), options with { FailOnErrors = false }), sinks),
            Services, static (host, w, h) => Resize((NullBackend)host.Backend, w, h));
        while ((frames is null || player.Frame < frames) && player.Step())
        {
        }

        var line = FormattableString.Invariant(
            $"Replay {Path.GetFileName(path)}: frame {player.Frame} of {replay.MatchEnd}, {(player.Finished ? player.Outcome : "stopped before the end")}, state {player.Digest()}");
        Log.Info(line);
        Console.WriteLine(line);   // the answer a script or a bug report asks for
        return 0;
    }

    /// <summary>
    /// Plays <paramref name="replay"/> in the window until the watcher leaves, the window closes, <paramref name="quitting"/>
    /// says so or <paramref name="frames"/> window frames have run; the window keeps the recorded size meanwhile.
    /// True when the window was closed or the program asked to quit.
    /// </summary>
    public static bool Window(Replay replay, RaylibBackend backend, int? frames, string? screenshotPath, IReadOnlyList<ILogSink> sinks, Func<bool> quitting)
    {
        var resizable = Rl.IsWindowState(ConfigFlags.ResizableWindow);
        // The replayed game must see the surface it was recorded on, so the watcher cannot resize it meanwhile.
        Rl.ClearWindowState(ConfigFlags.ResizableWindow);
        var gameOverlay = backend.Overlay;
        using var viewer = Attach(new EngineHost(backend, new EngineOptions()), sinks);
        try
        {
            using var player = ReplayPlayer.Start(replay, options => Attach(new EngineHost(backend, options), sinks), Services,
                static (_, w, h) => Rl.SetWindowSize(w, h));
            var controls = ReplayControls.Open(viewer);
            backend.Overlay = new BothUis(gameOverlay, viewer);
            Loop(player, viewer, controls, backend, frames, screenshotPath, quitting);
            Log.Info(FormattableString.Invariant($"Replay: left at frame {player.Frame} of {replay.MatchEnd}, {player.Outcome}"));
            WaitForRelease(player.Host);
            return viewer.QuitRequested || quitting();
        }
        finally
        {
            backend.Overlay = gameOverlay;
            if (resizable)
                Rl.SetWindowState(ConfigFlags.ResizableWindow);
        }
    }

    // The window loop of a replay: the controls step once per frame of the window, the replay as often as its speed says.
    private static void Loop(ReplayPlayer player, EngineHost viewer, ReplayControls controls, RaylibBackend backend, int? frames, string? screenshotPath,
        Func<bool> quitting)
    {
        var host = player.Host;
        var step = host.Clock.Step;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        double debt = step;
        long ticks = 0;
        backend.Prepare(host);
        while (!controls.Left && !viewer.QuitRequested && !quitting() && (frames is null || ticks < frames))
        {
            var now = clock.Elapsed.TotalSeconds;
            debt += now - last;
            last = now;
            var passes = 0;
            while (debt >= step && passes < RaylibRunner.MaxStepsPerFrame && (frames is null || ticks < frames))
            {
                viewer.StepFrame();
                for (var i = 0; i < controls.Speed; i++)
                    player.Step();
                // The menus that led to the match run ahead unseen, a few milliseconds of each frame of the window.
                var ahead = Stopwatch.StartNew();
                while (controls.Speed > 0 && player.BeforeMatch && ahead.Elapsed.TotalMilliseconds < FastForwardMs)
                    player.Step();
                viewer.MakeCurrent();
                controls.Show(player);
                debt -= step;
                passes++;
                ticks++;
            }

            if (passes == RaylibRunner.MaxStepsPerFrame && debt >= step)
                debt = 0;
            if (frames is not null && ticks >= frames && screenshotPath is not null)
                backend.SaveScreenshot(screenshotPath);
            host.Draw();
        }
    }

    // The Esc that left is still held as the game starts again, and a fresh game would take it for a new press.
    private static void WaitForRelease(EngineHost host)
    {
        var waited = Stopwatch.StartNew();
        while ((Rl.IsKeyDown(KeyboardKey.Escape) || Rl.IsKeyDown(KeyboardKey.Enter) || Rl.IsKeyDown(KeyboardKey.Space) || Rl.IsMouseButtonDown(MouseButton.Left))
               && !Rl.WindowShouldClose() && waited.Elapsed.TotalSeconds < 2)
            host.Draw();
    }

    private static void Resize(NullBackend backend, int width, int height)
    {
        backend.ScreenWidth = width;
        backend.ScreenHeight = height;
    }

    private static EngineHost Attach(EngineHost host, IReadOnlyList<ILogSink> sinks)
    {
        host.LogSinks.AddRange(sinks);
        return host;
    }

    // The replayed game's UI, then the controls' over it.
    private sealed class BothUis(IOverlayPainter? game, EngineHost viewer) : IOverlayPainter
    {
        public void Paint(EngineHost host)
        {
            game?.Paint(host);
            viewer.Ui.LayoutNow();
            game?.Paint(viewer);
            host.MakeCurrent();
        }
    }

    private sealed class Silent : IDesktopNotifier, ILinkLauncher
    {
        public void Show(string title, string text) => Log.Info("Replay: a notification stays unshown: " + title);

        public void Launch(Uri uri) => Log.Info("Replay: a link stays unopened: " + uri);
    }
}
