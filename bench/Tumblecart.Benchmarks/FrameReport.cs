using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Core;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Steps the showcase headless, after a warm-up, and prints the mean and 99th percentile of the frame
/// step and the bytes allocated per frame on the main thread: once with the scene at rest, once with
/// every body kicked into the air each second so the physics never sleeps.
/// </summary>
public static class FrameReport
{
    private const int WarmUpFrames = 600;
    private const int KickEveryFrames = 60;

    public static int Run(int frames)
    {
        using var host = ShowcaseHost.Create();
        host.RunFrames(WarmUpFrames);
        var bodies = new List<Rigidbody>();
        GameObject.FindObjectsOfType(bodies);

        Console.WriteLine($"showcase, headless, {bodies.Count} rigid bodies, {frames} frames after {WarmUpFrames} warm-up frames");
        Measure(host, frames, "at rest", null);
        Measure(host, KickEveryFrames * 2, "warming the busy pass", bodies, print: false);
        Measure(host, frames, "busy   ", bodies);
        return 0;
    }

    private static void Measure(HeadlessHost host, int frames, string label, List<Rigidbody>? kick, bool print = true)
    {
        var times = new double[frames];
        var random = new Random(7);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (kick is not null && i % KickEveryFrames == 0)
            {
                foreach (var body in kick)
                    body.AddForce(new Vector3((float)random.NextDouble() - 0.5f, 3f, (float)random.NextDouble() - 0.5f), ForceMode.VelocityChange);
            }

            var start = Stopwatch.GetTimestamp();
            host.Engine.StepFrame();
            host.Engine.Draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (!print)
            return;
        Array.Sort(times);
        var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: frame step mean {times.Average():F3} ms, p99 {p99:F3} ms; allocated {allocated / (double)frames:F1} bytes per frame"));
    }
}

/// <summary>The showcase scene on a headless host, as the benchmarks run it.</summary>
internal static class ShowcaseHost
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, FailOnErrors = true });
        GameScenes.RegisterAll(host.Engine);
        BenchServices.Register(host.Engine, new GameOptions());
        host.Engine.Scenes.Load(GameScenes.Showcase);
        return host;
    }
}
