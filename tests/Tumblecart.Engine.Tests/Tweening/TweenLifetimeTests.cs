/*
 * Checks how a tween can end early, by a cancel, the destruction of its object or a throwing
 * callback, and what callbacks may do to the tween set while it is being stepped. Tests create
 * tweens through the static Tween calls, then play them with RunFrames on a headless host, where
 * 60 frames make one second. Counters and logs filled by callbacks show on which frame a tween
 * stopped. The test runner makes a new instance for each test, so host and box are not shared.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Engine.Tests.Tweening;

/// <summary>Cancelling, destruction, chaining and callbacks that change the tween set while it runs.</summary>
public sealed class TweenLifetimeTests : IDisposable
{
    private static readonly Vector3 Target = new(10, 0, 0);
    private readonly HeadlessHost _host = new();
    private readonly GameObject _box = new("Box");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Cancelling_an_object_stops_all_its_tweens_where_they_are_without_completions()
    {
        var other = new GameObject("Other");
        var completions = 0;
        Tween.Move(_box, Target, 1f).OnComplete(() => completions++);
        Tween.Scale(_box, Vector3.One * 3, 1f).OnComplete(() => completions++);
        // Due at frame 30, after the cancel at frame 20, so no completion has run yet when the
        // tweens are cancelled.
        Tween.DelayedCall(_box, 0.5f, () => completions++);
        var untouched = Tween.Move(other, Target, 1f);

        _host.RunFrames(20);
        Assert.True(Tween.IsTweening(_box));
        var stoppedAt = _box.Transform.Position;
        Tween.Cancel(_box);
        Assert.False(Tween.IsTweening(_box));

        // Frame 80 is past the one-second length, so a completion that survived the cancel would
        // have shown by now, and the tween on the other object has had time to finish.
        _host.RunFrames(60);
        Assert.Equal(0, completions);
        Assert.Equal(stoppedAt, _box.Transform.Position);
        Assert.Equal(Target, other.Transform.Position);
        Assert.False(untouched.IsRunning);
    }

    [Fact]
    public void Cancelling_one_handle_leaves_the_others_on_the_object()
    {
        var move = Tween.Move(_box, Target, 1f);
        Tween.Scale(_box, Vector3.One * 2, 1f);
        _host.RunFrames(10);
        Tween.Cancel(move);
        // The cast picks the handle overload, and a null handle must be accepted without effect.
        Tween.Cancel((TweenHandle?)null);
        Assert.False(move.IsRunning);
        Assert.True(Tween.IsTweening(_box));
        // Frame 60 ends the scale, while the move stays where frame 10 left it, about 1.67 along
        // X.
        _host.RunFrames(50);
        Assert.Equal(Vector3.One * 2, _box.Transform.LocalScale);
        Assert.NotEqual(Target, _box.Transform.Position);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_silently()
    {
        var completions = 0;
        var updates = 0;
        var tween = Tween.Move(_box, Target, 1f).OnUpdate((Vector3 _) => updates++).OnComplete(() => completions++);
        _host.RunFrames(30);
        GameObject.Destroy(_box);
        var updatesAtDestroy = updates;

        _host.RunFrames(60);
        Assert.False(tween.IsRunning);
        Assert.Equal(updatesAtDestroy, updates);
        Assert.Equal(0, completions);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void Destroying_a_parent_stops_tweens_on_its_children_in_the_same_frame()
    {
        var child = new GameObject("Child", _box.Transform);
        var updates = 0;
        Tween.MoveLocal(child, Target, 1f).OnUpdate((Vector3 _) => updates++);
        _host.RunFrames(5);
        GameObject.Destroy(_box);
        _host.RunFrames(1);
        // One update for each of the first five frames and none on the sixth, although only the
        // parent was destroyed directly.
        Assert.Equal(5, updates);
    }

    [Fact]
    public void A_tween_made_for_a_destroyed_object_never_runs()
    {
        var completions = 0;
        GameObject.Destroy(_box);
        _host.RunFrames(1);
        // A handle still comes back and takes a completion, so callers need no null check, but it
        // is never running.
        var tween = Tween.Move(_box, Target, 0.1f).OnComplete(() => completions++);
        Assert.False(tween.IsRunning);
        _host.RunFrames(30);
        Assert.Equal(0, completions);
        Assert.False(Tween.IsTweening(_box));
    }

    [Fact]
    public void A_destroy_from_an_update_stops_the_tween_that_frame()
    {
        var completions = 0;
        Tween.Move(_box, Target, 0.5f).OnComplete(() => completions++);
        var killer = new GameObject("Killer").AddComponent<DestroyOnFrame>();
        killer.Victim = _box;
        // The move would complete on frame 30 too, so this passes only if the destroy in Update
        // takes effect before that frame's tween step.
        killer.Frame = 30;
        _host.RunFrames(40);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_completion_can_chain_the_next_tween_on_the_same_object()
    {
        var second = new Vector3(10, 5, 0);
        var log = new List<string>();
        Tween.Move(_box, Target, 1f).OnComplete(() =>
        {
            // Reading the position here proves that the end value is written before the completion
            // runs.
            log.Add("first at " + _box.Transform.Position);
            Tween.Move(_box, second, 1f).OnComplete(() => log.Add("second"));
        });

        _host.RunFrames(60);
        Assert.Equal(["first at " + Target], log);
        Assert.True(Tween.IsTweening(_box));

        // The chained tween starts on the next frame from where the first one ended.
        _host.RunFrames(30);
        Assert.Equal(2.5f, _box.Transform.Position.Y, 1e-3f);
        _host.RunFrames(30);
        Assert.Equal(second, _box.Transform.Position);
        Assert.Equal(["first at " + Target, "second"], log);
    }

    [Fact]
    public void A_completion_may_cancel_the_object_and_start_afresh()
    {
        Tween.Scale(_box, Vector3.One * 5, 2f);
        Tween.Move(_box, Target, 0.5f).OnComplete(() =>
        {
            // The cancel must come first, or it would also stop the new move.
            Tween.Cancel(_box);
            Tween.MoveY(_box, 4f, 0.5f);
        });

        _host.RunFrames(60);
        Assert.Equal(4f, _box.Transform.Position.Y);
        var scale = _box.Transform.LocalScale.X;
        // The scale had 30 of its 120 frames, so it stopped near 1 + 4 * 0.25 = 2; left running,
        // it would be at 3 by now.
        Assert.InRange(scale, 1.5f, 2.5f);
        _host.RunFrames(60);
        Assert.Equal(scale, _box.Transform.LocalScale.X);
    }

    [Fact]
    public void Cancelling_from_inside_an_update_prevents_the_completion_even_on_the_last_frame()
    {
        var completions = 0;
        // Declared apart from its assignment because the lambda captures it; the callback first
        // runs inside RunFrames, when the variable is set.
        TweenHandle? tween = null;
        var frames = 0;
        tween = Tween.Value(_box, 0f, 1f, 0.5f)
            .OnUpdate((float v) =>
            {
                frames++;
                if (v >= 1f)
                    tween!.Cancel();
            })
            .OnComplete(() => completions++);

        _host.RunFrames(60);
        Assert.Equal(30, frames);
        Assert.Equal(0, completions);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void A_callback_that_cancels_tweens_later_in_the_same_pass_stops_them_before_they_step()
    {
        var laterUpdates = 0;
        // Made first, so it steps first: on frame 30 it cancels the move before that frame's
        // update, leaving 29.
        Tween.DelayedCall(null, 0.5f, () => Tween.Cancel(_box));
        Tween.Move(_box, Target, 1f).OnUpdate((Vector3 _) => laterUpdates++);
        _host.RunFrames(60);
        Assert.Equal(29, laterUpdates);
    }

    [Fact]
    public void A_throwing_callback_ends_only_its_tween_and_is_reported()
    {
        var bad = Tween.Value(null, 0f, 1f, 1f).OnUpdate((float v) =>
        {
            if (v > 0.25f)
                throw new InvalidOperationException("boom");
        });
        var good = Tween.Move(_box, Target, 1f);

        var error = Assert.Throws<AggregateException>(() => _host.RunFrames(60));
        Assert.Contains(error.InnerExceptions, e => e.Message == "boom");
        Assert.False(bad.IsRunning);
        // Still running after a call for 60 frames, this tween's whole length, so the exception
        // must have ended RunFrames early.
        Assert.True(good.IsRunning);
        _host.RunUntil(() => !good.IsRunning, 60, "the good tween to finish");
        Assert.Equal(Target, _box.Transform.Position);
    }

    [Fact]
    public void Delayed_calls_fire_on_time_once_or_every_loop_and_not_after_their_object_is_gone()
    {
        var fired = new List<long>();
        var done = 0;
        Tween.DelayedCall(null, 1f, () => fired.Add(_host.Frame));
        // Negative numbers tell the looping call, every 15 frames, from the single one at frame
        // 60; the completion runs once, after the third loop.
        Tween.DelayedCall(null, 0.25f, () => fired.Add(-_host.Frame)).SetLoops(3).OnComplete(() => done++);
        var gone = 0;
        Tween.DelayedCall(_box, 0.5f, () => gone++);
        GameObject.Destroy(_box);

        _host.RunFrames(120);
        Assert.Equal([-15L, -30L, -45L, 60L], fired);
        Assert.Equal(1, done);
        Assert.Equal(0, gone);
    }

    [Fact]
    public void Tweens_keep_playing_on_an_inactive_object()
    {
        Tween.Move(_box, Target, 0.5f);
        _box.SetActive(false);
        _host.RunFrames(30);
        Assert.Equal(Target, _box.Transform.Position);
    }

    /// <summary>
    /// Destroys its victim from the component update on one chosen frame, so the destroy happens
    /// inside a frame rather than between two RunFrames calls.
    /// </summary>
    private sealed class DestroyOnFrame : Component
    {
        public GameObject? Victim { get; set; }

        public long Frame { get; set; }

        protected internal override void Update()
        {
            if (Time.FrameCount == Frame)
                GameObject.Destroy(Victim);
        }
    }
}
