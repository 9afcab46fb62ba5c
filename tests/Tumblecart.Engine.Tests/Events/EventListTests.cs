/*
 * Checks the order in which an event list calls its listeners, and that a listener may change the
 * list while it is being invoked.
 */
using Tumblecart.Engine.Events;

namespace Tumblecart.Engine.Tests.Events;

public sealed class EventListTests
{
    [Fact]
    public void Listeners_run_in_order_and_changes_during_an_invoke_apply_from_the_next()
    {
        var calls = new List<string>();
        var list = new EventList<int>();
        void Second(int v) => calls.Add($"second {v}");
        list.AddListener(v =>
        {
            calls.Add($"first {v}");
            // Second still runs in this first invoke, as its removal counts from the next one.
            list.RemoveListener(Second);
            list.AddListener(w => calls.Add($"late {w}"));
        });
        list.AddListener(Second);
        Assert.True(list.HasListeners);

        list.Invoke(1);
        // Adds another late listener, which has no turn in this invoke, so "late 2" appears once.
        list.Invoke(2);

        Assert.Equal(["first 1", "second 1", "first 2", "late 2"], calls);
        list.RemoveAllListeners();
        Assert.False(list.HasListeners);
    }
}
