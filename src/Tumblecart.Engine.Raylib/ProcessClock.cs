using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tumblecart.Engine.Raylib;

/// <summary>Time since the operating system started this process, for the start-up figures in the log.</summary>
public static partial class ProcessClock
{
    // USER_HZ: the unit of /proc's process times, fixed at 100 by the kernel's interface to programs.
    private const long LinuxTicksPerSecond = 100;
    private const int ClockBootTime = 7;

    private static readonly DateTime Started = ReadStart();

    /// <summary>Milliseconds since the process started (runtime start-up included).</summary>
    public static double MillisecondsSinceStart => (TimeProvider.System.GetUtcNow().UtcDateTime - Started).TotalMilliseconds;

    /// <summary>
    /// The process's start in /proc/self/stat's line (field 22), counted from boot in USER_HZ ticks; false
    /// when the line is not in the kernel's form.
    /// </summary>
    internal static bool TryParseLinuxStart(string stat, out TimeSpan sinceBoot)
    {
        sinceBoot = default;
        // The command name in parentheses may hold spaces and parentheses itself; the fields follow the last ')'.
        var close = stat.LastIndexOf(')');
        if (close < 0 || close + 2 > stat.Length)
            return false;
        var fields = stat[(close + 2)..].Split(' ');
        const int startTimeField = 19;   // the state, field 3, is the first after the name
        if (fields.Length <= startTimeField
            || !long.TryParse(fields[startTimeField], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks))
            return false;
        sinceBoot = TimeSpan.FromTicks(ticks * (TimeSpan.TicksPerSecond / LinuxTicksPerSecond));
        return true;
    }

    // On Linux the start is worked out as Process.StartTime does (boot clock now less the start's offset
    // from boot), without loading the process API, which costs more than ten milliseconds at the very
    // start of the game.
    private static DateTime ReadStart()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var now = TimeProvider.System.GetUtcNow().UtcDateTime;
                if (TryParseLinuxStart(File.ReadAllText("/proc/self/stat"), out var started)
                    && ClockGetTime(ClockBootTime, out var boot) == 0)
                {
                    var sinceBoot = TimeSpan.FromTicks(boot.Seconds * TimeSpan.TicksPerSecond + boot.Nanoseconds / 100);
                    return now - (sinceBoot - started);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The process API below reads the same.
            }
        }

        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
