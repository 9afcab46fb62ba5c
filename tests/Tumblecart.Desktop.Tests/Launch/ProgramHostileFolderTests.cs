/*
 * Runs the built game as a child process on data folders prepared with named pipes, symbolic links
 * or a finished save, and judges it by exit code, output and what is left on disk. A test fills
 * Data before GameProcess starts the program, because the start itself is under test. The signal
 * test polls /proc through HoldsPid and sends the signal with ProgramStartupTests.Kill. The tests
 * need mkfifo, /dev/zero and /proc, so they need Linux.
 */
using System.Diagnostics;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Desktop.Tests.Launch;

/// <summary>
/// The real program on a data folder whose files are pipes and links (to /dev/zero, to files outside, to
/// nothing): it starts, moves each aside with a warning, never writes through a link, and the next start
/// is a normal one; a pipe as the lock and an empty data folder name are refused with their exit codes.
/// </summary>
public sealed class ProgramHostileFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tumblecart-hostile-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Data => Path.Combine(_root, "data");

    /// <summary>
    /// A sibling of Data below the same root: a write that leaves the data folder through a link
    /// shows up here, and Dispose still removes it.
    /// </summary>
    private string Outside => Path.Combine(_root, "outside");

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_pipe_as_the_lock_is_a_folder_that_cannot_be_used_and_an_empty_folder_name_a_bad_option()
    {
        Directory.CreateDirectory(Data);
        MakeFifo(Path.Combine(Data, DataFolderLock.FileName));
        // No display is given, yet the expected code is 4 and not the 3 that ProgramStartupTests
        // gets without one, so the lock is tried before the display. If opening the pipe blocked,
        // the two-minute limit in Run would end the test.
        var (code, _, err) = GameProcess.Run(null, ["--frames", "5", "--data-dir", Data]);
        Assert.True(code == 4, $"exit {code}: {err}");
        Assert.Contains("named pipe", err, StringComparison.Ordinal);

        var (empty, _, emptyErr) = GameProcess.Run(null, ["--frames", "5", "--data-dir", ""]);
        Assert.Equal(2, empty);
        Assert.Contains("--data-dir needs the path of a folder", emptyErr, StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Window")]
    public void Pipes_and_links_in_place_of_the_data_files_are_moved_aside_and_the_next_start_is_normal()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
        var planted = Path.Combine(Outside, "receipts.json");
        // An ungranted receipt: read through the link, it would be granted at the start.
        var plantedText = "{\"receipts\":[{\"productId\":\"" + Tumblecart.Game.Content.IapCatalogue.NoAdsId + "\",\"transactionId\":\"t1\",\"granted\":false}]}";
        File.WriteAllText(planted, plantedText);
        string In(string name) => Path.Combine(Data, name);
        MakeFifo(In("savedata.json"));
        // /dev/zero never reaches its end, so a plain read of the whole file through this link
        // would not finish.
        File.CreateSymbolicLink(In("savedata.json.bak"), "/dev/zero");
        File.CreateSymbolicLink(In("prefs.json"), "/dev/zero");
        File.CreateSymbolicLink(In("receipts.json"), planted);
        MakeFifo(In("notifications.json"));
        MakeFifo(In("settings.json"));
        MakeFifo(In("remote-config-fetched.json"));
        File.CreateSymbolicLink(In("remote-config-active.json"), "/dev/zero");
        // The target does not exist yet; opening the link for appending would create it, which the
        // check on Outside below would catch.
        File.CreateSymbolicLink(In("analytics-social.jsonl"), Path.Combine(Outside, "made-through-the-link.jsonl"));
        // Stems of the names that must be found moved aside. The backup and the analytics file are
        // planted too but are not in this list.
        var moved = new[] { "savedata", "prefs", "receipts", "notifications", "settings", "remote-config-fetched", "remote-config-active" };

        using var display = new VirtualDisplay();
        using (var game = GameProcess.Start(display.Name, ["--frames", "240", "--data-dir", Data]))
        {
            var code = game.WaitForExit(TimeSpan.FromMinutes(2));
            Assert.True(code == 0, $"exit {code}: {game.StandardOutput}{game.StandardError}");
        }

        var log = File.ReadAllText(In("tumblecart.log"));
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
        foreach (var name in moved)
        {
            Assert.True(Directory.GetFileSystemEntries(Data, name + ".corrupt-*").Length >= 1, name + " was not moved aside:\n" + log);
            Assert.Contains(name + ".json", log, StringComparison.Ordinal);
        }

        Assert.Equal(plantedText, File.ReadAllText(planted));
        Assert.False(File.Exists(Path.Combine(Outside, "made-through-the-link.jsonl")), "an event was written through a link");
        Assert.DoesNotContain("IAP: granting", log, StringComparison.Ordinal);
        foreach (var name in new[] { "savedata.json", "prefs.json" })
            Assert.Null(new FileInfo(In(name)).LinkTarget);

        // The second run must leave this count as it is: with 7 entries set aside before, an
        // eighth would mean that the next start still rejected something.
        var before = Directory.GetFileSystemEntries(Data, "*.corrupt-*").Length;
        var (again, output, err) = GameProcess.Run(display.Name, ["--frames", "30", "--data-dir", Data]);
        Assert.True(again == 0, $"exit {again}: {output}{err}");
        Assert.Equal(before, Directory.GetFileSystemEntries(Data, "*.corrupt-*").Length);
        Assert.Contains("SaveSystem: Loaded Data from JSON", File.ReadAllText(In("tumblecart.log")), StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Window")]
    public void A_signal_while_the_game_starts_ends_it_with_exit_0_and_the_save_intact()
    {
        Directory.CreateDirectory(Data);
        var save = Path.Combine(Data, "savedata.json");
        File.WriteAllText(save, JsonRecord.Serialize(new Game.Core.SaveData { level = 4, coins = 70, retroacted = true }, pretty: true));
        using var display = new VirtualDisplay();
        using var game = GameProcess.Start(display.Name, ["--frames", "600", "--data-dir", Data]);

        // The program holds its lock once it runs its own code, which is after it listens for signals.
        var lockFile = Path.Combine(Data, DataFolderLock.FileName);
        var watch = Stopwatch.StartNew();
        // Looks again after 1 ms so that the signal lands early in the start; a process that has
        // already exited ends the loop as well.
        while (!game.Process.HasExited && !HoldsPid(lockFile, game.Process.Id))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), "the program never took its lock");
            Thread.Sleep(1);
        }

        Assert.Equal(0, ProgramStartupTests.Kill(game.Process.Id, "TERM"));
        var code = game.WaitForExit(TimeSpan.FromMinutes(1));
        // A process ended by SIGTERM itself reports 128 + 15 = 143, so 0 shows that the program
        // caught the signal and quit in its own way.
        Assert.True(code == 0, $"exit {code}: {game.StandardOutput}{game.StandardError}");
        var record = JsonRecord.Deserialize<Game.Core.SaveData>(File.ReadAllText(save));
        Assert.Equal((4, 70), (record.level, record.coins));
    }

    // Whether the process has the lock file open, read from /proc (a plain read would ask for a lock of its own).
    private static bool HoldsPid(string path, int pid)
    {
        try
        {
            foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/" + pid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/fd"))
            {
                // Entries in fd are links to the open files. The comparison is by exact text, so
                // path must be absolute and spelled as the kernel resolves it.
                if (new FileInfo(fd).LinkTarget == path)
                    return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        // Reached too when the fd folder could not be read, for instance because the process had
        // ended.
        return false;
    }
}
