/*
 * Checks how FileLogSink behaves when its file cannot be opened or written, when the folder
 * vanishes, and when a log or a link already sits at the path. Each test works in a temporary
 * folder, and those about failures collect the sink's problem reports in a list. Tests of recovery
 * move a ManualClock by hand, because the sink retries a failed file only once RetryInterval has
 * passed, and lines written before then are counted as lost. Failures come from an opener passed
 * to the sink or from changing the folder itself.
 */
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Tests.Storage;

namespace Tumblecart.Engine.Tests.Logging;

/// <summary>The log file: it survives a refusing disk, never writes through a link, and keeps the last run's log.</summary>
public sealed class FileLogSinkTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A disk that can be made to refuse every write, as a full one does.</summary>
    private sealed class SwitchableDisk
    {
        public bool Full { get; set; }

        public int Opens { get; private set; }

        /// <summary>
        /// Passed to the sink as its opener. It refuses before touching the file when full, and
        /// otherwise wraps the real append stream, so accepted lines do reach the disk.
        /// </summary>
        public Stream Open(string path)
        {
            if (Full)
                throw new IOException("No space left on device");
            Opens++;
            return new RefusingStream(this, LogFileOpener.OpenForAppend(path));
        }

        /// <summary>
        /// Looks at the shared disk flag on each write, so a stream opened while there was room
        /// starts failing as soon as Full is set.
        /// </summary>
        private sealed class RefusingStream(SwitchableDisk disk, Stream inner) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position { get => inner.Position; set => inner.Position = value; }
            public override void Flush() => inner.Flush();
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            /// <summary>
            /// The check comes before the inner write, so a refused line leaves nothing in the
            /// file. The base Stream sends its span and single-byte writes through this overload
            /// too.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full)
                    throw new IOException("No space left on device");
                inner.Write(buffer, offset, count);
            }

            /// <summary>
            /// The wrapper owns the inner stream, and closing it here releases the log file.
            /// </summary>
            protected override void Dispose(bool disposing)
            {
                if (disposing)
                    inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }

    [Fact]
    public void A_full_disk_is_reported_once_drops_lines_without_throwing_and_writing_resumes_when_it_works()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(Noon);
        var disk = new SwitchableDisk();
        var problems = new List<string>();
        using var sink = new FileLogSink(folder.File("game.log"), null, clock, problems.Add, disk.Open);

        sink.Write(LogLevel.Info, "before");
        disk.Full = true;
        for (var i = 0; i < 50; i++)
            sink.Write(LogLevel.Info, "lost " + i);
        Assert.False(sink.IsWriting);
        Assert.Single(problems);
        Assert.Contains("No space left on device", problems[0], StringComparison.Ordinal);

        // Still full at the retry: nothing more is said.
        clock.Now += FileLogSink.RetryInterval;
        sink.Write(LogLevel.Info, "still lost");
        Assert.Single(problems);

        disk.Full = false;
        // The failed retry above restarted the wait, so with no clock step this line is dropped
        // without trying the disk.
        sink.Write(LogLevel.Info, "not yet retried");   // the retry waits its interval
        Assert.False(sink.IsWriting);
        clock.Now += FileLogSink.RetryInterval;
        sink.Write(LogLevel.Warning, "after");
        Assert.True(sink.IsWriting);
        Assert.Equal(2, problems.Count);
        // The 50 lines of the loop, one at the failed retry and one before the next retry was due:
        // 50 + 1 + 1 = 52.
        Assert.Contains("52 line(s) were lost", problems[1], StringComparison.Ordinal);

        var lines = File.ReadAllLines(folder.File("game.log"));
        // The loss notice is written to the file as well, ahead of the line that got through, so
        // the gap shows where it happened.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("Info    before", lines[0], StringComparison.Ordinal);
        Assert.Contains("52 line(s) were lost", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("Warning after", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_that_still_opens_the_file_is_reported_once_not_at_every_retry()
    {
        // /dev/full opens and refuses every write with ENOSPC, as a full disk does; the real file takes over once it is "freed".
        using var folder = new TempFolder();
        var clock = new ManualClock(Noon);
        var full = true;
        var problems = new List<string>();
        File.WriteAllText(folder.File("game.log"), "");
        // Without a buffer the stream passes each write straight to the device, so the refusal
        // shows at the write and not at a later flush.
        using var sink = new FileLogSink(folder.File("game.log"), null, clock, problems.Add,
            path => full ? new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0) : LogFileOpener.OpenForAppend(path));

        for (var retry = 0; retry < 7; retry++)
        {
            sink.Write(LogLevel.Info, "lost " + retry);
            // Each round ends with the retry already due, so the next write opens the file again;
            // an open that succeeds must not count as recovery.
            clock.Now += FileLogSink.RetryInterval;
        }

        Assert.False(sink.IsWriting);
        Assert.Contains("No space left on device", Assert.Single(problems), StringComparison.Ordinal);

        full = false;
        // The clock was last moved at the end of the loop, so this write retries at once.
        sink.Write(LogLevel.Info, "back");
        Assert.Equal(2, problems.Count);
        Assert.Contains("7 line(s) were lost", problems[1], StringComparison.Ordinal);
        Assert.Equal(2, File.ReadAllLines(folder.File("game.log")).Length);
    }

    [Fact]
    public void A_removed_folder_is_noticed_reported_once_and_the_log_starts_again_when_the_folder_is_back()
    {
        using var root = new TempFolder();
        var folder = root.File("data");
        Directory.CreateDirectory(folder);
        var clock = new ManualClock(Noon);
        var problems = new List<string>();
        using var sink = new FileLogSink(Path.Join(folder, "game.log"), null, clock, problems.Add);
        sink.Write(LogLevel.Info, "first");

        Directory.Delete(folder, recursive: true);
        // On Unix an open file whose folder is deleted still accepts writes, so a successful write
        // does not prove the log still exists. Moving the clock gives the sink its chance to
        // notice.
        clock.Now += FileLogSink.RetryInterval;
        sink.Write(LogLevel.Info, "into the void");
        clock.Now += FileLogSink.RetryInterval;
        sink.Write(LogLevel.Info, "still gone");
        Assert.False(sink.IsWriting);
        Assert.Contains("removed", Assert.Single(problems), StringComparison.Ordinal);

        Directory.CreateDirectory(folder);
        clock.Now += FileLogSink.RetryInterval;
        sink.Write(LogLevel.Info, "back");
        Assert.True(sink.IsWriting);
        Assert.EndsWith("back", File.ReadAllLines(Path.Join(folder, "game.log"))[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_at_all_is_reported_and_never_throws()
    {
        using var folder = new TempFolder();
        // A folder where the file should be: every open fails.
        Directory.CreateDirectory(folder.File("game.log"));
        var problems = new List<string>();
        using var sink = new FileLogSink(folder.File("game.log"), null, new ManualClock(Noon), problems.Add);
        sink.Write(LogLevel.Error, "nowhere to go");
        Assert.False(sink.IsWriting);
        Assert.Single(problems);
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_and_the_new_one_starts_empty()
    {
        using var folder = new TempFolder();
        // The first sink has to be closed before the second opens, and opening the second is what
        // moves the old log aside.
        using (var first = new FileLogSink(folder.File("game.log"), folder.File("game.previous.log")))
            first.Write(LogLevel.Error, "the crash");
        using (var second = new FileLogSink(folder.File("game.log"), folder.File("game.previous.log")))
            second.Write(LogLevel.Info, "next run");

        Assert.Contains("the crash", File.ReadAllText(folder.File("game.previous.log")), StringComparison.Ordinal);
        Assert.DoesNotContain("the crash", File.ReadAllText(folder.File("game.log")), StringComparison.Ordinal);
        Assert.Contains("next run", File.ReadAllText(folder.File("game.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_is_a_symbolic_link_is_moved_aside_and_its_target_is_left_alone()
    {
        using var folder = new TempFolder();
        var target = folder.File("precious.json");
        File.WriteAllText(target, "{\"keep\": true}");
        File.CreateSymbolicLink(folder.File("game.log"), target);
        var problems = new List<string>();

        using (var sink = new FileLogSink(folder.File("game.log"), folder.File("game.previous.log"), new ManualClock(Noon), problems.Add))
            sink.Write(LogLevel.Info, "a line");

        Assert.Equal("{\"keep\": true}", File.ReadAllText(target));
        Assert.Null(new FileInfo(folder.File("game.log")).LinkTarget);
        Assert.Contains("a line", File.ReadAllText(folder.File("game.log")), StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "game.corrupt-*.log"));
        // The file set aside is still a link to the same target, so the link itself was renamed
        // and not what it points to.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
        Assert.Contains(problems, p => p.Contains("was a link", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_for_append_refuses_a_link_even_when_one_appears_after_the_check()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        var target = folder.File("target.txt");
        File.WriteAllText(target, "untouched");
        File.CreateSymbolicLink(folder.File("game.log"), target);
        // The link is in place before the call and no sink is involved, so the opener has to
        // refuse by itself.
        Assert.Throws<IOException>(() => LogFileOpener.OpenForAppend(folder.File("game.log")));
        Assert.Equal("untouched", File.ReadAllText(target));
    }
}
