using System.Diagnostics;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Engine.Hosting;

/// <summary>
/// Collects the two young generations once the game has allocated <see cref="BudgetBytes"/> since the last
/// collection. The runtime sizes its own young budget from the processor's cache, tens of megabytes on a
/// large one, and offers no setting that changes it; a game that allocates a few hundred kilobytes a
/// minute would then write to fresh pages for half an hour before the first collection, and its resident
/// memory would climb all that time. Collecting at a small budget keeps reusing the same pages; taking the
/// middle generation too keeps what lived through one collection (a match's objects) from piling up there
/// and being promoted to the oldest generation, whose growth would show as steps.
/// </summary>
internal sealed class GarbageBudget
{
    /// <summary>Bytes allocated between collections in a long-running window: 2 MiB.</summary>
    public const long DefaultBudgetBytes = 2L * 1024 * 1024;

    private readonly Func<long> _allocatedBytes;
    private readonly Func<int> _collections;
    private readonly Action _collectYoung;
    private long _allocatedAtLast;
    private int _collectionsAtLast;

    /// <summary>Watches this process's own allocations and collections.</summary>
    public GarbageBudget(long budgetBytes = DefaultBudgetBytes)
        : this(budgetBytes, static () => GC.GetTotalAllocatedBytes(precise: false), static () => GC.CollectionCount(0),
            static () => GC.Collect(1, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <summary>With the counters and the collection given, so the rule can be tried without the real collector.</summary>
    public GarbageBudget(long budgetBytes, Func<long> allocatedBytes, Func<int> collections, Action collectYoung)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(budgetBytes, 1);
        BudgetBytes = budgetBytes;
        _allocatedBytes = allocatedBytes;
        _collections = collections;
        _collectYoung = collectYoung;
        _allocatedAtLast = allocatedBytes();
        _collectionsAtLast = collections();
    }

    /// <summary>Bytes allocated since the last collection that start a young collection.</summary>
    public long BudgetBytes { get; }

    /// <summary>Collects the young generations when the budget is spent; true when it did. Call once per drawn frame.</summary>
    public bool CollectIfSpent()
    {
        var allocated = _allocatedBytes();
        var collections = _collections();
        if (collections != _collectionsAtLast)
        {
            // The runtime collected on its own: count from here.
            _collectionsAtLast = collections;
            _allocatedAtLast = allocated;
            return false;
        }

        var since = allocated - _allocatedAtLast;
        if (since < BudgetBytes)
            return false;
        var started = Stopwatch.GetTimestamp();
        _collectYoung();
        Log.Info($"Memory: collected the young generations after {since / 1024} KiB of allocations, in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F2} ms.");
        _collectionsAtLast = _collections();
        _allocatedAtLast = _allocatedBytes();
        return true;
    }
}
