/*
 * Drives SafeLoader with a small JSON record and checks which source supplied the value: the main
 * file, its .bak backup or the defaults. A main file that fails parsing or validation is moved to
 * a time-stamped quarantine name, the backup is tried next, and a good backup is written back as
 * the main file. Tests plant the files directly, go through the Load helper, then inspect the
 * outcome, the value and what is left in the folder. Where stamps matter, a ManualClock fixes the
 * time.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

public sealed partial class SafeLoaderTests
{
    /// <summary>
    /// The field defaults satisfy ParseAndValidate, so a fresh record is itself valid; Level 1 also
    /// marks a result that came from the defaults.
    /// </summary>
    public sealed class Progress
    {
        public int Coins;
        public int Level = 1;
        public string Skin = "basic";
    }

    /// <summary>
    /// The two records differ in coins, 250 against 200, so an assertion on Coins tells which file
    /// was used.
    /// </summary>
    private static readonly string GoodMain = JsonRecord.Serialize(new Progress { Coins = 250, Level = 4, Skin = "gold" });
    private static readonly string GoodBackup = JsonRecord.Serialize(new Progress { Coins = 200, Level = 3, Skin = "gold" });

    /// <summary>
    /// The nine digits after T are hours, minutes, seconds and three digits of milliseconds.
    /// </summary>
    [GeneratedRegex(@"^savedata\.corrupt-\d{8}T\d{9}Z\.json$")]
    private static partial Regex QuarantineName();

    /// <summary>
    /// Throwing is how a parser tells the loader that the text is damaged. Well-formed JSON with
    /// impossible values is rejected too: levels 1 and 50 pass, 0 and 51 do not.
    /// </summary>
    private static Progress ParseAndValidate(string json)
    {
        var p = JsonRecord.Deserialize<Progress>(json);
        if (p.Coins < 0 || p.Level is < 1 or > 50)
            throw new InvalidDataException("out of range");
        return p;
    }

    private static LoadResult<Progress> Load(string path, TimeProvider? clock = null) =>
        SafeLoader.Load(path, ParseAndValidate, static () => new Progress(), clock);

    [Fact]
    public void A_missing_file_gives_fresh_defaults_and_writes_nothing()
    {
        using var dir = new TempFolder();

        var result = Load(dir.File("savedata.json"));

        Assert.Equal(LoadOutcome.FreshDefaults, result.Outcome);
        Assert.Equal(1, result.Value.Level);
        // Handing out defaults must not create a file; the folder stays empty until something is
        // saved.
        Assert.Empty(dir.Names());
    }

    [Fact]
    public void A_missing_main_file_with_a_good_backup_is_restored_from_it()
    {
        // A recovery that could not write the main file back leaves only the backup; the next start
        // must not begin afresh, or its first save would rotate that last good copy away.
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        File.WriteAllText(AtomicFile.BackupPath(path), JsonRecord.Serialize(new Progress { Level = 7 }));

        var result = Load(path);

        Assert.Equal(LoadOutcome.RecoveredFromBackup, result.Outcome);
        Assert.Equal(7, result.Value.Level);
        Assert.Equal(7, Load(path).Value.Level);
        // Loaded shows that the first call rebuilt the main file, so later loads no longer need
        // the backup.
        Assert.Equal(LoadOutcome.Loaded, Load(path).Outcome);
    }

    [Fact]
    public void A_valid_main_file_is_loaded_as_it_is()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("savedata.json"), GoodMain);
        File.WriteAllText(dir.File("savedata.json.bak"), GoodBackup);

        var result = Load(dir.File("savedata.json"));

        Assert.Equal(LoadOutcome.Loaded, result.Outcome);
        Assert.Equal(250, result.Value.Coins);
        // Exactly these two names: a clean load leaves no quarantined copy or other extra file
        // behind.
        Assert.Equal(["savedata.json", "savedata.json.bak"], dir.Names());
    }

    [Fact]
    public void A_damaged_main_is_quarantined_byte_for_byte_and_the_backup_restored()
    {
        using var host = new HeadlessHost();
        using var dir = new TempFolder();
        var damaged = new byte[] { 0x7b, 0x22, 0x43, 0x6f, 0x00, 0xff, 0xfe };
        File.WriteAllBytes(dir.File("savedata.json"), damaged);
        File.WriteAllText(dir.File("savedata.json.bak"), GoodBackup);

        var result = Load(dir.File("savedata.json"));

        Assert.Equal(LoadOutcome.RecoveredFromBackup, result.Outcome);
        Assert.Equal(200, result.Value.Coins);
        Assert.Equal(GoodBackup, File.ReadAllText(dir.File("savedata.json")));
        // Recovery copies the backup and does not move it, so a good second copy remains
        // afterwards.
        Assert.Equal(GoodBackup, File.ReadAllText(dir.File("savedata.json.bak")));
        var quarantined = Assert.Single(SafeLoader.QuarantinedCopies(dir.File("savedata.json")));
        Assert.Equal(result.QuarantinedPath, quarantined);
        Assert.Matches(QuarantineName(), Path.GetFileName(quarantined));
        // Compared as bytes, because decoding to text could replace invalid sequences and hide a
        // change.
        Assert.Equal(damaged, File.ReadAllBytes(quarantined));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("savedata.json is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void The_quarantine_stamp_is_utc_to_the_millisecond()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("savedata.json"), "garbage");
        // 05:06:07.089 at two hours ahead of UTC is 03:06:07.089 UTC, and 89 ms must be padded to
        // 089 in the name.
        var clock = new ManualClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2)));

        var result = Load(dir.File("savedata.json"), clock);

        Assert.Equal("savedata.corrupt-20260304T030607089Z.json", Path.GetFileName(result.QuarantinedPath));
    }

    [Fact]
    public void Only_the_newest_three_quarantined_copies_are_kept()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        File.WriteAllText(dir.File("savedata.json.bak"), GoodBackup);

        // Each round damages the main file that the previous recovery restored, one second later,
        // so the five stamps differ and their order is known.
        for (var i = 0; i < 5; i++)
        {
            File.WriteAllText(path, "damaged " + i);
            clock.Now = clock.Now.AddSeconds(1);
            Assert.Equal(LoadOutcome.RecoveredFromBackup, Load(path, clock).Outcome);
        }

        var kept = SafeLoader.QuarantinedCopies(path);
        Assert.Equal(3, kept.Count);
        // Copies are listed newest first; "damaged 0" and "damaged 1" are the ones pruned.
        Assert.Equal(["damaged 4", "damaged 3", "damaged 2"], kept.Select(File.ReadAllText));
    }

    [Fact]
    public void Two_quarantines_in_the_same_millisecond_keep_both_copies()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        // The clock is never advanced, so both loads ask for the same stamp.
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));

        File.WriteAllText(path, "first");
        var a = Load(path, clock).QuarantinedPath;
        File.WriteAllText(path, "second");
        var b = Load(path, clock).QuarantinedPath;

        Assert.NotEqual(a, b);
        // The second name keeps the normal pattern, so a clash may not be solved by adding a
        // suffix; it must also sort as newer than the first.
        Assert.Matches(QuarantineName(), Path.GetFileName(b));
        Assert.Equal(["second", "first"], SafeLoader.QuarantinedCopies(path).Select(File.ReadAllText));
    }

    [Fact]
    public void Both_files_damaged_resets_to_defaults_without_throwing_and_keeps_the_evidence()
    {
        using var host = new HeadlessHost();
        using var dir = new TempFolder();
        // Both values would be acceptable alone; the repeated key is what makes this file damaged.
        File.WriteAllText(dir.File("savedata.json"), """{"Coins":5,"Coins":6}""");
        File.WriteAllText(dir.File("savedata.json.bak"), "\0\0\0\0");

        var result = Load(dir.File("savedata.json"));

        Assert.Equal(LoadOutcome.ResetToDefaults, result.Outcome);
        Assert.Equal(0, result.Value.Coins);
        // With two files set aside, QuarantinedPath refers to the main file's copy, not the
        // backup's.
        Assert.Equal("""{"Coins":5,"Coins":6}""", File.ReadAllText(result.QuarantinedPath!));
        // The damaged backup is moved aside too, or the next save would rotate over it.
        Assert.False(File.Exists(dir.File("savedata.json.bak")));
        Assert.Equal(["\0\0\0\0", """{"Coins":5,"Coins":6}"""], SafeLoader.QuarantinedCopies(dir.File("savedata.json")).Select(File.ReadAllText));
        // The defaults are returned but not written, so the main path stays empty until the next
        // save.
        Assert.False(File.Exists(dir.File("savedata.json")));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("reset to defaults", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs a label for the failure message with the raw bytes of a main file. The cases fail at
    /// different stages: some are not readable text or JSON, "null" and "array" parse but are not a
    /// record, and "out of range" is stopped only by ParseAndValidate.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedMains() => new()
    {
        { "empty", [] },
        { "NUL-filled", new byte[64] },
        { "zero-filled tail", [.. Encoding.UTF8.GetBytes(GoodMain[..20]), .. new byte[40]] },
        { "invalid UTF-8", [0x7b, 0x22, 0xc3, 0x28, 0x22, 0x3a, 0x31, 0x7d] },
        { "null", "null"u8.ToArray() },
        { "array", "[]"u8.ToArray() },
        { "wrong type", """{"Coins":"x"}"""u8.ToArray() },
        { "out of range", """{"Coins":-5}"""u8.ToArray() },
        { "duplicate keys", """{"Coins":1,"Level":2,"Coins":999}"""u8.ToArray() },
        { "byte-order mark and junk", [0xef, 0xbb, 0xbf, 0x41] },
    };

    [Theory]
    [MemberData(nameof(DamagedMains))]
    public void Every_kind_of_damage_falls_back_to_the_backup(string what, byte[] main)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("savedata.json"), main);
        File.WriteAllText(dir.File("savedata.json.bak"), GoodBackup);

        var result = Load(dir.File("savedata.json"));

        // Assert.True is used so that a failure prints the name of the damage case.
        Assert.True(result.Outcome == LoadOutcome.RecoveredFromBackup, what);
        Assert.Equal(200, result.Value.Coins);
        Assert.Equal(main, File.ReadAllBytes(result.QuarantinedPath!));
    }

    [Fact]
    public void Every_truncation_of_a_valid_save_falls_back_to_the_backup()
    {
        using var dir = new TempFolder();
        var path = dir.File("savedata.json");
        var full = Encoding.UTF8.GetBytes(JsonRecord.Serialize(new Progress { Coins = 250, Level = 4, Skin = "gold" }, pretty: true));
        File.WriteAllText(dir.File("savedata.json.bak"), GoodBackup);

        // Runs from an empty file to one lacking just its last byte. That last cut is damaged only
        // while the serialised text ends in a byte the parser needs; a trailing newline could make
        // it load and fail the test.
        for (var length = 0; length < full.Length; length++)
        {
            File.WriteAllBytes(path, full[..length]);

            var result = Load(path);

            Assert.True(result.Outcome == LoadOutcome.RecoveredFromBackup, "truncated to " + length + " bytes gave " + result.Outcome);
            Assert.Equal(200, result.Value.Coins);
        }

        // The uncut bytes load, which shows that the cuts alone caused the failures above.
        File.WriteAllBytes(path, full);
        Assert.Equal(250, Load(path).Value.Coins);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_reported_not_thrown()
    {
        using var dir = new TempFolder();
        // With a folder at the path and no backup the outcome is a reset; once a backup is added,
        // its value is served.
        Directory.CreateDirectory(dir.File("savedata.json"));

        Assert.Equal(LoadOutcome.ResetToDefaults, Load(dir.File("savedata.json")).Outcome);

        File.WriteAllText(dir.File("savedata.json.bak"), GoodBackup);
        var result = Load(dir.File("savedata.json"));
        Assert.Equal(LoadOutcome.RecoveredFromBackup, result.Outcome);
        Assert.Equal(200, result.Value.Coins);
        // The folder is still there after both loads, so this recovery returns the backup's value
        // without a restored main file.
        Assert.True(Directory.Exists(dir.File("savedata.json")));
    }
}
