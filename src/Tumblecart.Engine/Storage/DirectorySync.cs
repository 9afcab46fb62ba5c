using System.Runtime.InteropServices;

namespace Tumblecart.Engine.Storage;

/// <summary>
/// Flushes a directory's entries to disk so a rename survives power loss. .NET has no managed call for
/// this; on Unix it is open + fsync + close on the directory, on Windows the rename itself goes through
/// the file system journal and there is nothing to do.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int InterruptedErrno = 4;

    /// <summary>Returns false, with the errno, when the directory could not be synced.</summary>
    public static bool TrySync(string directory, out int errno)
    {
        errno = 0;
        if (OperatingSystem.IsWindows())
            return true;

        var fd = Open(directory, ReadOnly);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }

        try
        {
            int result;
            do
            {
                result = FSync(fd);
                errno = result < 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            while (result < 0 && errno == InterruptedErrno);
            return result == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
