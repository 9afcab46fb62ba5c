/*
 * Pins down the order of work within a frame, and the clock, posted callbacks, errors and RunUntil
 * of the headless host. Each test makes its own host and steps it with RunFrames, so frame numbers
 * begin at 1 with the first frame run. The order tests have probes and callbacks write into one
 * shared journal, whose entries then show what ran before what.
 */
using System.Collections;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tests.Fixtures;
using Tumblecart.Engine.Timing;

namespace Tumblecart.Engine.Tests.Hosting;

public sealed class FrameOrderTests
{
    private sealed class Stepper : Probe
    {
        protected internal override void Start()
        {
            // Keeps the probe's own journal entry for Start, which the override would otherwise
            // lose.
            base.Start();
            StartCoroutine(Routine());
        }

        private IEnumerator Routine()
        {
            while (true)
            {
                // Yields before it writes, so the routine adds nothing in the frame that starts
                // it.
                yield return null;
                Journal.Add($"{Name}:Coroutine");
            }
        }
    }

    [Fact]
    public void One_frame_runs_callbacks_input_starts_updates_coroutines_and_late_updates_in_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var stepper = new GameObject("s").AddComponent<Stepper>();
        // Replaces the ambient journal the probe was created with, so that its entries and the
        // callbacks' land in the same list.
        stepper.Journal = journal;
        host.RunFrames(1);
        // The first frame gets start-up out of the way; clearing leaves just the entries of the
        // frame under test.
        journal.Clear();

        // Posted work runs before the frame takes in input, so the key pressed below is not yet
        // seen here, while Update in the same frame does see it.
        host.Engine.MainThread.Post(() => journal.Add($"callback sees key:{host.Engine.Input.IsKeyPressed(Input.Key.Space)}"));
        host.Input.PressKey(Input.Key.Space);
        stepper.OnUpdateAction = () => journal.Add($"update sees key:{host.Engine.Input.IsKeyPressed(Input.Key.Space)}");
        host.RunFrames(1);

        Assert.Equal(["callback sees key:False", "s:Update", "update sees key:True", "s:Coroutine", "s:LateUpdate"], journal.Entries);
    }

    [Fact]
    public void Work_posted_during_a_frame_runs_at_the_start_of_the_next()
    {
        using var host = new HeadlessHost();
        var ranAt = new List<long>();
        host.Engine.MainThread.Post(() =>
        {
            ranAt.Add(host.Frame);
            // Posted from inside frame 1, this waits for frame 2 and does not join the batch now
            // running. The third frame shows that neither callback repeats.
            host.Engine.MainThread.Post(() => ranAt.Add(host.Frame));
        });
        host.RunFrames(3);
        Assert.Equal([1L, 2L], ranAt);
    }

    [Fact]
    public void Clock_counts_frames_and_scaled_and_unscaled_time()
    {
        using var host = new HeadlessHost();
        host.RunFrames(60);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1.0, Time.Elapsed, 4);

        Time.TimeScale = 0.5f;
        host.RunFrames(60);
        // One second at full scale plus 60 frames at half scale, which add 0.5, gives 1.5;
        // unscaled time reaches 2.
        Assert.Equal(1.5, Time.Elapsed, 4);
        Assert.Equal(2.0, Time.UnscaledElapsed, 4);
        Assert.Equal(1f / 120f, Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void Error_in_an_update_fails_the_frame_that_raised_it_after_the_frame_completes()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var bad = new GameObject("bad").AddComponent<Probe>();
        var good = new GameObject("good").AddComponent<Probe>();
        bad.Journal = good.Journal = journal;
        host.RunFrames(1);
        // Set after the first frame, so the error falls in frame 2, which the message has to name.
        bad.OnUpdateAction = () => throw new InvalidOperationException("boom");

        var error = Assert.Throws<AggregateException>(() => host.RunFrames(1));
        Assert.Contains("Frame 2", error.Message);
        // The last entry comes from the other object's last step, so the frame ran to its end
        // before the error was raised.
        Assert.Equal("good:LateUpdate", journal.Entries[^1]);
    }

    [Fact]
    public void RunUntil_names_the_frame_when_the_condition_never_holds()
    {
        using var host = new HeadlessHost();
        Assert.Equal(5, host.RunUntil(() => host.Frame == 5, 10));
        // The limit counts from this call: 3 frames on from frame 5 stops at frame 8.
        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 3, "door open"));
        Assert.Equal("door open did not hold within 3 frames (stopped at frame 8).", error.Message);
    }
}
