using System.Diagnostics;
using System.Globalization;
using Tumblecart.Game.Core;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Steps the duel headless with the autoplay bot playing level after level, and prints the frame step
/// and the bytes allocated per frame over the frames of play: in all of them, and in the quiet ones in
/// between events (no object made and no new graphic shown in that frame or the two before, while new
/// objects start and their routines take their first steps; no contact or trigger overlap beginning or
/// ending, between any bodies; no bodies falling asleep or waking, when the physics library's own lists
/// may grow; no hit).
/// </summary>
public static class DuelFrameReport
{
    private const int WarmUpFrames = 3600;

    public static void Run(int frames)
    {
        using var host = DuelHost.Create(seed: 1, level: 1);
        host.RunFrames(WarmUpFrames);
        var engine = host.Engine;
        var game = GameManager.Main!;
        var times = new List<double>(frames);
        var all = new List<long>(frames);
        var quiet = new List<long>(frames);
        var objectsBefore = engine.ObjectsCreated;
        var graphicsBefore = engine.Ui.DrawOrder.Count;
        var hitsBefore = game.hitsThisSession;
        const int SettlingFrames = 2;
        var sinceSpawn = SettlingFrames + 1;
        while (times.Count < frames)
        {
            var playing = game.CurrentGameState == GameState.Playing;
            var eventsBefore = engine.Physics.EventsDelivered;
            var sleepChangesBefore = engine.Physics.SleepChanges;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.StepFrame();
            engine.Draw();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var spawned = engine.ObjectsCreated != objectsBefore || engine.Ui.DrawOrder.Count > graphicsBefore;
            if (playing && game.CurrentGameState == GameState.Playing)
            {
                times.Add(elapsed);
                all.Add(allocated);
                if (!spawned && sinceSpawn > SettlingFrames && engine.Physics.EventsDelivered == eventsBefore
                    && engine.Physics.SleepChanges == sleepChangesBefore && game.hitsThisSession == hitsBefore)
                    quiet.Add(allocated);
            }

            objectsBefore = engine.ObjectsCreated;
            graphicsBefore = engine.Ui.DrawOrder.Count;
            hitsBefore = game.hitsThisSession;
            sinceSpawn = spawned ? 1 : sinceSpawn + 1;
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"duel, headless, autoplay from level 1, {frames} frames of play after {WarmUpFrames} warm-up frames (reached level {game.Level})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"playing: frame step mean {times.Average():F3} ms, p99 {p99:F3} ms; allocated {all.Average():F1} bytes per frame on average"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"quiet frames ({quiet.Count} of {all.Count}): allocated {quiet.Average():F1} bytes per frame, {quiet.Count(b => b == 0) * 100.0 / quiet.Count:F1} % of them none"));
    }
}
