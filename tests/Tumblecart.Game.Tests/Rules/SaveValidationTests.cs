/*
 * Starts games on folders whose save, backup or old preferences hold values that cannot be used,
 * and checks what start-up made of them. The evidence is the record in memory, the rewritten main
 * file, the copy set aside as savedata.corrupt-*.json, the backup and the log. WithMember and
 * GoodBackup supply records with different levels and coins, so the numbers tell which file was
 * loaded. One further test makes a save fail during play and checks that the file on disk survives
 * and that saving works again afterwards.
 */
using System.Text.Json.Nodes;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>Saved values the game cannot use are mended with a warning, and neither the original nor the backup is lost.</summary>
public sealed class SaveValidationTests
{
    /// <summary>
    /// Level 4 and 80 coins differ from the 6 and 120 that WithMember writes, so a game that
    /// wrongly fell back to this backup would be recognised by its level.
    /// </summary>
    private static readonly string GoodBackup = JsonRecord.Serialize(new SaveData { level = 4, coins = 80, retroacted = true }, pretty: true);

    // A sound record with one member replaced by a raw JSON value.
    private static string WithMember(string member, string rawJson)
    {
        // The change is made in the JSON tree rather than on a SaveData, so the stored value is
        // exactly the given JSON and the other members stay valid.
        var node = JsonNode.Parse(JsonRecord.Serialize(new SaveData { level = 6, coins = 120, environment = 1, retroacted = true }))!.AsObject();
        node[member] = JsonNode.Parse(rawJson);
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Numbers are moved to the nearest allowed value: environment 999 becomes 3 and -1 becomes 0.
    /// The largest int is lowered by one, which leaves room to add a level without overflow. A list
    /// is filtered instead: [0, 7, -1, 0, 2] loses 7 and -1 as out of range and the second 0 as a
    /// repeat. Overlong text is cut to MaxTextLength.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        // member, stored value, the value the game uses (as JSON)
        { "level", "-10", "1" },
        { "level", "0", "1" },
        { "level", "2147483647", "2147483646" },
        { "coins", "-100", "0" },
        { "coins", "2000000000", "999999999" },
        { "strength", "0", "1" },
        { "weight", "-3", "1" },
        { "environment", "999", "3" },
        { "environment", "-1", "0" },
        { "hue", "1.5", "1" },
        { "hue", "-0.25", "0" },
        { "usedEnvs", "[0, 7, -1, 0, 2]", "[0,2]" },
        { "reviewPromptCount", "-4", "0" },
        { "playerName", "\"" + new string('n', 100_000) + "\"", "\"" + new string('n', SaveDataValidator.MaxTextLength) + "\"" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_out_of_range_value_is_repaired_with_a_warning_naming_it_and_the_original_and_backup_are_kept(string member, string stored, string used)
    {
        var original = WithMember(member, stored);
        using var game = new DuelGame(prepareFolder: folder =>
        {
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), original);
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName + ".bak"), GoodBackup);
        });

        // Serialising the record again lets one text comparison serve numbers, lists and strings
        // alike, against the expected JSON in the table.
        var inMemory = JsonNode.Parse(JsonRecord.Serialize(game.Manager.saveData))!;
        Assert.Equal(used, inMemory[member]!.ToJsonString());
        // The repaired value is already on disk once the game has started, without a save made by
        // the test.
        Assert.Equal(used, JsonNode.Parse(File.ReadAllText(game.SavePath))![member]!.ToJsonString());
        // The rest of the record is the stored one, not a fresh start.
        Assert.Equal(member == "level" ? int.Parse(used, System.Globalization.CultureInfo.InvariantCulture) : 6, game.Manager.Level);

        // The file set aside must equal the stored text exactly, so the player's unrepaired record
        // can still be recovered.
        var kept = Assert.Single(Directory.GetFiles(game.Folder, "savedata.corrupt-*.json"));
        Assert.Equal(original, File.ReadAllText(kept));
        // Writing the repaired record must not rotate the out-of-range original into the backup,
        // which would overwrite the last sound copy.
        Assert.Equal(GoodBackup, File.ReadAllText(game.SavePath + ".bak"));
        // The colon and the spaces around the name make this match the member as a whole word in
        // the message, not as a part of another word.
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(": " + member + " ", StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.Lines, l => l.Message == "SaveSystem: Loaded Data from JSON, with repaired values");
    }

    [Fact]
    public void A_match_from_a_save_with_a_negative_level_starts_and_is_played()
    {
        // There is no backup here, so the game has to go on with the repaired record: -10 becomes
        // level 1, and the match must find an opponent for it.
        using var game = new DuelGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), WithMember("level", "-10")));
        game.StartMatch();
        Assert.Equal(1, game.Manager.Level);
        Assert.NotNull(game.Manager.EnemyPlayer);
    }

    [Fact]
    public void A_sound_save_is_neither_copied_aside_nor_changed()
    {
        var original = WithMember("coins", "5");
        using var game = new DuelGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), original));
        Assert.Empty(Directory.GetFiles(game.Folder, "savedata.corrupt-*.json"));
        Assert.Equal(5, game.Manager.Coins);
        // The whole message is compared, so the variant that ends in repaired values does not
        // satisfy this check.
        Assert.Contains(game.Host.Log.Lines, l => l.Message == "SaveSystem: Loaded Data from JSON");
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Level != LogLevel.Info && l.Message.StartsWith("Storage:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_backup_beside_a_good_save_is_moved_aside_with_a_warning_and_the_log_says_the_main_file_was_loaded()
    {
        // The text stops in the middle of a member name, like a file whose writing was cut short.
        const string damaged = "{\"level\": 9, \"coi";
        var good = WithMember("coins", "33");
        using var game = new DuelGame(prepareFolder: folder =>
        {
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), good);
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName + ".bak"), damaged);
        });

        Assert.Equal(33, game.Manager.Coins);
        // A damaged backup is set aside under the same name pattern as a damaged main file, so its
        // text is what tells which of the two was moved.
        var kept = Assert.Single(Directory.GetFiles(game.Folder, "savedata.corrupt-*.json"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("backup savedata.json.bak is damaged", StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.Lines, l => l.Message == "SaveSystem: Loaded Data from JSON");
        // The start-up save rotated the good main file into the backup.
        Assert.Equal(33, JsonRecord.Deserialize<SaveData>(File.ReadAllText(game.SavePath + ".bak")).coins);
    }

    [Fact]
    public void A_save_recovered_from_its_backup_says_so_in_the_log()
    {
        using var game = new DuelGame(prepareFolder: folder =>
        {
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), "{ not json");
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName + ".bak"), GoodBackup);
        });
        Assert.Equal(4, game.Manager.Level);
        Assert.Contains(game.Host.Log.Lines, l => l.Message == "SaveSystem: Loaded Data from the backup savedata.json.bak");
        // The two messages exclude each other, so the log states plainly which file the progress
        // came from.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Message == "SaveSystem: Loaded Data from JSON");
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_keeps_the_last_good_file_and_the_next_save_succeeds()
    {
        using var game = new DuelGame();
        game.Manager.saveData.coins = 40;
        game.Manager.SaveGame();
        // The text is taken after a successful save and serves as the last good file that the
        // failing save must leave untouched.
        var before = File.ReadAllText(game.SavePath);

        // NaN has no JSON form, so the serialiser itself refuses: not an I/O failure.
        game.Manager.saveData.hue = float.NaN;
        game.Manager.saveData.coins = 41;
        // The failure is logged and not thrown, otherwise the test would end here.
        game.Manager.SaveGame();
        Assert.Equal(before, File.ReadAllText(game.SavePath));
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("SaveSystem: could not save", StringComparison.Ordinal));

        game.Manager.saveData.hue = 0.4f;
        game.Manager.SaveGame();
        // The 41 coins were set before the failed save and not again since. Finding them in the
        // file shows that the failure left the record in memory as it was.
        Assert.Equal(41, game.ReadSave().coins);
    }

    /// <summary>
    /// Text that is a number once its spaces are ignored is accepted, so " 14 " gives level 14.
    /// Text that is no number, or a number below the allowed range, gives the lowest value: 1 for
    /// level and upgrades, 0 for coins.
    /// </summary>
    public static TheoryData<string, string, string, int> OldKeys => new()
    {
        // key, stored (a number or "text:..."), the field, the value the game uses
        { "Level", "text:abc", "level", 1 },
        { "Level", "-5", "level", 1 },
        { "Level", "text: 14 ", "level", 14 },
        { "Coins", "-100", "coins", 0 },
        { "Upgrade_Strength", "0", "strength", 1 },
        { "Upgrade_Weight", "text:heavy", "weight", 1 },
    };

    [Theory]
    [MemberData(nameof(OldKeys))]
    public void Old_preference_values_the_game_cannot_use_are_repaired_with_a_warning_naming_the_key(string key, string stored, string field, int used)
    {
        using var game = new DuelGame(prepareFolder: folder =>
        {
            // Preferences is reached statically, so a temporary host is opened on the folder to
            // direct the writes there. It is disposed at the end of this callback, before the
            // game's own start-up reads the file.
            using var host = new HeadlessHost(new EngineOptions { Seed = 1, DataFolder = new DataFolder(folder) });
            // All keys first get the usable value 3, so the key under test is the only one that
            // can call for a repair.
            foreach (var other in new[] { "Level", "Coins", "Upgrade_Strength", "Upgrade_Weight" })
                Preferences.SetInt(other, 3);
            // The prefix is five characters long and is cut off before storing, so "text:abc" is
            // saved as the string abc; anything without it is stored as an integer.
            if (stored.StartsWith("text:", StringComparison.Ordinal))
                Preferences.SetString(key, stored[5..]);
            else
                Preferences.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
            Preferences.Save();
        });

        var record = JsonNode.Parse(JsonRecord.Serialize(game.Manager.saveData))!;
        Assert.Equal(used, (int)record[field]!);
        // The value 14 marks the one case that is readable as stored, so no warning is demanded
        // there.
        if (used != 14)
            Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("old preference key " + key, StringComparison.Ordinal));
        Assert.True(game.ReadSave().retroacted);
    }
}
