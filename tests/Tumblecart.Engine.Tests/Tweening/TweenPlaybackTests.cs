/*
 * Pins down where a tween stands on given frames under delays, easing, loops and time scale, and
 * that stepping tweens allocates no memory. The tests move a box along X and compare its position
 * after a counted number of frames, at 60 frames to the second. Points along the way are compared
 * with a small tolerance, but the end of a tween must equal its target exactly. Frame counts add
 * up across the RunFrames calls of a test, so changing one shifts the later checks.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Engine.Tests.Tweening;

/// <summary>Timing of a tween: where it is on each frame, its delay, loops and time scale.</summary>
public sealed class TweenPlaybackTests : IDisposable
{
    private static readonly Vector3 Target = new(10, 0, 0);
    private readonly HeadlessHost _host = new();
    private readonly GameObject _box = new("Box");

    public void Dispose() => _host.Dispose();

    private float X => _box.Transform.Position.X;

    [Fact]
    public void A_linear_move_is_halfway_at_half_time_and_exactly_on_target_on_its_last_frame()
    {
        var completions = 0;
        var tween = Tween.Move(_box, Target, 1f).OnComplete(() => completions++);

        _host.RunFrames(30);
        Assert.Equal(5f, X, 1e-3f);
        // Frame 59, one short of the end, pins the finish to frame 60 and not earlier.
        _host.RunFrames(29);
        Assert.NotEqual(Target, _box.Transform.Position);
        Assert.True(tween.IsRunning);

        _host.RunFrames(1);
        Assert.Equal(Target, _box.Transform.Position);
        Assert.False(tween.IsRunning);
        Assert.Equal(1, completions);

        _host.RunFrames(60);
        Assert.Equal(1, completions);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }

    [Fact]
    public void An_eased_move_follows_its_curve()
    {
        Tween.Move(_box, Target, 1f).SetEase(Ease.InQuad);
        _host.RunFrames(30);
        // The expected value comes from Easing itself, so this checks that the tween applies the
        // curve at the right progress, not that the curve's formula is right.
        Assert.Equal(10f * Easing.Evaluate(Ease.InQuad, 0.5f), X, 1e-3f);
        _host.RunFrames(30);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_first_frame()
    {
        var completions = 0;
        // The completion is attached after the tween is made, so even a zero-length tween has to
        // wait for a frame; ending inside Move would lose the callback.
        Tween.Move(_box, Target, 0f).OnComplete(() => completions++);
        _host.RunFrames(1);
        Assert.Equal(Target, _box.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_is_read_when_it_begins()
    {
        var tween = Tween.Move(_box, Target, 1f).SetDelay(0.5f);
        _host.RunFrames(15);
        Assert.False(tween.HasBegun);
        _box.Transform.Position = new Vector3(4, 0, 0);

        // Frame 29 is the last one fully inside the 30-frame delay, so the position set by hand
        // must still stand.
        _host.RunFrames(14);
        Assert.Equal(4f, X);
        Assert.True(Tween.IsTweening(_box));

        // Frame 60 is 30 frames after the delay, half of the move from 4 to 10, which gives 7. A
        // start read at creation would give 5.
        _host.RunFrames(31);
        Assert.True(tween.HasBegun);
        Assert.Equal(4f + (6f * 0.5f), X, 1e-3f);

        _host.RunFrames(29);
        Assert.True(tween.IsRunning);
        _host.RunFrames(1);
        Assert.Equal(Target, _box.Transform.Position);
        // The delay can no longer be changed once the tween has played.
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }

    [Fact]
    public void The_start_is_read_on_the_first_step_not_at_creation()
    {
        Tween.Move(_box, Target, 1f);
        _box.Transform.Position = new Vector3(8, 0, 0);
        _host.RunFrames(30);
        // Halfway from 8 to 10; a start of 0 read at creation would give 5 here.
        Assert.Equal(9f, X, 1e-3f);
    }

    [Fact]
    public void Ping_pong_is_back_at_the_start_after_each_loop_and_ends_there()
    {
        var completions = 0;
        // One loop is the way out and back, 120 frames, so three loops end at frame 360.
        var tween = Tween.Move(_box, Target, 1f).SetLoopPingPong(3).OnComplete(() => completions++);

        _host.RunFrames(60);
        Assert.Equal(10f, X, 1e-3f);
        _host.RunFrames(30);
        Assert.Equal(5f, X, 1e-3f);
        _host.RunFrames(30);
        Assert.Equal(0f, X, 1e-3f);
        _host.RunFrames(60);
        Assert.Equal(10f, X, 1e-3f);
        _host.RunFrames(60);
        Assert.Equal(0f, X, 1e-3f);
        Assert.Equal(0, completions);

        _host.RunFrames(119);
        Assert.True(tween.IsRunning);
        _host.RunFrames(1);
        Assert.Equal(Vector3.Zero, _box.Transform.Position);
        Assert.Equal(1, completions);
        Assert.False(Tween.IsTweening(_box));
    }

    [Fact]
    public void Eased_ping_pong_retraces_its_way_out_on_the_way_back()
    {
        Tween.Move(_box, Target, 1f).SetEase(Ease.OutCubic).SetLoopPingPong();
        _host.RunFrames(15);
        var outward = X;
        // Frame 105 is 15 frames before the end of the loop, the mirror of frame 15. A return
        // eased afresh with OutCubic would be near 0.16 there, not 5.78.
        _host.RunFrames(90);
        Assert.Equal(outward, X, 1e-3f);
    }

    [Fact]
    public void Ping_pong_for_ever_never_completes()
    {
        var completions = 0;
        var tween = Tween.Move(_box, Target, 0.5f).SetLoopPingPong().OnComplete(() => completions++);
        // Each half-second way out and back takes 60 frames, so checking after every loop also
        // shows that rounding does not build up into drift.
        for (var loop = 0; loop < 20; loop++)
        {
            _host.RunFrames(60);
            Assert.Equal(0f, X, 1e-3f);
        }

        Assert.True(tween.IsRunning);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_and_end_on_the_target()
    {
        var completions = 0;
        Tween.Move(_box, Target, 1f).SetLoops(3).OnComplete(() => completions++);
        _host.RunFrames(30);
        Assert.Equal(5f, X, 1e-3f);
        // Frames 30, 90 and 150 are the middles of the three loops. A start read anew for each
        // loop would be the target itself, and the box would stay at 10.
        _host.RunFrames(60);
        Assert.Equal(5f, X, 1e-3f);
        _host.RunFrames(60);
        Assert.Equal(5f, X, 1e-3f);
        Assert.Equal(0, completions);
        _host.RunFrames(30);
        Assert.Equal(Target, _box.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Loop_counts_are_at_least_one_or_for_ever(int loops)
    {
        var tween = Tween.Move(_box, Target, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(loops));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoopPingPong(loops));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Durations_and_delays_must_be_finite_and_not_negative(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(_box, Target, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(_box, Target, 1f).SetDelay(seconds));
    }

    [Fact]
    public void A_paused_clock_holds_scaled_tweens_while_unscaled_ones_play_on()
    {
        var other = new GameObject("Other");
        Time.TimeScale = 0f;
        var scaled = Tween.Move(_box, Target, 1f);
        var unscaled = Tween.Move(other, Target, 1f).SetIgnoreTimeScale();

        _host.RunFrames(60);
        Assert.Equal(0f, X);
        Assert.True(scaled.IsRunning);
        Assert.Equal(Target, other.Transform.Position);
        Assert.False(unscaled.IsRunning);

        // At double speed 15 frames count as half a second, so the held tween is halfway, having
        // lost nothing to the pause.
        Time.TimeScale = 2f;
        _host.RunFrames(15);
        Assert.Equal(5f, X, 1e-3f);
    }

    [Fact]
    public void Tweens_run_in_creation_order_and_the_last_writer_wins()
    {
        var order = new List<string>();
        Tween.MoveX(_box, 10f, 1f).OnUpdate((float _) => order.Add("a"));
        Tween.MoveX(_box, -10f, 1f).OnUpdate((float _) => order.Add("b"));
        Tween.Value(null, 0f, 1f, 1f).OnUpdate((float _) => order.Add("c"));
        _host.RunFrames(60);
        Assert.Equal(["a", "b", "c"], order.GetRange(0, 3));
        // Three entries a frame for 60 frames make 180, so index 177 starts the last frame's
        // group.
        Assert.Equal(["a", "b", "c"], order.GetRange(177, 3));
        Assert.Equal(-10f, X);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var tinted = new GameObject("Tinted");
        tinted.AddComponent<TintProbe>();
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("Mover" + i);
            Tween.Move(go, new Vector3(i, 1, 2), 0.5f).SetEase(Ease.OutBack).SetLoopPingPong();
            // Every tween here loops for ever, so none can finish and drop out of the measured
            // work.
            Tween.RotateAround(go, Vector3.UnitY, 360f, 1f).SetLoops(-1);
            Tween.Scale(go, Vector3.One * 2, 0.3f).SetEase(Ease.InOutElastic).SetLoopPingPong();
            Tween.MoveLocalY(go, 3f, 0.7f).SetLoops(-1).SetIgnoreTimeScale();
        }

        Tween.Alpha(tinted, 0f, 0.4f).SetLoopPingPong();
        Tween.Color(tinted, Engine.Rendering.Color.Red, 0.6f).SetLoopPingPong();
        var sum = 0f;
        Tween.Value(tinted, 0f, 1f, 0.25f).OnUpdate(v => sum += v).SetLoops(-1);
        Tween.DelayedCall(null, 0.1f, static () => { }).SetLoops(-1);

        // Lets each tween take its first step, where starting values are read, before anything is
        // measured.
        _host.RunFrames(10);
        // The tween pass alone, so the measure is not about the rest of the frame. The runtime may
        // allocate once while it recompiles hot code, at a moment of its own choosing, so the steady
        // state is the best of a few passes; an allocation of the tweens' own would show in every one.
        var engine = _host.Engine;
        var fewest = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Four seconds take each tween through several loops, so the turn from one loop to the
            // next is measured too.
            StepTweens(engine, 240);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Ten movers with four tweens each, plus the alpha, colour, value and delayed-call tweens;
        // the full count proves that all were still being stepped.
        Assert.Equal(44, _host.Engine.Tweens.Count);
    }

    /// <summary>
    /// Advances the clock before each step, so that every pass has a new frame's time to play.
    /// </summary>
    private static void StepTweens(EngineHost engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Clock.Advance();
            engine.Tweens.Step();
        }
    }
}
