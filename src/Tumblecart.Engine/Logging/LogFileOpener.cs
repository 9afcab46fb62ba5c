using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tumblecart.Engine.Logging;

/// <summary>
/// Opens a log file for appending without ever writing through a symbolic link, and keeps the previous
/// run's file before a new one starts.
/// </summary>
public static partial class LogFileOpener
{
    private const string AsideMarker = ".corrupt-";

    /// <summary>
    /// Before a new log starts at <paramref name="path"/>: a symbolic link there is renamed (the link
    /// itself, not its target) to <c>name.corrupt-&lt;UTC time&gt;.ext</c>; an existing file is renamed to
    /// <paramref name="previousPath"/>, replacing an older one. Returns a note for the log when a link
    /// was moved, else null.
    /// </summary>
    public static string? SetAside(string path, string? previousPath, TimeProvider clock)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            var aside = Path.Join(Path.GetDirectoryName(path), Path.GetFileNameWithoutExtension(path) + AsideMarker
                + clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture) + Path.GetExtension(path));
            File.Move(path, aside, overwrite: false);
            return "Log: " + Path.GetFileName(path) + " was a link to " + info.LinkTarget + "; moved the link to " + Path.GetFileName(aside) + " and started a new file.";
        }

        if (previousPath is not null && info.Exists)
            File.Move(path, previousPath, overwrite: true);   // rename(2) replaces a link at the target, never follows it
        return null;
    }

    /// <summary>Opens <paramref name="path"/> for appending, creating it owner-only; fails rather than follow a symbolic link.</summary>
    public static Stream OpenForAppend(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (new FileInfo(path).LinkTarget is not null)
                throw new IOException("The log file is a link: " + path);
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }

        var flags = OperatingSystem.IsLinux()
            ? 0x1 | 0x40 | 0x400 | 0x20000 | 0x80000          // O_WRONLY | O_CREAT | O_APPEND | O_NOFOLLOW | O_CLOEXEC
            : 0x1 | 0x200 | 0x8 | 0x100 | 0x1000000;           // the same on macOS and the BSDs
        const int ownerReadWrite = 0x180;                       // 0600
        var fd = Open(path, flags, ownerReadWrite);
        if (fd < 0)
            throw new IOException(Marshal.GetLastPInvokeErrorMessage() + ": " + path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        if (stream.CanSeek)
            stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);
}
