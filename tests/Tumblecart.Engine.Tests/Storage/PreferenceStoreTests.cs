/*
 * Exercises the integer and string preference store through its public calls, then reopens the
 * same path with a second store to see what reached the disk. Setters and deletes change memory
 * and mark unsaved changes; Save writes them, and LoadOutcome tells how the constructor obtained
 * its values. Loading follows SafeLoader's rules, so damage is quarantined and the backup, if
 * there is one, takes over. Failed saves are provoked by putting a folder at the file's path.
 */
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Values_can_be_set_read_checked_and_deleted()
    {
        using var dir = new TempFolder();
        var prefs = new PreferenceStore(dir.File("prefs.json"));

        Assert.Equal(LoadOutcome.FreshDefaults, prefs.LoadOutcome);
        Assert.False(prefs.HasKey("volume"));
        Assert.Equal(8, prefs.GetInt("volume", 8));
        Assert.Equal("none", prefs.GetString("skin", "none"));

        prefs.SetInt("volume", 3);
        prefs.SetString("skin", "gold");
        prefs.SetInt("volume", 5);

        Assert.True(prefs.HasKey("volume"));
        Assert.Equal(5, prefs.GetInt("volume", 8));
        Assert.Equal("gold", prefs.GetString("skin"));
        Assert.True(prefs.HasUnsavedChanges);

        prefs.DeleteKey("volume");
        // Deleting a key that was never set must pass quietly.
        prefs.DeleteKey("never-set");
        Assert.False(prefs.HasKey("volume"));
        Assert.Equal(8, prefs.GetInt("volume", 8));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("skin"));
    }

    [Fact]
    public void A_key_holds_one_type_and_reading_it_as_the_other_gives_the_default()
    {
        using var dir = new TempFolder();
        var prefs = new PreferenceStore(dir.File("prefs.json"));

        prefs.SetInt("k", 5);
        // A read of the wrong type yields the caller's default and leaves the entry alone, so
        // HasKey stays true; the later SetString replaces the integer under the same key.
        Assert.Equal("fallback", prefs.GetString("k", "fallback"));
        Assert.True(prefs.HasKey("k"));

        prefs.SetString("k", "five");
        Assert.Equal(7, prefs.GetInt("k", 7));
        Assert.Equal("five", prefs.GetString("k"));

        // Digits stored as a string stay a string, in memory and on disk.
        prefs.SetString("n", "12");
        prefs.Save();
        var reloaded = new PreferenceStore(dir.File("prefs.json"));
        // The stored type survives the reload: "12" is not converted, so GetInt answers with its
        // default, -1.
        Assert.Equal(-1, reloaded.GetInt("n", -1));
        Assert.Equal("12", reloaded.GetString("n"));
        Assert.Equal(7, reloaded.GetInt("k", 7));
    }

    [Fact]
    public void Saved_values_round_trip_and_unsaved_changes_do_not_reach_the_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new PreferenceStore(path);
        // Both ends of the int range guard against a number format that narrows or rounds.
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);
        // Quotes, markup, a newline and a text-direction control character must come back
        // unchanged after JSON escaping.
        prefs.SetString("name", "Zoë \"the\" <b>bold</b>\n\u202e");
        prefs.SetString("empty", "");
        prefs.SetInt("key with spaces and \"quotes\"", 1);
        Assert.True(prefs.Save());
        Assert.False(prefs.HasUnsavedChanges);
        // Set after Save, so it lives only in memory and the reloaded store must not have it.
        prefs.SetInt("later", 9);

        var reloaded = new PreferenceStore(path);

        Assert.Equal(LoadOutcome.Loaded, reloaded.LoadOutcome);
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal("Zoë \"the\" <b>bold</b>\n\u202e", reloaded.GetString("name"));
        // A stored empty string counts as a value, so the default "x" is not used.
        Assert.Equal("", reloaded.GetString("empty", "x"));
        Assert.Equal(1, reloaded.GetInt("key with spaces and \"quotes\""));
        Assert.False(reloaded.HasKey("later"));
    }

    [Fact]
    public void Delete_all_then_save_empties_the_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new PreferenceStore(path);
        prefs.SetInt("a", 1);
        prefs.Save();

        prefs.DeleteAll();
        prefs.Save();

        var reloaded = new PreferenceStore(path);
        // Loaded rather than FreshDefaults: saving an empty store leaves a valid file, not a
        // missing one.
        Assert.Equal(LoadOutcome.Loaded, reloaded.LoadOutcome);
        Assert.False(reloaded.HasKey("a"));
    }

    [Fact]
    public void A_hand_edited_flat_file_loads()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), """
            {
              "volume": 3,
              "skin": "gold"
            }
            """);

        var prefs = new PreferenceStore(dir.File("prefs.json"));

        Assert.Equal(LoadOutcome.Loaded, prefs.LoadOutcome);
        Assert.Equal(3, prefs.GetInt("volume"));
        Assert.Equal("gold", prefs.GetString("skin"));
    }

    [Fact]
    public void A_damaged_file_is_recovered_from_the_previous_save()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new PreferenceStore(path);
        prefs.SetInt("volume", 3);
        prefs.Save();
        prefs.SetInt("volume", 4);
        // The second save moves the first into the backup, so the backup holds 3 and the main file
        // 4 before the main is cut short below.
        prefs.Save();
        File.WriteAllText(path, "{\"volume\": 4, \"sk");

        var reloaded = new PreferenceStore(path);

        Assert.Equal(LoadOutcome.RecoveredFromBackup, reloaded.LoadOutcome);
        Assert.Equal(3, reloaded.GetInt("volume"));
        Assert.Single(SafeLoader.QuarantinedCopies(path));
        // A third load finds a good main file, because the recovery wrote the backup's content
        // back to it.
        Assert.Equal(LoadOutcome.Loaded, new PreferenceStore(path).LoadOutcome);
    }

    /// <summary>
    /// Some cases are valid JSON and still count as damage. For example 4294967296 is above
    /// int.MaxValue, 2147483647, and must not wrap, while a repeated key is refused rather than
    /// resolved to its first or last value.
    /// </summary>
    [Theory]
    [InlineData("""{"volume":1,"volume":2}""")]
    [InlineData("""{"volume":1.5}""")]
    [InlineData("""{"volume":4294967296}""")]
    [InlineData("""{"consent":true}""")]
    [InlineData("""{"volume":null}""")]
    [InlineData("""{"nested":{"a":1}}""")]
    [InlineData("""{"":1}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"volume":1}trailing""")]
    public void Anything_but_a_flat_object_of_ints_and_strings_counts_as_damage(string text)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), text);

        var prefs = new PreferenceStore(dir.File("prefs.json"));

        // No backup exists here, so damage ends in a reset instead of a recovery.
        Assert.Equal(LoadOutcome.ResetToDefaults, prefs.LoadOutcome);
        Assert.False(prefs.HasKey("volume"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(SafeLoader.QuarantinedCopies(dir.File("prefs.json")))));
    }

    [Fact]
    public void A_failed_save_keeps_the_changes_and_reports_false()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new PreferenceStore(path);
        prefs.SetInt("volume", 3);
        // A folder at the path makes the write fail until it is deleted; the store was opened
        // earlier, so its own load is unaffected.
        Directory.CreateDirectory(path);

        Assert.False(prefs.Save());
        Assert.True(prefs.HasUnsavedChanges);

        Directory.Delete(path);
        // Nothing is set again before this retry, so the 3 read back below comes from the changes
        // kept through the failure.
        Assert.True(prefs.Save());
        Assert.Equal(3, new PreferenceStore(path).GetInt("volume"));
    }

    [Fact]
    public void A_spell_of_failed_saves_is_reported_once_and_its_end_too()
    {
        // The host must exist before the saves, since its log is where the messages are counted.
        using var host = new Tumblecart.Engine.Hosting.HeadlessHost();
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new PreferenceStore(path);
        Directory.CreateDirectory(path);
        for (var i = 0; i < 4; i++)
        {
            prefs.SetInt("volume", i);
            Assert.False(prefs.Save());
        }

        // Four failures in a row must give one error line; Assert.Single fails on none as well as
        // on a second.
        Assert.Single(host.Log.Lines, l => l.Level == Tumblecart.Engine.Logging.LogLevel.Error && l.Message.StartsWith("Storage: could not save prefs.json", StringComparison.Ordinal));
        Directory.Delete(path);
        Assert.True(prefs.Save());
        Assert.Single(host.Log.Lines, l => l.Level == Tumblecart.Engine.Logging.LogLevel.Warning && l.Message == "Storage: saving prefs.json works again.");
    }
}
