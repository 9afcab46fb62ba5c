using System.Runtime.InteropServices;

namespace Tumblecart.Desktop;

/// <summary>
/// Runs a piece of start-up with the process's own standard output and error pointed at a temporary
/// file, so what native libraries print there (ALSA's forty lines about a missing sound card, Raylib's
/// notices) reaches the log instead of the player's console. Unix only; elsewhere it just runs.
/// </summary>
internal static partial class NativeOutputCapture
{
    private const int StdOut = 1;
    private const int StdErr = 2;

    /// <summary>Runs <paramref name="action"/>; <paramref name="lines"/> are the non-empty lines it printed natively.</summary>
    public static T Run<T>(Func<T> action, out IReadOnlyList<string> lines)
    {
        lines = [];
        if (OperatingSystem.IsWindows())
            return action();

        string temp;
        FileStream sink;
        try
        {
            temp = Path.GetTempFileName();
            sink = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return action();
        }

        T result;
        using (sink)
        {
            Console.Out.Flush();
            Console.Error.Flush();
            _ = FFlush(IntPtr.Zero);
            var fd = (int)sink.SafeFileHandle.DangerousGetHandle();
            var savedOut = Dup(StdOut);
            var savedErr = Dup(StdErr);
            var redirected = savedOut >= 0 && savedErr >= 0 && Dup2(fd, StdOut) >= 0 && Dup2(fd, StdErr) >= 0;
            try
            {
                result = action();
            }
            finally
            {
                Console.Out.Flush();
                Console.Error.Flush();
                _ = FFlush(IntPtr.Zero);   // C stdio buffers what it prints to a file; push it out before switching back
                if (savedOut >= 0)
                {
                    _ = Dup2(savedOut, StdOut);
                    _ = Close(savedOut);
                }

                if (savedErr >= 0)
                {
                    _ = Dup2(savedErr, StdErr);
                    _ = Close(savedErr);
                }
            }

            if (redirected)
            {
                sink.Position = 0;
                using var reader = new StreamReader(sink, leaveOpen: true);
                var kept = new List<string>();
                while (reader.ReadLine() is { } line)
                {
                    if (line.Length > 0)
                        kept.Add(line);
                }

                lines = kept;
            }
        }

        try
        {
            File.Delete(temp);
        }
        catch (IOException)
        {
        }

        return result;
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int FFlush(IntPtr stream);
}
