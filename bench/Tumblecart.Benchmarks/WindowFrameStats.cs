using System.Diagnostics;
using System.Globalization;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Per-frame figures of one measured stretch in the window, printed in the same form as the bare
/// reference program's, so the two can be compared line by line. Update: the fixed step (game logic and
/// physics); work: frame start to just before EndDrawing (update and issuing the draws); wall: the whole
/// frame with EndDrawing (buffer swap, the GL driver's flush and any frame wait).
/// </summary>
internal sealed class WindowFrameStats(int capacity)
{
    private readonly double[] _update = new double[capacity];
    private readonly double[] _work = new double[capacity];
    private readonly double[] _wall = new double[capacity];
    private int _count;
    private long _allocated;
    private int _gen0, _gen1, _gen2;
    private TimeSpan _cpu;
    private long _started;
    private long _meshes, _triangles;

    public int Count => _count;

    private long _firstBegun;

    /// <summary>Seconds after the first stretch began that the run stops; 0 runs until its frames are done.</summary>
    public int Deadline { get; set; }

    /// <summary>The deadline has passed.</summary>
    public bool PastDeadline => Deadline > 0 && _firstBegun != 0 && Stopwatch.GetElapsedTime(_firstBegun).TotalSeconds >= Deadline;

    /// <summary>Frames measured since the first stretch began.</summary>
    public int Total { get; private set; }

    /// <summary>Starts a stretch: the counters from now, the frames from none.</summary>
    public void Begin()
    {
        _count = 0;
        _meshes = 0;
        _triangles = 0;
        _allocated = GC.GetAllocatedBytesForCurrentThread();
        (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        using (var process = Process.GetCurrentProcess())
            _cpu = process.TotalProcessorTime;
        _started = Stopwatch.GetTimestamp();
        if (_firstBegun == 0)
            _firstBegun = _started;
    }

    public void Add(long frameStart, long afterUpdate, long beforeEndDrawing, long frameEnd, int meshes, long triangles)
    {
        _update[_count] = Stopwatch.GetElapsedTime(frameStart, afterUpdate).TotalMilliseconds;
        _work[_count] = Stopwatch.GetElapsedTime(frameStart, beforeEndDrawing).TotalMilliseconds;
        _wall[_count] = Stopwatch.GetElapsedTime(frameStart, frameEnd).TotalMilliseconds;
        _meshes += meshes;
        _triangles += triangles;
        _count++;
        Total++;
    }

    public void Print(string name, string mode)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocated;
        var (gen0, gen1, gen2) = (GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2);
        double cpu;
        using (var process = Process.GetCurrentProcess())
            cpu = (process.TotalProcessorTime - _cpu).TotalMilliseconds;
        var seconds = Stopwatch.GetElapsedTime(_started).TotalSeconds;
        var n = Math.Max(1, _count);
        var (updateMean, updateP50, updateP99) = Summary(_update, _count);
        var (workMean, workP50, workP99) = Summary(_work, _count);
        var (wallMean, wallP50, wallP99) = Summary(_wall, _count);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"{name}: {_count} frames, {mode}, {seconds:F1} s, {_count / seconds:F1} fps"));
        Console.WriteLine(string.Create(inv, $"  update (fixed step only):              mean {updateMean:F3} ms, p50 {updateP50:F3} ms, p99 {updateP99:F3} ms"));
        Console.WriteLine(string.Create(inv, $"  work (update+draw, before EndDrawing): mean {workMean:F3} ms, p50 {workP50:F3} ms, p99 {workP99:F3} ms"));
        Console.WriteLine(string.Create(inv, $"  wall (whole frame, with EndDrawing):   mean {wallMean:F3} ms, p50 {wallP50:F3} ms, p99 {wallP99:F3} ms"));
        Console.WriteLine(string.Create(inv, $"  process CPU, all threads: {cpu / n:F3} ms per frame"));
        Console.WriteLine(string.Create(inv, $"  GC: gen0 {gen0}, gen1 {gen1}, gen2 {gen2}; main thread allocated {allocated / (double)n:F1} bytes per frame"));
        Console.WriteLine(string.Create(inv, $"  per frame: meshes drawn {_meshes / (double)n:F1}, triangles {_triangles / (double)n:F0}"));
        Console.WriteLine(string.Create(inv,
            $"RESULT name={name} frames={_count} update_mean={updateMean:F4} update_p99={updateP99:F4} work_mean={workMean:F4} work_p50={workP50:F4} work_p99={workP99:F4} wall_mean={wallMean:F4} wall_p50={wallP50:F4} wall_p99={wallP99:F4} cpu_per_frame={cpu / n:F4} gen0={gen0} bytes_per_frame={allocated / (double)n:F1}"));
    }

    private static (double Mean, double P50, double P99) Summary(double[] values, int count)
    {
        if (count == 0)
            return (0, 0, 0);
        var sorted = values[..count];
        Array.Sort(sorted);
        return (sorted.Average(), sorted[(count - 1) / 2], sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)]);
    }
}
