using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Tweening;

/// <summary>
/// The host's running tweens, stepped once a frame after the updates and coroutines, in the order
/// they were created. A tween's first step is the next tween pass after its creation; one created
/// during the pass (by a callback) waits for the next frame's. Tweens on objects that are destroyed,
/// or being destroyed, stop without their completion. Tweens keep playing on inactive objects.
/// </summary>
public sealed class TweenSystem
{
    private readonly EngineHost _host;
    private readonly List<TweenHandle> _tweens = [];

    internal TweenSystem(EngineHost host) => _host = host;

    /// <summary>Tweens running now, those still in their delay included.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.IsRunning)
                    n++;
            }

            return n;
        }
    }

    /// <summary>True while any tween on <paramref name="target"/> runs (or waits out its delay).</summary>
    public bool IsTweening(GameObject target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsRunning && t.Target == target)
                return true;
        }

        return false;
    }

    /// <summary>Stops every tween on <paramref name="target"/> where it is, without their completions.</summary>
    public void Cancel(GameObject target)
    {
        foreach (var t in _tweens)
        {
            if (t.Target == target)
                t.Cancel();
        }
    }

    /// <summary>Stops every tween, free-standing ones included, without completions.</summary>
    public void CancelAll()
    {
        foreach (var t in _tweens)
            t.Cancel();
    }

    internal TweenHandle Add(TweenHandle tween)
    {
        if (tween.Target is not null && IsGone(tween.Target))
            tween.IsRunning = false;
        else
            _tweens.Add(tween);
        return tween;
    }

    /// <summary>Advances every tween by this frame's game time (or real time for those that ignore the time scale).</summary>
    internal void Step()
    {
        var clock = _host.Clock;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsRunning)
                continue;
            if (tween.Target is not null && IsGone(tween.Target))
            {
                tween.IsRunning = false;
                continue;
            }

            try
            {
                tween.Advance(tween.IgnoresTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception ex)
            {
                // A failing callback ends only its own tween.
                tween.IsRunning = false;
                _host.ReportError(ex);
            }
        }

        Compact();
    }

    private static bool IsGone(GameObject target)
    {
        // Destroy marks only the object it is called on until the end of the frame, so look up the tree.
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroying)
                return true;
        }

        return false;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsRunning)
                _tweens[kept++] = t;
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
