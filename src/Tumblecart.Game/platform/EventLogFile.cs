using System.Text;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Game.Platform;

/// <summary>
/// An SDK's local event record: one JSON object per line, each appended in one write, and the file moved
/// aside to "name.1.jsonl" (replacing an older one) once the next line would take it past the size limit.
/// The file is opened as the log is: never through a symbolic link (one planted there is moved aside).
/// </summary>
public sealed class EventLogFile(string path, long maxBytes = EventLogFile.DefaultMaxBytes, TimeProvider? clock = null)
{
    /// <summary>Size at which the file is rotated, in bytes.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private bool _reportedProblem;

    public string Path { get; } = path;

    /// <summary>Where the file goes when it is full.</summary>
    public string RotatedPath => System.IO.Path.ChangeExtension(Path, null) + ".1" + System.IO.Path.GetExtension(Path);

    /// <summary>An event's time as its line records it: UTC to the millisecond, e.g. 2026-03-01T12:00:00.000Z.</summary>
    public static string Stamp(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Appends <paramref name="jsonLine"/> (one JSON object, no line break) and a line break.</summary>
    public void Append(string jsonLine)
    {
        var bytes = Encoding.UTF8.GetBytes(jsonLine + "\n");
        try
        {
            if (LogFileOpener.SetAside(Path, null, _clock) is { } linkNote)
                Log.Warning(linkNote);
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > 0 && info.Length + bytes.Length > maxBytes)
                Rotate();
            using var stream = LogFileOpener.OpenForAppend(Path);
            stream.Write(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_reportedProblem)
                return;
            _reportedProblem = true;
            Log.Warning("Could not record an event in " + System.IO.Path.GetFileName(Path) + " (" + ex.Message + "); events may be missing");
        }
    }

    private void Rotate()
    {
        // A folder where the older file goes would stop every rotation, and so every event after it.
        if (Directory.Exists(RotatedPath) && new FileInfo(RotatedPath).LinkTarget is null)
        {
            var aside = System.IO.Path.ChangeExtension(RotatedPath, null) + ".corrupt-"
                + _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture)
                + System.IO.Path.GetExtension(Path);
            Directory.Move(RotatedPath, aside);
            Log.Warning("A folder stood where " + System.IO.Path.GetFileName(RotatedPath) + " goes; moved it to " + System.IO.Path.GetFileName(aside) + ".");
        }

        // rename(2) replaces whatever stands at the target, a link included, without following it.
        File.Move(Path, RotatedPath, overwrite: true);
    }
}
