using System.Globalization;
using System.Text;

namespace Tumblecart.Engine.Logging;

/// <summary>
/// Appends lines to a log file with a UTC time stamp. It never throws to the game: when the disk refuses
/// (full, read-only, the folder removed) it reports that once through its problem callback, drops lines,
/// and tries again every <see cref="RetryInterval"/> until writing works, which it also reports.
/// <para>Opening keeps the previous run's log: an existing file is renamed to the "previous" path first;
/// a symbolic link at the path is moved aside rather than written through, and the file itself is opened
/// without following links (O_NOFOLLOW on Unix).</para>
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How long the sink waits after a failure before it tries the disk again, in seconds of <see cref="TimeProvider"/> time.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _lock = new();
    private readonly TimeProvider _clock;
    private readonly Action<string> _reportProblem;
    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private DateTimeOffset _retryAt;
    private DateTimeOffset _checkAt;
    private long _dropped;
    private bool _failing;
    private bool _disposed;

    /// <summary>
    /// Opens the log at <paramref name="path"/>. An existing file there is first renamed to
    /// <paramref name="previousPath"/> (when given; otherwise it is appended to). <paramref name="clock"/>
    /// stamps the lines and times the retries (system time by default); <paramref name="reportProblem"/>
    /// hears, once per failure and once on recovery, what went wrong (standard error by default).
    /// Never throws for a disk that refuses.
    /// </summary>
    public FileLogSink(string path, string? previousPath = null, TimeProvider? clock = null, Action<string>? reportProblem = null)
        : this(path, previousPath, clock, reportProblem, LogFileOpener.OpenForAppend)
    {
    }

    internal FileLogSink(string path, string? previousPath, TimeProvider? clock, Action<string>? reportProblem, Func<string, Stream> open)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _clock = clock ?? TimeProvider.System;
        // A log that cannot write can only tell the player on the console.
#pragma warning disable RS0030
        _reportProblem = reportProblem ?? (static message => Console.Error.WriteLine("warning: " + message));
#pragma warning restore RS0030
        _open = open;
        string? note;
        try
        {
            note = LogFileOpener.SetAside(Path, previousPath is null ? null : System.IO.Path.GetFullPath(previousPath), _clock);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The old file stays where it is and the new lines follow it.
            note = "Log: could not set the previous log aside (" + ex.Message + "); appending to it.";
        }

        lock (_lock)
        {
            try
            {
                _stream = _open(Path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Fail(ex);
            }
        }

        if (note is not null)
        {
            Report(note);
            Write(LogLevel.Warning, note);
        }
    }

    /// <summary>The log file's full path.</summary>
    public string Path { get; }

    /// <summary>True while lines are being written; false after a failure until a retry succeeds.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_lock)
                return _stream is not null;
        }
    }

    /// <summary>Lines dropped since the last failure began (0 while writing works).</summary>
    public long DroppedLines
    {
        get
        {
            lock (_lock)
                return _dropped;
        }
    }

    /// <summary>Writes "HH:mm:ss.fff Level message" with the UTC time of the call; safe from any thread, never throws.</summary>
    public void Write(LogLevel level, string message)
    {
        var now = _clock.GetUtcNow();
        var line = now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + LevelName(level) + " " + message + Environment.NewLine;
        lock (_lock)
        {
            if (_disposed)
                return;
            if (_stream is not null && now >= _checkAt)
            {
                // Writing to a file whose folder was removed succeeds and goes nowhere; look now and then.
                _checkAt = now + RetryInterval;
                if (!File.Exists(Path))
                    Fail(new IOException("the file or its folder was removed"));
            }

            if (_stream is null && !TryReopen(now))
            {
                _dropped++;
                return;
            }

            try
            {
                _stream!.Write(Utf8.GetBytes(line));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _dropped++;
                Fail(ex);
            }
        }
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            CloseStream();
        }
    }

    private bool TryReopen(DateTimeOffset now)
    {
        if (now < _retryAt)
            return false;
        try
        {
            _stream = _open(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _retryAt = now + RetryInterval;
            return false;
        }

        // A full disk still lets the file be opened: writing works again only once this line is in.
        var note = "Log: writing to " + Path + " again; " + _dropped.ToString(CultureInfo.InvariantCulture) + " line(s) were lost.";
        try
        {
            _stream.Write(Utf8.GetBytes(now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + LevelName(LogLevel.Warning) + " " + note + Environment.NewLine));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail(ex);
            return false;
        }

        _dropped = 0;
        _failing = false;
        Report(note);
        return true;
    }

    // Said once per failure, however many retries fail after it.
    private void Fail(Exception ex)
    {
        CloseStream();
        _retryAt = _clock.GetUtcNow() + RetryInterval;
        if (_failing)
            return;
        _failing = true;
        Report("Log: cannot write " + Path + " (" + ex.Message + "); log lines are dropped until it works again.");
    }

    private void CloseStream()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk can refuse the final flush too; the handle is released either way.
        }
    }

    private void Report(string message)
    {
        try
        {
            _reportProblem(message);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Nowhere left to tell; the game goes on.
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info   ",
        LogLevel.Warning => "Warning",
        _ => "Error  ",
    };
}
