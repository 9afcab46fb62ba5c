/*
 * Checks when the garbage budget asks for a collection. Most tests use FakeCollector, which hands
 * the budget delegates over counters that the test moves by hand, so each decision depends on
 * exact byte counts. A test raises Allocated, calls CollectIfSpent and reads the answer together
 * with Induced. One test runs against the real collector and has to allow for other threads.
 */
using System.Runtime.CompilerServices;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Tests.Hosting;

/// <summary>The window collects young garbage once a small budget of allocations is spent, counting from the last collection of any kind.</summary>
public sealed class GarbageBudgetTests
{
    private const long Budget = 1000;

    /// <summary>Allocation and collection counters that the test moves by hand.</summary>
    private sealed class FakeCollector
    {
        /// <summary>
        /// Starts far above the budget, so a budget that counted from zero instead of from its own
        /// creation would collect at once.
        /// </summary>
        public long Allocated { get; set; } = 50_000;

        public int Collections { get; set; } = 7;

        /// <summary>
        /// Counts the collections the budget asked for, apart from those a test adds to Collections
        /// itself.
        /// </summary>
        public int Induced { get; private set; }

        /// <summary>
        /// The delegates read the properties at each call, so later changes by the test are seen.
        /// The collect action also raises Collections, as a real collection would.
        /// </summary>
        public GarbageBudget Budget(long bytes) => new(bytes, () => Allocated, () => Collections, () =>
        {
            Induced++;
            Collections++;
        });
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(Budget - 1, false)]
    [InlineData(Budget, true)]
    [InlineData(Budget * 40, true)]
    public void Collects_once_the_allocations_since_it_started_reach_the_budget(long allocated, bool collects)
    {
        var gc = new FakeCollector();
        using var host = new HeadlessHost();
        var budget = gc.Budget(Budget);

        gc.Allocated += allocated;

        Assert.Equal(collects, budget.CollectIfSpent());
        Assert.Equal(collects ? 1 : 0, gc.Induced);
        Assert.Equal(collects, host.Log.Lines.Any(l => l.Message.StartsWith("Memory: collected the young generations", StringComparison.Ordinal)));
    }

    [Fact]
    public void After_a_collection_the_next_waits_for_a_whole_budget_again()
    {
        var gc = new FakeCollector();
        using var host = new HeadlessHost();
        var budget = gc.Budget(Budget);
        gc.Allocated += Budget * 3;
        Assert.True(budget.CollectIfSpent());

        gc.Allocated += Budget - 1;
        Assert.False(budget.CollectIfSpent());
        // Asked twice at 999 bytes to show that a refused check does not reset the count; one more
        // byte makes 1000.
        Assert.False(budget.CollectIfSpent());
        gc.Allocated += 1;
        Assert.True(budget.CollectIfSpent());
        Assert.Equal(2, gc.Induced);
    }

    [Fact]
    public void A_collection_the_runtime_made_on_its_own_restarts_the_count()
    {
        var gc = new FakeCollector();
        using var host = new HeadlessHost();
        var budget = gc.Budget(Budget);
        gc.Allocated += Budget / 2;
        Assert.False(budget.CollectIfSpent());

        // Stands for a collection the budget did not ask for. Without a restart the two halves
        // would add up to 1000 and the next check would collect.
        gc.Collections++;
        gc.Allocated += Budget / 2;
        Assert.False(budget.CollectIfSpent());
        // The count restarts at the check that noticed the collection: the 500 bytes allocated
        // just before it are not carried over, or these 999 would pass the budget.
        gc.Allocated += Budget - 1;
        Assert.False(budget.CollectIfSpent());
        gc.Allocated += 1;
        Assert.True(budget.CollectIfSpent());
        Assert.Equal(1, gc.Induced);
    }

    [Fact]
    public void With_the_real_collector_a_spent_budget_frees_young_garbage()
    {
        using var host = new HeadlessHost();
        var budget = new GarbageBudget(budgetBytes: 1);
        // Other tests allocate in parallel: a collection of the runtime's own before ours only restarts the
        // count, and one between the check and ours may have promoted the garbage; both try again.
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var young = AllocateGarbage();
            // Read after the allocation, so the difference below covers collections that could
            // have touched the garbage.
            var before = GC.CollectionCount(0);
            if (!budget.CollectIfSpent())
                continue;
            // Still alive after more than one collection means another one came in between, so
            // this attempt proves nothing.
            if (young.TryGetTarget(out _) && GC.CollectionCount(0) - before > 1)
                continue;
            Assert.False(young.TryGetTarget(out _));
            return;
        }

        Assert.Fail("The budget never collected.");
    }

    [Fact]
    public void A_budget_below_one_byte_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GarbageBudget(0));

    /// <summary>
    /// Kept out of line so that no strong reference to the array lingers in the caller's frame,
    /// which could keep it alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<object> AllocateGarbage() => new(new byte[256]);
}
