using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress.</summary>
    Info,
    /// <summary>Something unexpected that the game carried on from.</summary>
    Warning,
    /// <summary>A failure, such as an exception caught in game code.</summary>
    Error,
}

/// <summary>Receives log lines; implementations must be safe to call from any thread.</summary>
public interface ILogSink
{
    /// <summary>Receives one line; may be called from any thread, concurrently.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. Lines go to the sinks of the host running on the calling thread, or to the
/// process-wide sinks when there is none (worker threads, start-up).
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> GlobalSinks = [new ConsoleLogSink()];
    private static readonly Lock GlobalLock = new();

    /// <summary>Replaces the process-wide sinks (used before a host exists and by worker threads).</summary>
    public static void SetGlobalSinks(params ILogSink[] sinks)
    {
        lock (GlobalLock)
        {
            GlobalSinks.Clear();
            GlobalSinks.AddRange(sinks);
        }
    }

    /// <summary>Logs <paramref name="message"/> at <see cref="LogLevel.Info"/>; see <see cref="Write"/> for where it goes.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs <paramref name="message"/> at <see cref="LogLevel.Warning"/>; see <see cref="Write"/> for where it goes.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs <paramref name="message"/> at <see cref="LogLevel.Error"/>; see <see cref="Write"/> for where it goes.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Sends the line to the sinks of the host current on the calling thread, or else to the process-wide sinks (the console unless replaced).</summary>
    public static void Write(LogLevel level, string message)
    {
        var host = EngineHost.CurrentOrNull;
        if (host is not null)
        {
            host.WriteLog(level, message);
            return;
        }

        lock (GlobalLock)
        {
            foreach (var sink in GlobalSinks)
                WriteTo(sink, level, message);
        }
    }

    /// <summary>Hands one line to one sink; a sink that throws loses the line but never stops the caller.</summary>
    internal static void WriteTo(ILogSink sink, LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Logging must never take the game down; the sink reports its own trouble.
        }
    }
}
