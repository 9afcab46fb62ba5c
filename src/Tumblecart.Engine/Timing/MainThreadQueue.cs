using System.Collections.Concurrent;

namespace Tumblecart.Engine.Timing;

/// <summary>
/// Work posted from any thread (an SDK result, a finished save) that runs on the main thread at the
/// start of the next frame, in the order posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Actions posted and not yet run; readable from any thread.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues <paramref name="action"/> from any thread to run on the main thread at the start of the next frame; its exceptions are reported to the host.</summary>
    public void Post(Action action) => _queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Runs what was queued before this call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain(Action<Exception> onError)
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
    }
}
