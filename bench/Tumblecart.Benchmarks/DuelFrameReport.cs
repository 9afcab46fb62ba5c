using System.Diagnostics;
using System.Globalization;
using Tumblecart.Game.Core;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Steps the duel headless with the autoplay bot playing level after level, and prints the frame step
/// and the bytes allocated per frame over the frames of play: in all of them, and in those where
/// nothing was fired or spawned (the steady state between shots).
/// </summary>
public static class DuelFrameReport
{
    private const int WarmUpFrames = 3600;

    public static void Run(int frames)
    {
        using var host = DuelHost.Create(seed: 1, level: 1);
        host.RunFrames(WarmUpFrames);
        var game = GameManager.Main!;
        var times = new List<double>(frames);
        var bytes = new List<long>(frames);
        var steady = new List<long>(frames);
        var objectsBefore = host.Engine.Scenes.ActiveScene.RootObjects.Count;
        while (times.Count < frames)
        {
            var playing = game.CurrentGameState == GameState.Playing;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Engine.StepFrame();
            host.Engine.Draw();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var objects = host.Engine.Scenes.ActiveScene.RootObjects.Count;
            if (playing && game.CurrentGameState == GameState.Playing)
            {
                times.Add(elapsed);
                bytes.Add(allocated);
                if (objects <= objectsBefore)
                    steady.Add(allocated);
            }

            objectsBefore = objects;
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"duel, headless, autoplay from level 1, {frames} frames of play after {WarmUpFrames} warm-up frames (reached level {game.Level})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"playing: frame step mean {times.Average():F3} ms, p99 {p99:F3} ms; allocated {bytes.Average():F1} bytes per frame on average"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"between shots ({steady.Count} frames with nothing fired or spawned): allocated {steady.Average():F1} bytes per frame, {steady.Count(b => b == 0) * 100.0 / steady.Count:F1} % of them none"));
    }
}
