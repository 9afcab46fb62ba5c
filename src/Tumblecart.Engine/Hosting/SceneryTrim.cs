using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Engine.Hosting;

/// <summary>
/// Gives memory back once after the static scenery was replaced (an environment swapped in). The old
/// scenery's merged meshes leave large arrays in the large-object heap, which the young collections of
/// <see cref="GarbageBudget"/> never visit, and freed blocks in the C heap, which the allocator keeps;
/// without this the resident memory steps up at every swap. Waits until the scenery has stood still for
/// <see cref="SettleFrames"/> drawn frames, so one trim covers a whole swap.
/// </summary>
internal sealed partial class SceneryTrim
{
    /// <summary>Drawn frames without a change to the static scenery before the trim: about 2 s.</summary>
    public const int SettleFrames = 120;

    private readonly Action _trim;
    private int _version;
    private int _stillFrames;
    private bool _pending;

    /// <summary>Trims this process: a full compacting collection, then the C heap on Linux.</summary>
    public SceneryTrim()
        : this(TrimProcess)
    {
    }

    /// <summary>With the trim given, so the rule can be tried without collecting.</summary>
    public SceneryTrim(Action trim) => _trim = trim;

    /// <summary>Call once per drawn frame with the scenery's version; true in the frame that trimmed.</summary>
    public bool Watch(int staticVersion)
    {
        if (staticVersion != _version)
        {
            _version = staticVersion;
            _pending = true;
            _stillFrames = 0;
            return false;
        }

        if (!_pending || ++_stillFrames < SettleFrames)
            return false;
        _pending = false;
        _trim();
        return true;
    }

    private static void TrimProcess()
    {
        var started = Stopwatch.GetTimestamp();
        var before = GC.GetTotalMemory(forceFullCollection: false);
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var native = TrimCHeap();
        Log.Info($"Memory: trimmed after the scenery changed, managed {before / 1048576.0:F1} to {GC.GetTotalMemory(false) / 1048576.0:F1} MB{native}, in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms.");
    }

    private static string TrimCHeap()
    {
        if (!OperatingSystem.IsLinux())
            return "";
        try
        {
            return MallocTrim(0) != 0 ? ", C heap returned pages" : ", C heap had nothing to return";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no trim): the C heap keeps its pages.
            return "";
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
