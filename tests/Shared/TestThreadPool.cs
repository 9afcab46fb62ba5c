using System.Runtime.CompilerServices;

namespace Tumblecart.Tests;

internal static class TestThreadPool
{
    // Several tests hold a pool thread while a child process or a real-time wait runs; the background
    // work of others (a loopback fetch, its server) must not queue behind them for the pool's slow growth.
#pragma warning disable CA2255 // the test assembly is the application here
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
