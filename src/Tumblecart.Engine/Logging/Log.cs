using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives log lines; implementations must be safe to call from any thread.</summary>
public interface ILogSink
{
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

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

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
                sink.Write(level, message);
        }
    }
}
