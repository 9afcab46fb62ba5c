using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Tests.Services;

internal static class RealTime
{
    /// <summary>Runs frames until <paramref name="condition"/> holds, giving background work (a fetch, a file read) real time to answer; the limit only stops a hang, since a loaded machine running the other tests can starve the thread pool for seconds.</summary>
    public static void RunUntil(HeadlessHost host, Func<bool> condition, string what, double seconds = 60)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException(what + " did not happen within " + seconds + " s (frame " + host.Frame + ")");
            host.RunFrames(1);
            if (host.Engine.MainThread.Pending == 0)
                Thread.Sleep(1);
        }
    }
}
