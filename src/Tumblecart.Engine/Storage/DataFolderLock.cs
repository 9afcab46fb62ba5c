using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tumblecart.Engine.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on <see cref="FileName"/> in the folder, held
/// until disposed. The operating system drops the lock when the process ends in any way (a crash or a
/// kill included), so a file left behind by a dead run never blocks the next start. The file holds the
/// owner's process id, for the message a second instance shows.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "tumblecart.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    /// <summary>The lock file's full path.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, or returns null when another process holds it; then
    /// <paramref name="ownerProcessId"/> is the holder's process id when it could be read (else null).
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot
    /// be created at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(DataFolder folder, out int? ownerProcessId)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.GetFilePath(FileName);
        ownerProcessId = null;
        // The lock is written to, so a link planted in its place must not be followed.
        if (new FileInfo(path).LinkTarget is not null)
            File.Delete(path);
        // A pipe or a device there cannot hold a lock or a process id (and a pipe would block the open).
        if (DataFileReader.NotARegularFile(path) is { } what)
            throw new IOException(FileName + " cannot be used as the lock: " + what + ".");

        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock: flock(LOCK_EX) on Unix, a sharing mode on Windows.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path))
        {
            ownerProcessId = ReadOwner(path);
            return null;
        }

        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush(flushToDisk: false);
        }
        catch (IOException)
        {
            // The lock is what matters; the process id is only a courtesy.
        }

        return new DataFolderLock(stream, path);
    }

    /// <summary>Releases the lock; the file stays, empty.</summary>
    public void Dispose()
    {
        try
        {
            _stream.SetLength(0);
        }
        catch (IOException)
        {
            // Released all the same when the handle closes.
        }

        _stream.Dispose();
    }

    private static int? ReadOwner(string path)
    {
        // Windows denies any reading while the lock is held; on Unix a plain open takes no lock of its own
        // (a FileStream opened by path would ask for a shared one and be refused).
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var fd = OpenReadOnly(path, 0);
            if (fd < 0)
                return null;
            using var reader = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            var buffer = new byte[32];
            var read = reader.Read(buffer);
            return int.TryParse(Encoding.ASCII.GetString(buffer, 0, read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenReadOnly(string path, int flags);
}
