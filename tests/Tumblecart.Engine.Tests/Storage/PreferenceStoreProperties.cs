/*
 * Generates preference stores and file damage with CsCheck, then drives PreferenceStore through
 * real files in a temp folder. Stores feeds both properties, and Fill writes its dictionaries
 * through the typed setters. The first property saves and reads back through a second instance, so
 * memory alone cannot satisfy it. The second needs two saves in order, since the second save is
 * what turns the first into the .bak file that recovery depends on.
 */
using System.Text;
using CsCheck;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

/// <summary>Random stores, truncations and byte mutations of a real preference file: loading never throws, ends in a defined outcome and keeps a readable backup.</summary>
public sealed class PreferenceStoreProperties
{
    /// <summary>
    /// CsCheck keeps drawing cases for this long per property, so the number of cases varies with
    /// the machine.
    /// </summary>
    private const int Seconds = 3;

    /// <summary>
    /// The length starts at 1 because the loader counts an empty key as damage.
    /// </summary>
    private static readonly Gen<string> Keys = Gen.String[Gen.Char["abcXYZ_09.é漢"], 1, 12];

    // A key with either an int or a string.
    private static readonly Gen<Dictionary<string, (int? Number, string? Text)>> Stores =
        Gen.Select(Keys, Gen.Bool, Gen.Int, Gen.String[0, 20]).Array[0, 12].Select(entries =>
        {
            var store = new Dictionary<string, (int?, string?)>(StringComparer.Ordinal);
            // A key drawn twice keeps its last entry, even if the type differs, so the dictionary
            // matches what the store should hold.
            foreach (var (key, isNumber, number, text) in entries)
                store[key] = isNumber ? (number, null) : (null, text);
            return store;
        });

    /// <summary>
    /// Either cuts the file, for example 101 bytes at 0.5 to the first 50, or overwrites one to six
    /// bytes. An edit may write the byte already there, so the result can still be valid.
    /// </summary>
    private static readonly Gen<Func<byte[], byte[]>> Damage = Gen.OneOf(
        Gen.Double[0, 1].Select<double, Func<byte[], byte[]>>(f => bytes => bytes[..(int)(bytes.Length * f)]),
        Gen.Select(Gen.Double[0, 1], Gen.Byte).Array[1, 6].Select<(double, byte)[], Func<byte[], byte[]>>(edits => bytes =>
        {
            var copy = bytes.ToArray();
            foreach (var (at, value) in edits)
            {
                // An empty array has no index to write to.
                if (copy.Length > 0)
                    copy[(int)(at * (copy.Length - 1))] = value;
            }

            return copy;
        }));

    /// <summary>
    /// Expects exactly one of Number and Text to be set. It adds to the store without clearing it.
    /// </summary>
    private static void Fill(PreferenceStore store, Dictionary<string, (int? Number, string? Text)> values)
    {
        foreach (var (key, (number, text)) in values)
        {
            if (number is { } n)
                store.SetInt(key, n);
            else
                store.SetString(key, text!);
        }
    }

    [Fact]
    public void A_saved_store_reads_back_exactly()
    {
        Stores.Sample(values =>
        {
            using var folder = new TempFolder();
            var path = folder.File(PreferenceStore.DefaultFileName);
            var first = new PreferenceStore(path);
            Fill(first, values);
            Assert.True(first.Save());

            var again = new PreferenceStore(path);
            Assert.Equal(LoadOutcome.Loaded, again.LoadOutcome);
            foreach (var (key, (number, text)) in values)
            {
                // The default always differs from the expected value, so a lost key cannot pass: 0
                // is read with default 1, any other number with default 0.
                if (number is { } n)
                    Assert.Equal(n, again.GetInt(key, n == 0 ? 1 : 0));
                else
                    Assert.Equal(text, again.GetString(key, text + "!"));
            }
        }, time: Seconds);
    }

    [Fact]
    public void A_damaged_file_never_throws_and_a_readable_backup_is_kept_or_used()
    {
        Gen.Select(Stores, Stores, Damage).Sample((main, backup, damage) =>
        {
            using var folder = new TempFolder();
            var path = folder.File(PreferenceStore.DefaultFileName);
            var writer = new PreferenceStore(path);
            Fill(writer, backup);
            writer.Save();
            // Without this, keys found only in `backup` would leak into the main file.
            writer.DeleteAll();
            Fill(writer, main);
            writer.Save();   // now main holds `main`, the backup `backup`
            var backupBytes = File.ReadAllBytes(path + ".bak");
            var damaged = damage(File.ReadAllBytes(path));
            File.WriteAllBytes(path, damaged);

            var loaded = new PreferenceStore(path);
            // Loaded is allowed because damage can leave valid JSON. A reset is not, since the
            // backup is intact.
            Assert.Contains(loaded.LoadOutcome, new[] { LoadOutcome.Loaded, LoadOutcome.RecoveredFromBackup });
            Assert.Equal(backupBytes, File.ReadAllBytes(path + ".bak"));
            if (loaded.LoadOutcome == LoadOutcome.RecoveredFromBackup)
                Assert.Contains(SafeLoader.QuarantinedCopies(path), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
            // The store must stay usable after recovery, and its next save must produce a clean
            // main file.
            loaded.SetInt("after", 1);
            Assert.True(loaded.Save());
            Assert.Equal(LoadOutcome.Loaded, new PreferenceStore(path).LoadOutcome);
        }, time: Seconds);
    }
}
