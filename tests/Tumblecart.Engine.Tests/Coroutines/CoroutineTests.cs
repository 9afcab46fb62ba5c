/*
 * Checks when coroutines start, resume and end, counted in frames of a headless host. The
 * constructor gives each test a fresh host and a Runner component that owns the routines;
 * RunFrames then moves time on by a known amount. Most tests start the Marks routine, which notes
 * the frame number at its start and after each wait, and compare that list with the expected
 * frames. A list that stops growing shows that a routine has ended. The frame step is a sixtieth
 * of a second, so waits in seconds convert to exact frame counts.
 */
using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;

namespace Tumblecart.Engine.Tests.Coroutines;

public sealed class CoroutineTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// runner's game object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    public CoroutineTests()
    {
        _runner = new GameObject("runner").AddComponent<Runner>();
        // One frame passes first, so that the runner has been through its start-up before a test
        // uses it.
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Empty, as it only has to own routines and be disabled, deactivated or destroyed.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// Adds one entry at the start and one after each wait, so a finished run leaves times + 1
    /// entries. The same wait object is yielded on each round.
    /// </summary>
    private static IEnumerator Marks(List<long> frames, object? wait, int times = 1)
    {
        frames.Add(Time.FrameCount);
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            frames.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// Kinds are passed as text and turned into wait objects by MakeWait, so a new row needs a
    /// matching case there. Half a second is 30 frames at 60 a second, and a wait of zero seconds
    /// still costs one frame, like null.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        // The frame on which the routine resumes, counted from the frame that started it.
        { "null", 1 },
        { "frames 3", 3 },
        { "seconds 0.5", 30 },
        { "seconds 0", 1 },
    };

    private static object? MakeWait(string kind) => kind switch
    {
        "null" => null,
        "frames 3" => new WaitForFrames(3),
        "seconds 0.5" => new WaitForSeconds(0.5f),
        "seconds 0" => new WaitForSeconds(0),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routine_runs_to_its_first_yield_at_once_and_resumes_after_its_wait(string kind, int framesLater)
    {
        var frames = new List<long>();
        _runner.StartCoroutine(Marks(frames, MakeWait(kind)));
        var started = _host.Frame;
        Assert.Equal([started], frames);

        // Stops one frame short of the deadline to show that the routine does not resume early;
        // for a wait of one frame this runs no frames at all.
        _host.RunFrames(framesLater - 1);
        Assert.Single(frames);
        _host.RunFrames(1);
        Assert.Equal([started, started + framesLater], frames);
    }

    [Fact]
    public void Scaled_seconds_follow_time_scale_and_realtime_seconds_do_not()
    {
        // With the scale at 0, scaled time stands still while 30 frames give half a second of real
        // time, well past the 0.1 seconds that the second routine waits for.
        Time.TimeScale = 0;
        var scaled = new List<long>();
        var realtime = new List<long>();
        _runner.StartCoroutine(Marks(scaled, new WaitForSeconds(0.1f)));
        _runner.StartCoroutine(Marks(realtime, new WaitForSecondsRealtime(0.1f)));
        _host.RunFrames(30);
        Assert.Single(scaled);
        Assert.Equal(2, realtime.Count);

        Time.TimeScale = 1;
        // A tenth of a second is 6 frames; the seventh leaves room for rounding in the summed
        // time. The scaled wait needs them all now, as nothing was counted while the scale was 0.
        _host.RunFrames(7);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void WaitUntil_checks_once_per_frame_and_nested_routines_finish_first()
    {
        var open = false;
        var journal = new List<string>();
        IEnumerator Inner()
        {
            journal.Add("inner start");
            yield return new WaitUntil(() => open);
            journal.Add("inner end");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            journal.Add("outer end");
        }

        // Outer runs at once into Inner, which runs to its own first yield, so "inner start" is
        // noted before any frame passes.
        var handle = _runner.StartCoroutine(Outer());
        _host.RunFrames(5);
        Assert.Equal(["inner start"], journal);
        open = true;
        // One frame is enough for the condition to be seen, Inner to end and Outer to go on to its
        // own end.
        _host.RunFrames(1);
        Assert.Equal(["inner start", "inner end", "outer end"], journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Routine_can_wait_for_another_routine()
    {
        var frames = new List<long>();
        var first = _runner.StartCoroutine(Marks(frames, new WaitForFrames(4)));
        // Starts below any real frame number, so a waiter that never resumes fails the check at
        // the end.
        var done = -1L;
        IEnumerator Waiter()
        {
            yield return first;
            done = Time.FrameCount;
        }

        _runner.StartCoroutine(Waiter());
        // The first routine ends after 4 frames; the other two give the waiter time to notice.
        _host.RunFrames(6);
        Assert.True(done >= frames[1], $"waiter resumed at {done}, before the routine it waited for ended at {frames[1]}");
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    [InlineData("stop one")]
    public void Routine_stops_with_its_component(string how)
    {
        var frames = new List<long>();
        // With 100 rounds the routine cannot finish by itself within the few frames run here, so a
        // stop must come from the case under test.
        var handle = _runner.StartCoroutine(Marks(frames, null, times: 100));
        _host.RunFrames(2);
        switch (how)
        {
            case "disable": _runner.Enabled = false; break;
            case "deactivate": _runner.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(_runner); break;
            case "stop all": _runner.StopAllCoroutines(); break;
            case "stop one": _runner.StopCoroutine(handle); break;
        }

        // A destroy waits for the end of the frame, so the routine may resume once more.
        var allowed = frames.Count + (how == "destroy" ? 1 : 0);
        _host.RunFrames(3);
        Assert.Equal(allowed, frames.Count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Exception_ends_only_its_routine_and_fails_the_frame()
    {
        var frames = new List<long>();
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        var faulty = _runner.StartCoroutine(Faulty());
        _runner.StartCoroutine(Marks(frames, null, times: 5));

        // The exception surfaces from RunFrames as an aggregate, with the routine's own error
        // wrapped in a CoroutineException.
        var error = Assert.Throws<AggregateException>(() => _host.RunFrames(1));
        Assert.IsType<CoroutineException>(error.InnerExceptions.Single());
        Assert.False(faulty.IsRunning);
        _host.RunFrames(2);
        // One entry from the start, one from the frame that failed and two from the frames after
        // it: the healthy routine did not lose the failing frame.
        Assert.Equal(4, frames.Count);
        Assert.Contains(_host.Log.Lines, l => l.Message.Contains("bad routine", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_and_enabling_in_the_same_frame_still_ends_the_routine()
    {
        var frames = new List<long>();
        var handle = _runner.StartCoroutine(Marks(frames, null, times: 100));
        _runner.Enabled = false;
        // Enabled again before a frame has passed, so the routine must be ended by the disabling
        // itself and not by a check of the flag in the next frame.
        _runner.Enabled = true;
        _host.RunFrames(3);
        Assert.False(handle.IsRunning);
        Assert.Single(frames);
    }

    /// <summary>
    /// Shared by both routines below, so the deadline has to be kept per routine and not in the
    /// wait object.
    /// </summary>
    private static readonly WaitForSeconds OneSecond = new(1f);

    [Fact]
    public void One_cached_wait_serves_several_routines_each_with_its_own_deadline()
    {
        var first = new List<long>();
        var second = new List<long>();
        _runner.StartCoroutine(Marks(first, OneSecond));
        _host.RunFrames(30);
        _runner.StartCoroutine(Marks(second, OneSecond));
        // The second routine starts 30 frames after the first. These 90 frames take the first past
        // its frame 60 and the second past its own, 90 frames after the first began.
        _host.RunFrames(90);

        Assert.Equal(60, first[1] - first[0]);
        Assert.Equal(60, second[1] - second[0]);
    }
}
