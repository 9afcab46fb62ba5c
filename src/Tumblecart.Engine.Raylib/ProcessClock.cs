using System.Diagnostics;

namespace Tumblecart.Engine.Raylib;

/// <summary>Time since the operating system started this process, for the start-up figures in the log.</summary>
public static class ProcessClock
{
    // Reading the start loads the process API, more than ten milliseconds at the very start of the game;
    // a worker reads it while the start-up goes on, and moments taken meanwhile are turned into figures later.
    private static readonly Task<DateTime> Started = Task.Run(ReadStart);

    /// <summary>Milliseconds since the process started (runtime start-up included); waits for the start to be read.</summary>
    public static double MillisecondsSinceStart => MillisecondsAt(Now());

    /// <summary>The present moment as a Stopwatch timestamp, without waiting; see <see cref="MillisecondsAt"/>.</summary>
    public static long Now()
    {
        _ = Started;   // the first call sets the reading going
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Milliseconds from the process's start to the moment <see cref="Now"/> returned <paramref name="timestamp"/>; waits for the start to be read.</summary>
    public static double MillisecondsAt(long timestamp)
    {
        var at = TimeProvider.System.GetUtcNow().UtcDateTime - Stopwatch.GetElapsedTime(timestamp);
        return (at - Started.Result).TotalMilliseconds;
    }

    private static DateTime ReadStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
