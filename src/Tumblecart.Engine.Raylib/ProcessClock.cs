using System.Diagnostics;

namespace Tumblecart.Engine.Raylib;

/// <summary>Time since the operating system started this process, for the start-up figures in the log.</summary>
public static class ProcessClock
{
    private static readonly DateTime Started = ReadStart();

    /// <summary>Milliseconds since the process started (runtime start-up included).</summary>
    public static double MillisecondsSinceStart => (TimeProvider.System.GetUtcNow().UtcDateTime - Started).TotalMilliseconds;

    private static DateTime ReadStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
