using System.Diagnostics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Steps the showcase headless, after a warm-up, and prints the mean and 99th percentile of the frame
/// step and the bytes allocated per frame on the main thread.
/// </summary>
public static class FrameReport
{
    private const int WarmUpFrames = 600;

    public static int Run(int frames)
    {
        using var host = ShowcaseHost.Create();
        host.RunFrames(WarmUpFrames);

        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Engine.StepFrame();
            host.Engine.Draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"showcase, headless: {frames} frames after {WarmUpFrames} warm-up frames, {host.Engine.Physics.RigidbodyCount} rigid bodies");
        Console.WriteLine($"frame step: mean {mean:F3} ms, p99 {p99:F3} ms");
        Console.WriteLine($"allocated: {allocated / (double)frames:F1} bytes per frame");
        return 0;
    }
}

/// <summary>The showcase scene on a headless host, as the benchmarks run it.</summary>
internal static class ShowcaseHost
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, FailOnErrors = true });
        GameScenes.RegisterAll(host.Engine);
        host.Engine.Scenes.Load(GameScenes.Showcase);
        return host;
    }
}
