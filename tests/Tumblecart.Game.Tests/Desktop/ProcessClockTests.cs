using System.Diagnostics;
using Tumblecart.Engine.Raylib;

namespace Tumblecart.Game.Tests.Desktop;

/// <summary>The start-up figures' clock: the process's start read from /proc instead of the process API.</summary>
public sealed class ProcessClockTests
{
    private const string Tail = " S 1 2 3 0 -1 4194304 123 0 0 0 5 6 0 0 20 0 1 0 2191146 3133440 416 18446744073709551615";

    [Theory]
    [InlineData("4242 (Tumblecart)" + Tail, 21911.46)]
    [InlineData("4242 (odd ) name (x) 1 2)" + Tail, 21911.46)]   // a command name may hold spaces and parentheses
    [InlineData("4242 () S 1 2 3 0 -1 4194304 123 0 0 0 5 6 0 0 20 0 1 0 0 1 2", 0)]
    public void The_start_is_field_22_in_hundredths_of_a_second_since_boot(string stat, double seconds)
    {
        Assert.True(ProcessClock.TryParseLinuxStart(stat, out var sinceBoot));
        Assert.Equal(TimeSpan.FromSeconds(seconds), sinceBoot);
    }

    [Theory]
    [InlineData("")]
    [InlineData("4242 (Tumblecart")]
    [InlineData("4242 (Tumblecart)")]
    [InlineData("4242 (Tumblecart) S 1 2 3")]
    [InlineData("4242 (Tumblecart) S 1 2 3 0 -1 4194304 123 0 0 0 5 6 0 0 20 0 1 0 -5 1")]
    [InlineData("4242 (Tumblecart) S 1 2 3 0 -1 4194304 123 0 0 0 5 6 0 0 20 0 1 0 12x 1")]
    public void A_line_not_in_the_kernels_form_is_refused(string stat) =>
        Assert.False(ProcessClock.TryParseLinuxStart(stat, out _));

    [Fact]
    public void The_clock_agrees_with_the_process_api()
    {
        var ours = ProcessClock.MillisecondsSinceStart;
        using var process = Process.GetCurrentProcess();
        var theirs = (TimeProvider.System.GetUtcNow().UtcDateTime - process.StartTime.ToUniversalTime()).TotalMilliseconds;
        // Both count from the same 10 ms tick of the start; the rest is the time between the two readings.
        Assert.InRange(ours - theirs, -15, 15);
    }
}
