/*
 * Checks that disposing a host which is not current leaves the current one in place, and that the
 * disposed host refuses to run.
 */
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Tests.Hosting;

public sealed class HostLifetimeTests
{
    [Fact]
    public void Disposing_one_host_leaves_another_current()
    {
        using var kept = new HeadlessHost();
        var gone = new HeadlessHost();
        kept.Engine.MakeCurrent();

        gone.Dispose();

        Assert.Same(kept.Engine, EngineHost.CurrentOrNull);
        Assert.Throws<ObjectDisposedException>(() => gone.RunFrames(1));
    }
}
