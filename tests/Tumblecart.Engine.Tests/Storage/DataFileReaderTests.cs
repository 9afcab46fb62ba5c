/*
 * Puts pipes, links, folders, devices and outsized files where storage expects a small regular
 * file, and checks each layer in turn. The reader must name what it found, the folder lock must
 * refuse it, the loaders must set it aside and carry on with the backup or defaults, and the
 * writer must replace it. Each test owns a TempFolder, and link targets live in a second one, so
 * damage done through a link would show there. Calls that might hang on a pipe run inside
 * WithinAMinute or HostedWithinAMinute.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

/// <summary>
/// Data files on the real file system: only a regular file is read, never through a link, without
/// blocking on a pipe and no further than the limit; whatever else stands there is moved aside.
/// </summary>
public sealed class DataFileReaderTests
{
    [Fact]
    public void A_regular_file_is_read_up_to_the_limit_and_one_byte_more_is_too_large()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The limit is inclusive: 100 bytes pass with maxBytes 100 and are too large with 99.
        File.WriteAllBytes(path, new byte[100]);
        Assert.Equal(100, DataFileReader.Read(path, maxBytes: 100).Bytes.Length);

        var over = DataFileReader.Read(path, maxBytes: 99);
        Assert.Equal(DataFileStatus.TooLarge, over.Status);
        // No partial content comes back, so a caller cannot take the first 99 bytes for the whole
        // file.
        Assert.Empty(over.Bytes);
        Assert.Equal(DataFileStatus.Missing, DataFileReader.Read(dir.File("none.json")).Status);
    }

    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("link to /dev/zero", "symbolic link")]
    [InlineData("dangling link", "symbolic link")]
    [InlineData("link to a file outside", "symbolic link")]
    [InlineData("folder", "folder")]
    public void What_is_not_a_regular_file_is_named_and_never_read(string kind, string named)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var path = dir.File("settings.json");
        // The folder case is made here; the other kinds come from SpecialFiles.Make, which also
        // gets the text and folder for a link target.
        if (kind == "folder")
            Directory.CreateDirectory(path);
        else
            SpecialFiles.Make(kind, path, outside.Path, "{}");

        var read = SpecialFiles.WithinAMinute(() => DataFileReader.Read(path));

        Assert.Equal(DataFileStatus.Unusable, read.Status);
        // The three link cases expect the same words whether the target is a device, nothing or a
        // regular file, so the link itself is judged.
        Assert.Contains(named, read.Problem, StringComparison.Ordinal);
        Assert.Contains(named, DataFileReader.NotARegularFile(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_reached_directly_is_a_device_and_the_lock_refuses_a_pipe_as_a_folder_does()
    {
        Assert.Contains("device", DataFileReader.Read("/dev/zero").Problem, StringComparison.Ordinal);

        using var root = new TempFolder();
        SpecialFiles.MakeFifo(root.File(DataFolderLock.FileName));
        // The refusal is an IOException, not a false result; Record.Exception catches it inside
        // the timed call and hands it back as the value.
        var error = SpecialFiles.WithinAMinute(() => Record.Exception(() => DataFolderLock.TryAcquire(new DataFolder(root.Path), out _)));
        Assert.Contains("named pipe", Assert.IsType<IOException>(error).Message, StringComparison.Ordinal);
    }

    public static TheoryData<string> Kinds() => SpecialFiles.Kinds();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_special_file_as_a_record_is_moved_aside_with_a_warning_and_the_defaults_or_the_backup_serve(string kind)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var path = dir.File("receipts.json");
        // Parse accepts only a bare integer, so this text could not load as a value even if it
        // were read.
        SpecialFiles.Make(kind, path, outside.Path, "{\"Coins\": 999}");

        var (fresh, log) = SpecialFiles.HostedWithinAMinute(() => SafeLoader.Load(path, Parse, static () => -1));

        Assert.Equal(-1, fresh.Value);
        Assert.Equal(LoadOutcome.ResetToDefaults, fresh.Outcome);
        // File.Exists follows links and reports a dangling one as absent, so LinkTarget is checked
        // to catch a link still standing there.
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null, "the thing was left in place");
        // Distinct folds a path found by both listings into one, so exactly one copy may exist
        // across the two.
        Assert.Single(SafeLoader.QuarantinedCopies(path).Concat(Directory.GetFileSystemEntries(dir.Path, "receipts.corrupt-*")).Distinct());
        // One warning says what it was, where it went and that the defaults serve.
        var warning = Assert.Single(log, l => l.Level == LogLevel.Warning).Message;
        Assert.StartsWith("Storage: receipts.json is damaged (it is a", warning, StringComparison.Ordinal);
        Assert.EndsWith("; reset to defaults.", warning, StringComparison.Ordinal);
        // The target keeps its text, which shows that the link was moved and not the file behind
        // it.
        if (kind == "link to a file outside")
            Assert.Equal("{\"Coins\": 999}", File.ReadAllText(Path.Join(outside.Path, "planted.json")));

        // The same thing in place of the backup beside a good file: the good file serves, the thing goes aside.
        File.WriteAllText(path, "7");
        // The planted 8 would parse, so getting 7 below proves that the main file served and not
        // the backup.
        SpecialFiles.Make(kind, AtomicFile.BackupPath(path), outside.Path, "8");
        Assert.Equal(7, SpecialFiles.WithinAMinute(() => SafeLoader.Load(path, Parse, static () => -1)).Value);
        Assert.False(File.Exists(AtomicFile.BackupPath(path)) || new FileInfo(AtomicFile.BackupPath(path)).LinkTarget is not null);

        // And the next write and start are normal ones.
        AtomicFile.Write(path, "9");
        Assert.Equal(9, SafeLoader.Load(path, Parse, static () => -1).Value);
        // Writing 9 rotated the previous main content, 7, into the backup path that the load had
        // just cleared.
        Assert.Equal("7", File.ReadAllText(AtomicFile.BackupPath(path)));
    }

    [Fact]
    public void An_outsized_file_is_moved_aside_unread_and_never_doubled_into_the_backup()
    {
        using var host = new HeadlessHost();
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The inner using closes the handle before the store opens the file; SetLength gives the
        // size without writing content.
        using (var big = File.Create(path))
            big.SetLength(150L * 1024 * 1024);

        var store = new PreferenceStore(path);
        Assert.Equal(LoadOutcome.ResetToDefaults, store.LoadOutcome);
        store.SetInt("volume", 3);
        Assert.True(store.Save());

        // The outsized file had already left the path when Save ran, so there was nothing to
        // rotate into a backup.
        Assert.False(File.Exists(AtomicFile.BackupPath(path)));
        Assert.Equal(150L * 1024 * 1024, new FileInfo(Assert.Single(SafeLoader.QuarantinedCopies(path))).Length);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("more than 4 MiB", StringComparison.Ordinal));
    }

    [Fact]
    public void Writing_replaces_a_pipe_or_a_link_and_never_writes_through_it()
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        foreach (var kind in new[] { "fifo", "link to /dev/zero", "link to a file outside" })
        {
            // Turns the kind into a usable file name: "link to /dev/zero" becomes
            // "link-to--dev-zero.json".
            var path = dir.File(kind.Replace(' ', '-').Replace('/', '-') + ".json");
            SpecialFiles.Make(kind, path, outside.Path, "outside");
            SpecialFiles.WithinAMinute(() =>
            {
                AtomicFile.Write(path, "new");
                return 0;
            });
            Assert.Equal("new", File.ReadAllText(path));
            // ReadAllText would follow a link and still see "new", so this check is what proves a
            // plain file took its place.
            Assert.Null(new FileInfo(path).LinkTarget);
        }

        Assert.Equal("outside", File.ReadAllText(Path.Join(outside.Path, "planted.json")));
    }

    private static int Parse(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
