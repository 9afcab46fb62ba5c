using System.Diagnostics;
using Tumblecart.Engine.Raylib;

namespace Tumblecart.Engine.Raylib.Tests;

/// <summary>The start-up figures' clock, whose process start is read on a worker.</summary>
public sealed class ProcessClockTests
{
    [Fact]
    public void A_moment_taken_before_the_start_is_known_keeps_its_own_time_and_the_figures_match_the_process_api()
    {
        var moment = ProcessClock.Now();
        Thread.Sleep(30);
        using var process = Process.GetCurrentProcess();
        var start = process.StartTime.ToUniversalTime();
        var before = (TimeProvider.System.GetUtcNow().UtcDateTime - start).TotalMilliseconds;
        var now = ProcessClock.MillisecondsSinceStart;
        var after = (TimeProvider.System.GetUtcNow().UtcDateTime - start).TotalMilliseconds;

        Assert.True(now - ProcessClock.MillisecondsAt(moment) >= 30);
        // From the same start, between the two readings around it, however long the thread waited between them.
        Assert.InRange(now, before - 1, after + 1);
    }
}
