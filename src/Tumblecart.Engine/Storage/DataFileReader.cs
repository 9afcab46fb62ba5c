namespace Tumblecart.Engine.Storage;

/// <summary>What <see cref="DataFileReader.Read"/> found at a path.</summary>
public enum DataFileStatus
{
    /// <summary>Nothing there (a dangling link is not "nothing": it is a link).</summary>
    Missing,

    /// <summary>A regular file within the size limit; its bytes were read.</summary>
    Read,

    /// <summary>Something that is not a regular file (a link, a pipe, a device, a socket, a folder); never read from.</summary>
    Unusable,

    /// <summary>A regular file over the limit; read no further than the limit.</summary>
    TooLarge,

    /// <summary>The system refused (permissions, an input/output error).</summary>
    Failed,
}

/// <summary>The bytes of a data file, or why there are none.</summary>
public readonly record struct DataFileRead(DataFileStatus Status, byte[] Bytes, string Problem)
{
    /// <summary>True when the bytes were read.</summary>
    public bool IsRead => Status == DataFileStatus.Read;
}

/// <summary>
/// Reads a file of the data folder without trusting what stands at its path: only a regular file is
/// read, never through a symbolic link (the game's writes replace a link rather than follow it, so a
/// read must not follow it either), without blocking on a named pipe, and no more than a limit, so a
/// link to a device or an outsized file cannot hang the game or exhaust its memory.
/// </summary>
public static partial class DataFileReader
{
    /// <summary>The most a data file may hold, in bytes. Every record the game writes is far smaller.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Reads <paramref name="path"/> up to <paramref name="maxBytes"/> bytes. Never throws for what it finds there.</summary>
    public static DataFileRead Read(string path, int maxBytes = MaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        FileSystemInfo info;
        try
        {
            info = new FileInfo(path);
            if (info.LinkTarget is { } target)
                return Unusable("it is a symbolic link to " + target + ", which the game does not follow");
            if (!info.Exists)
            {
                if (Directory.Exists(path))
                    return Unusable("it is a folder, not a file");
                return new DataFileRead(DataFileStatus.Missing, [], "there is no such file");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Failed(ex.Message);
        }

        try
        {
            return OperatingSystem.IsWindows() ? ReadManaged(path, maxBytes) : ReadUnix(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return new DataFileRead(DataFileStatus.Missing, [], "there is no such file");
        }
        catch (DirectoryNotFoundException)
        {
            return new DataFileRead(DataFileStatus.Missing, [], "there is no such file");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Failed(ex.Message);
        }
    }

    /// <summary>A short description of what a kind of file is, for the problem text.</summary>
    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.SymbolicLink => "it is a symbolic link, which the game does not follow",
        FileKind.Pipe => "it is a named pipe (FIFO), not a file",
        FileKind.Socket => "it is a socket, not a file",
        FileKind.CharacterDevice or FileKind.BlockDevice => "it is a device, not a file",
        _ => "it is not a regular file",
    };

    internal static DataFileRead Unusable(string problem) => new(DataFileStatus.Unusable, [], problem);

    private static DataFileRead Failed(string problem) => new(DataFileStatus.Failed, [], problem);

    private static DataFileRead TooLarge(int maxBytes) =>
        new(DataFileStatus.TooLarge, [], "it holds more than " + (maxBytes >= 1024 * 1024 ? maxBytes / (1024 * 1024) + " MiB" : maxBytes / 1024 + " KiB") + "");

    private static DataFileRead ReadManaged(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    // Reads one byte past the limit, so "exactly the limit" and "more" are told apart without a length
    // (a device or a pipe has none).
    private static DataFileRead ReadCapped(Stream stream, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek ? Math.Max(0, stream.Length) + 1 : 64 * 1024)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                    return TooLarge(maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
        }

        if (total > maxBytes)
            return TooLarge(maxBytes);
        Array.Resize(ref buffer, total);
        return new DataFileRead(DataFileStatus.Read, buffer, "");
    }

    internal enum FileKind
    {
        Unknown,
        Regular,
        Directory,
        SymbolicLink,
        Pipe,
        Socket,
        CharacterDevice,
        BlockDevice,
    }
}
