using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tumblecart.Engine.Storage;

public static partial class DataFileReader
{
    private const int NoSuchFile = 2;
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const int AtNoFollow = 0x100;
    private const uint WantType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    /// <summary>
    /// What stands at <paramref name="path"/> when it is there but is not a regular file (a link is not
    /// followed), else null. For callers that open a path themselves and must not block on a pipe.
    /// </summary>
    public static string? NotARegularFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
            return "it is a symbolic link to " + target + ", which the game does not follow";
        if (Directory.Exists(path))
            return Describe(FileKind.Directory);
        if (!info.Exists)
            return null;
        var kind = KindAt(path);
        return kind is FileKind.Regular or FileKind.Unknown ? null : Describe(kind);
    }

    private static DataFileRead ReadUnix(string path, int maxBytes)
    {
        var kind = KindAt(path);
        if (kind is not (FileKind.Regular or FileKind.Unknown))
            return Unusable(Describe(kind));

        // Non-blocking, so a pipe swapped in after the look above reads as empty instead of waiting for
        // a writer; no-follow, so a link swapped in fails to open.
        var flags = OperatingSystem.IsLinux()
            ? 0x800 | 0x20000 | 0x80000         // O_RDONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC
            : 0x4 | 0x100 | 0x1000000;          // the same on macOS and the BSDs
        var fd = Open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno == NoSuchFile
                ? new DataFileRead(DataFileStatus.Missing, [], "there is no such file")
                : Unusable(Marshal.GetPInvokeErrorMessage(errno));
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var opened = KindOf(fd);
        if (opened is not (FileKind.Regular or FileKind.Unknown))
            return Unusable(Describe(opened));
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    // The kind of what stands at a path, the link itself rather than its target. Only Linux has statx,
    // whose layout is the same on every architecture; elsewhere the kind is unknown and the
    // non-blocking, capped read is the guard.
    private static FileKind KindAt(string path) =>
        OperatingSystem.IsLinux() ? StatxKind(AtCurrentFolder, path, AtNoFollow) : FileKind.Unknown;

    private static FileKind KindOf(int fd) =>
        OperatingSystem.IsLinux() ? StatxKind(fd, "", AtEmptyPath) : FileKind.Unknown;

    private static unsafe FileKind StatxKind(int folder, string path, int flags)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(folder, path, flags, WantType, buffer) != 0)
            return FileKind.Unknown;
        var mode = *(ushort*)(buffer + StatxModeOffset);
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            _ => FileKind.Unknown,
        };
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);
}
