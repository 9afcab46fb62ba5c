using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Engine.Storage;

/// <summary>
/// Replaces a small file whole so that a crash or power loss at any moment leaves either the old or
/// the new contents, never a torn file, and keeps the previous good copy as <c>path.bak</c>.
/// <para>The order matters and is tested by killing a saving process at random moments:</para>
/// <list type="number">
/// <item>If the main file exists and is valid, copy it to a temporary file, flush it to disk and
/// rename it over <c>path.bak</c>, so the backup is always a complete earlier copy.</item>
/// <item>Write the new bytes to <c>path.tmp-&lt;random&gt;</c> (created new, same folder), flush to disk.</item>
/// <item>Rename it over the main file (rename(2) on Unix, MoveFileEx on Windows), then flush the
/// folder's entries on Unix so the rename itself is durable.</item>
/// </list>
/// Temporary files left by a killed process are deleted the first time a file is written or loaded in
/// this process; they are never read. One writer per file is assumed (a single save queue).
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the previous good copy.</summary>
    public const string BackupSuffix = ".bak";

    private const string TempMarker = ".tmp-";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly ConcurrentDictionary<string, bool> Cleaned = new(StringComparer.Ordinal);
    private static int _dirSyncWarned;

    /// <summary>The path of the previous good copy of <paramref name="path"/>.</summary>
    public static string BackupPath(string path) => path + BackupSuffix;

    /// <summary>
    /// Writes <paramref name="contents"/> as UTF-8 (no byte-order mark). <paramref name="isValid"/> decides
    /// whether the current main file is good enough to become the backup; when null any non-empty file is.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses;
    /// the old file and backup are then intact.
    /// </summary>
    public static void Write(string path, string contents, Func<string, bool>? isValid = null)
    {
        ArgumentNullException.ThrowIfNull(contents);
        Func<byte[], bool>? check = isValid is null ? null : bytes => TryDecode(bytes, out var text) && isValid(text);
        Write(path, Utf8.GetBytes(contents), check);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> through the backup-then-temporary-then-rename sequence.
    /// <paramref name="isValid"/> decides whether the current main file may become the backup; when null
    /// any non-empty file may. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the disk refuses; the old file and backup are then intact.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Func<byte[], bool>? isValid = null)
    {
        path = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(path)
            ?? throw new ArgumentException("The path has no folder: " + path, nameof(path));
        CleanStrayTemporariesOnce(path);

        RotateToBackup(path, isValid);
        var temp = TempPath(path);
        try
        {
            WriteDurably(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        SyncDirectory(directory);
    }

    /// <summary>
    /// Deletes temporary files a killed writer of <paramref name="path"/> may have left behind. Runs on
    /// its own the first time a path is written or loaded in this process; never call it while another
    /// process is writing the same file.
    /// </summary>
    public static void CleanStrayTemporaries(string path)
    {
        path = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(path);
        if (directory is null || !Directory.Exists(directory))
            return;

        var mainPrefix = Path.GetFileName(path) + TempMarker;
        var backupPrefix = Path.GetFileName(path) + BackupSuffix + TempMarker;
        foreach (var file in Directory.EnumerateFiles(directory))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith(mainPrefix, StringComparison.Ordinal) || name.StartsWith(backupPrefix, StringComparison.Ordinal))
            {
                TryDelete(file);
                Log.Info("Storage: removed a leftover temporary file " + name + ".");
            }
        }
    }

    internal static void CleanStrayTemporariesOnce(string fullPath)
    {
        if (Cleaned.TryAdd(fullPath, true))
            CleanStrayTemporaries(fullPath);
    }

    internal static bool TryDecode(byte[] bytes, out string text)
    {
        try
        {
            text = Utf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    private static void RotateToBackup(string path, Func<byte[], bool>? isValid)
    {
        var read = DataFileReader.Read(path);
        if (read.Status == DataFileStatus.Missing)
            return;
        if (read.Status == DataFileStatus.Failed)
            throw new IOException(read.Problem);
        var current = read.Bytes;
        var valid = read.IsRead && current.Length > 0 && (isValid is null || Accepts(isValid, current));
        if (!valid)
        {
            // A damaged main must never push out the last good backup.
            Log.Warning("Storage: " + Path.GetFileName(path) + " is not valid; keeping the existing backup.");
            return;
        }

        var backup = BackupPath(path);
        var temp = TempPath(backup);
        try
        {
            WriteDurably(temp, current);
            File.Move(temp, backup, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static bool Accepts(Func<byte[], bool> isValid, byte[] bytes)
    {
        try
        {
            return isValid(bytes);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static string TempPath(string path) =>
        path + TempMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6));

    private static void SyncDirectory(string directory)
    {
        if (DirectorySync.TrySync(directory, out var errno))
            return;
        // The rename has happened; only its durability on power loss is in doubt. Say so once.
        if (Interlocked.Exchange(ref _dirSyncWarned, 1) == 0)
            Log.Warning("Storage: could not flush the folder " + directory + " to disk (errno " + errno + "); saves survive a crash but maybe not a power cut.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
