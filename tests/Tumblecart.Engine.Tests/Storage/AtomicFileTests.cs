/*
 * Checks that replacing a file keeps a valid earlier copy beside it and cleans up temporary files.
 * Each test works in its own temporary folder, prepares the main file, backup or leftovers by hand
 * where needed, then calls AtomicFile.Write or SafeLoader.Load and compares contents and file
 * names. The optional validator judges the main file already on disk, which decides whether that
 * file may become the new backup.
 */
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    // int.TryParse accepts trailing NULs, which is exactly what a torn file can end in.
    private static bool IsNumber(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    [Fact]
    public void Each_write_moves_the_previous_valid_copy_to_the_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");

        AtomicFile.Write(path, "1", IsNumber);
        // The first write has no earlier copy to keep, so no backup appears.
        Assert.Equal(["savedata.json"], dir.Names());

        AtomicFile.Write(path, "2", IsNumber);
        AtomicFile.Write(path, "3", IsNumber);

        Assert.Equal("3", File.ReadAllText(path));
        // Writing "2" moved "1" to the backup, and writing "3" then replaced that with "2".
        Assert.Equal("2", File.ReadAllText(AtomicFile.BackupPath(path)));
        Assert.Equal(["savedata.json", "savedata.json.bak"], dir.Names());
    }

    [Fact]
    public void A_torn_main_never_replaces_the_last_good_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        AtomicFile.Write(path, "41", IsNumber);
        AtomicFile.Write(path, "42", IsNumber);
        // Leaves "4" followed by two NULs as the main file. IsNumber rejects it, so the next write
        // must keep "41", which the second write had put in the backup.
        File.WriteAllText(path, "4");
        File.AppendAllText(path, "\0\0");

        AtomicFile.Write(path, "43", IsNumber);

        Assert.Equal("43", File.ReadAllText(path));
        Assert.Equal("41", File.ReadAllText(AtomicFile.BackupPath(path)));
    }

    [Fact]
    public void Without_a_validator_only_an_empty_main_is_kept_out_of_the_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("data.bin");
        AtomicFile.Write(path, [1, 2, 3]);
        AtomicFile.Write(path, [4]);
        // An emptied main stands for lost data: the backup must stay at [1, 2, 3] from the second
        // write. Other contents would be accepted without a validator.
        File.WriteAllBytes(path, []);

        AtomicFile.Write(path, [5]);

        Assert.Equal([5], File.ReadAllBytes(path));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(AtomicFile.BackupPath(path)));
    }

    [Fact]
    public void A_validator_that_throws_counts_as_invalid()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        File.WriteAllText(AtomicFile.BackupPath(path), "good");
        File.WriteAllText(path, "bad");

        // The exception must not escape from Write. It marks "bad" as invalid, so the backup keeps
        // "good".
        AtomicFile.Write(path, "new", _ => throw new FormatException());

        Assert.Equal("good", File.ReadAllText(AtomicFile.BackupPath(path)));
    }

    [Fact]
    public void Leftover_temporaries_of_the_file_are_removed_on_first_use_and_others_kept()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        // Leftovers are matched by the target's name or its backup's name followed by ".tmp-". The
        // third file belongs to another target and must survive.
        File.WriteAllText(dir.File("savedata.json.tmp-0a1b2c"), "{\"torn");
        File.WriteAllText(dir.File("savedata.json.bak.tmp-3d4e5f"), "{\"torn");
        File.WriteAllText(dir.File("prefs.json.tmp-0a1b2c"), "someone else's");

        AtomicFile.Write(path, "1");

        Assert.Equal(["prefs.json.tmp-0a1b2c", "savedata.json"], dir.Names());
    }

    [Fact]
    public void A_truncated_temporary_left_by_a_crash_is_never_read_and_the_good_copies_stay()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        File.WriteAllText(path, "7");
        File.WriteAllText(AtomicFile.BackupPath(path), "6");
        File.WriteAllText(dir.File("savedata.json.tmp-99"), "8");
        File.WriteAllText(dir.File("savedata.json.bak.tmp-98"), "");

        // Loading clears the leftovers too. The value 8 in one of them would parse, so getting 7
        // shows that only the main file was used; -1 would mean the fallback ran.
        var result = SafeLoader.Load(path, int.Parse, static () => -1);

        Assert.Equal(LoadOutcome.Loaded, result.Outcome);
        Assert.Equal(7, result.Value);
        Assert.Equal(["savedata.json", "savedata.json.bak"], dir.Names());
    }

    [Fact]
    public void A_failed_write_leaves_no_temporary_and_throws_an_io_error()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        // A directory occupying the target path makes the write fail. The exception type can
        // differ by platform, so two are accepted below.
        Directory.CreateDirectory(path);

        var ex = Record.Exception(() => AtomicFile.Write(path, "1"));

        Assert.True(ex is IOException or UnauthorizedAccessException, ex?.ToString());
        Assert.Equal(["savedata.json"], dir.Names());
    }
}
