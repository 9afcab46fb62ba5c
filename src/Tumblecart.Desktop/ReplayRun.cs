using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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
    /// <summary>What a replay is played with: the desktop's services with no remote configuration to fetch and nothing that reaches outside the game.</summary>
    public static GameServices Services => DesktopServices.Create() with
    {
        CloudSettings = new CloudSettings { Source = "none" },
        DesktopNotifier = new Silent(),
        Links = new Silent(),
    };

    public static int Headless(Replay replay, string path, int? frames, IReadOnlyList<ILogSink> sinks)
    {
        using var player = ReplayPlayer.Start(replay, options => Attach(new EngineHost(new NullBackend(), options with { FailOnErrors = false }), sinks),
            Services, static (host, w, h) => ((NullBackend)host.Backend).ScreenWidth = w);
        while ((frames is null || player.Frame < frames) && player.Step())
        {
        }

        var line = FormattableString.Invariant(
            $"Replay {Path.GetFileName(path)}: frame {player.Frame} of {replay.MatchEnd}, {(player.Finished ? player.Outcome : "stopped before the end")}, state {player.Digest()}");
        Log.Info(line);
        Console.WriteLine(line);   // the answer a script or a bug report asks for
        return 0;
    }

    public static long Window(Replay replay, RaylibBackend backend, int? frames, string? screenshotPath, IReadOnlyList<ILogSink> sinks)
    {
        using var player = ReplayPlayer.Start(replay, options => Attach(new EngineHost(backend, options), sinks), Services,
            static (_, w, h) => Rl.SetWindowSize(w, h));
        var controls = new Controls(backend.Overlay, backend.Fonts.Bold, replay);
        backend.Overlay = controls;
        var host = player.Host;
        var step = host.Clock.Step;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        double debt = step;
        long ticks = 0;
        backend.Prepare(host);
        while (!controls.Left && !host.QuitRequested && (frames is null || ticks < frames))
        {
            var now = clock.Elapsed.TotalSeconds;
            debt += now - last;
            last = now;
            var passes = 0;
            while (debt >= step && passes < RaylibRunner.MaxStepsPerFrame && (frames is null || ticks < frames))
            {
                controls.Read();
                for (var i = 0; i < controls.Speed; i++)
                    player.Step();
                controls.Status(player);
                debt -= step;
                passes++;
                ticks++;
            }

            if (passes == RaylibRunner.MaxStepsPerFrame && debt >= step)
                debt = 0;
            if (Rl.WindowShouldClose())
                break;
            var lastFrame = frames is not null && ticks >= frames;
            if (lastFrame && screenshotPath is not null)
                backend.SaveScreenshot(screenshotPath);
            host.Draw();
        }

        Log.Info(FormattableString.Invariant($"Replay: left at frame {player.Frame} of {replay.MatchEnd}, {player.Outcome}"));
        return ticks;
    }

    private static EngineHost Attach(EngineHost host, IReadOnlyList<ILogSink> sinks)
    {
        host.LogSinks.AddRange(sinks);
        return host;
    }

    // The viewer's own keys and its bar along the top, drawn over the replayed game's UI; the game never sees them.
    private sealed class Controls(IOverlayPainter? inner, Font font, Replay replay) : IOverlayPainter
    {
        private int _speed = 1;
        private bool _paused;
        private string _text = "";

        public bool Left { get; private set; }

        public int Speed => _paused ? 0 : _speed;

        public void Read()
        {
            if (Rl.IsKeyPressed(KeyboardKey.Escape))
                Left = true;
            if (Rl.IsKeyPressed(KeyboardKey.Space))
                _paused = !_paused;
            if (Rl.IsKeyPressed(KeyboardKey.One))
                (_speed, _paused) = (1, false);
            if (Rl.IsKeyPressed(KeyboardKey.Two))
                (_speed, _paused) = (2, false);
        }

        public void Status(ReplayPlayer player)
        {
            var where = player.BeforeMatch ? "before the match" : player.Finished ? "match over: " + player.Outcome : "match";
            var speed = _paused ? "paused" : _speed.ToString(CultureInfo.InvariantCulture) + "×";
            _text = $"REPLAY  {speed}  ·  {where}  ·  frame {player.Frame} / {replay.MatchEnd}  ·  Space pause   1 / 2 speed   Esc leave";
        }

        public void Paint(EngineHost host)
        {
            inner?.Paint(host);
            var width = Rl.GetScreenWidth();
            Rl.DrawRectangle(0, 0, width, 44, new Color(20, 24, 40, 200));
            Rl.DrawTextEx(font, _text, new Vector2(16f, 10f), 24f, 0f, Color.White);
        }
    }

    private sealed class Silent : IDesktopNotifier, ILinkLauncher
    {
        public void Show(string title, string text) => Log.Info("Replay: a notification stays unshown: " + title);

        public void Launch(Uri uri) => Log.Info("Replay: a link stays unopened: " + uri);
    }
}
