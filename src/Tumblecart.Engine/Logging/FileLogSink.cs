using System.Globalization;

namespace Tumblecart.Engine.Logging;

/// <summary>Appends lines to a log file with a UTC time stamp; the file is truncated when opened.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Lock _lock = new();
    private readonly TimeProvider _clock;

    /// <summary>Creates or truncates the file at <paramref name="path"/>, readable by others while open; <paramref name="clock"/> stamps the lines (system time by default).</summary>
    public FileLogSink(string path, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Writes "HH:mm:ss.fff Level message" with the UTC time of the call and flushes it; safe from any thread.</summary>
    public void Write(LogLevel level, string message)
    {
        var stamp = _clock.GetUtcNow().ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_lock)
            _writer.WriteLine($"{stamp} {level,-7} {message}");
    }

    /// <summary>Closes the file; writing afterwards throws.</summary>
    public void Dispose()
    {
        lock (_lock)
            _writer.Dispose();
    }
}
