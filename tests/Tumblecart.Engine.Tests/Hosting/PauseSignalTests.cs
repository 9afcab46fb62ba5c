/*
 * Checks that pausing and resuming reach the listeners of the right host, and that a failing
 * listener does not block the change.
 */
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Tests.Hosting;

public sealed class PauseSignalTests
{
    [Fact]
    public void Listeners_hear_each_change_once_with_their_own_host_current()
    {
        using var host = new HeadlessHost();
        using var other = new HeadlessHost();
        var heard = new List<(bool Paused, EngineHost? Current)>();
        host.Engine.PauseChanged += paused => heard.Add((paused, EngineHost.CurrentOrNull));

        // Another host is current when the calls are made, so the paused host has to become
        // current for its listeners and then give the place back.
        other.Engine.MakeCurrent();
        host.Pause();
        // Already paused, so this repeat must not be heard; the same holds for the second Resume.
        host.Pause();
        host.Resume();
        host.Resume();

        Assert.Equal([(true, host.Engine), (false, host.Engine)], heard);
        Assert.False(host.Engine.IsPaused);
        Assert.Same(other.Engine, EngineHost.CurrentOrNull);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_flag_still_changes()
    {
        using var host = new HeadlessHost(new EngineOptions());
        host.Engine.PauseChanged += _ => throw new InvalidOperationException("listener");
        // The listener's exception must not come out of this call; it ends up in the log.
        host.Pause();
        Assert.True(host.Engine.IsPaused);
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("listener", StringComparison.Ordinal));
    }
}
