using System.Diagnostics;
using System.Globalization;
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Steps the game headless on its main menu, nobody at the controls, after a warm-up, and prints the frame
/// step and the bytes allocated per frame: the menus at rest should allocate nothing.
/// </summary>
public static class MenuFrameReport
{
    private const int WarmUpFrames = 600;

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, FailOnErrors = true });
        GameScenes.RegisterAll(host.Engine);
        BenchServices.Register(host.Engine, new GameOptions());
        host.Engine.Scenes.Load(GameScenes.Main);
        host.RunFrames(WarmUpFrames);

        var times = new double[frames];
        var allocatedFrames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Engine.StepFrame();
            host.Engine.Draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBefore)
                allocatedFrames++;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"main menu, headless, at rest, {frames} frames after {WarmUpFrames} warm-up frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu   : frame step mean {times.Average():F3} ms, p99 {p99:F3} ms; allocated {allocated / (double)frames:F1} bytes per frame ({allocatedFrames} frames allocated anything)"));
    }
}
