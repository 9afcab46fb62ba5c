/*
 * Steps and draws a given number of frames on a host the caller has already warmed up, then prints
 * the mean and 99th percentile time and the allocations of the calling thread.
 */
using System.Diagnostics;
using System.Globalization;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Benchmarks;

/// <summary>Times a headless host's frames and counts what they allocate, for the frame reports.</summary>
public static class HeadlessFrames
{
    public static void Measure(HeadlessHost host, int frames, int warmUpFrames, string label, string what)
    {
        // Created before the first allocation reading so that the array itself is not counted;
        // frames must be at least 1.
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
        // Nearest rank in the sorted times: for 3000 frames the rank is 2970, so index 2969.
        var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"{what}, {frames} frames after {warmUpFrames} warm-up frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} : frame step mean {times.Average():F3} ms, p99 {p99:F3} ms; allocated {allocated / (double)frames:F1} bytes per frame ({allocatedFrames} frames allocated anything)"));
    }
}
