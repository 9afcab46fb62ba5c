using System.Collections;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;

namespace Tumblecart.Engine.Coroutines;

/// <summary>
/// Runs coroutines once per frame after the updates. A routine may yield null (next frame), a
/// <see cref="YieldInstruction"/>, a nested <see cref="IEnumerator"/> (run to its end first) or another
/// <see cref="Coroutine"/> (wait for it). Routines stop when their component is disabled or destroyed;
/// an exception ends only the routine that threw it and is reported to the host.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Coroutine> _running = [];

    internal CoroutineScheduler(EngineHost host) => _host = host;

    /// <summary>Routines started and not yet dropped; finished or stopped ones are dropped at the end of each frame's coroutine pass.</summary>
    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (!owner.Enabled || !owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Matches what a disabled component could do: nothing, and the handle is already finished.
            coroutine.IsRunning = false;
            _host.ReportError(new InvalidOperationException(
                $"Coroutine not started: {owner.GetType().Name} on '{owner.Name}' is inactive."));
            return coroutine;
        }

        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine coroutine) => coroutine.IsRunning = false;

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
                c.IsRunning = false;
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for the next frame.</summary>
    internal void Step()
    {
        var clock = _host.Clock;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsRunning)
                continue;
            if (!c.Owner.IsActiveAndEnabled)
            {
                c.IsRunning = false;
                continue;
            }

            if (c.ResumeFrame > clock.FrameCount)
                continue;
            if (c.WaitingFor is { IsRunning: true })
                continue;
            if (c.Waiting is not null && !IsDone(c))
                continue;
            Advance(c);
        }

        _running.RemoveAll(static c => !c.IsRunning);
    }

    private bool IsDone(Coroutine c)
    {
        try
        {
            return c.Waiting!.IsDone(_host.Clock, c.WaitDeadline);
        }
        catch (Exception ex)
        {
            Fail(c, ex);
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        c.Waiting = null;
        c.WaitingFor = null;
        while (c.IsRunning)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(c, ex);
                return;
            }

            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    c.IsRunning = false;
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    c.ResumeFrame = _host.Clock.FrameCount + 1;
                    return;
                case YieldInstruction wait:
                    c.WaitDeadline = wait.Begin(_host.Clock);
                    c.Waiting = wait;
                    c.ResumeFrame = _host.Clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (!other.IsRunning)
                        continue;
                    c.WaitingFor = other;
                    c.ResumeFrame = _host.Clock.FrameCount + 1;
                    return;
                default:
                    c.ResumeFrame = _host.Clock.FrameCount + 1;
                    return;
            }
        }
    }

    private void Fail(Coroutine c, Exception ex)
    {
        c.IsRunning = false;
        _host.ReportError(new CoroutineException(c.Owner, ex));
    }
}

/// <summary>An exception thrown inside a coroutine; it ended that routine only.</summary>
public sealed class CoroutineException(Component owner, Exception inner)
    : Exception($"Coroutine of {owner.GetType().Name} on '{owner.Name}' failed: {inner.Message}", inner);
