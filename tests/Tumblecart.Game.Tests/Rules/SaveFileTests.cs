/*
 * Checks how the save record travels between memory and disk, and what a start of the game makes
 * of the files it finds. The layout tests use a bare host and call SaveSystem directly, comparing
 * field by field through reflection with Fields and Shown. The migration and recovery tests fill
 * the data folder in prepareFolder, which has to happen before the game loads, and then read the
 * manager's values, the save on disk and the log. Tests with two starts carry files from one
 * game's folder to the next through a snapshot folder. The refresh time tests change the current
 * culture and put it back afterwards.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>The save file: round trip, layout, tolerant reading, migration of old preferences, recovery, and the refresh time's text.</summary>
public sealed class SaveFileTests
{
    /// <summary>
    /// Sorted by metadata token because reflection promises no order, while the layout test needs
    /// the declaration order. A public field added to SaveData joins the comparisons by itself.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken).ToArray();

    /// <summary>
    /// Each field must differ from a new SaveData. The round trip checks this first, so a field
    /// added to the record but not here fails there instead of passing with its default.
    /// </summary>
    private static SaveData Sample() => new()
    {
        level = 37,
        coins = 1234,
        strength = 4,
        weight = 6,
        environment = 2,
        usedEnvs = [0, 3],
        hue = 0.81f,
        missions = [new Mission { data = new MissionData { missionType = MissionType.winstreak, targetBase = 2, targetMax = 8, preText = "Win", postText = "in a row", baseCoins = 80, maxCoins = 600 }, current = 1, target = 3, rewardCoins = 150 }],
        missionRefresh = "2027-01-02T03:04:05",
        skinsSaveData = [new SkinSaveData { skinName = "Pickle", unlocked = true, unlockProgress = 3, seen = true }],
        equippedSkin = "Pickle",
        soundOn = false,
        hapticsOn = false,
        playerName = "Tester",
        reviewed = true,
        declinedReview = true,
        reviewPromptCount = 2,
        acceptedNotifs = true,
        declinedNotifs = true,
        removedAds = true,
        retroacted = true,
    };

    // Comparable text of one field's value.
    private static string Shown(object? value) => value switch
    {
        null => "null",
        JsonElement e => JsonSerializer.Serialize(e),
        Mission m => JsonRecord.Serialize(m),
        List<SkinSaveData> skins => string.Join(";", skins.Select(s => $"{s.skinName},{s.unlocked},{s.unlockProgress},{s.seen}")),
        System.Collections.IEnumerable list when value is not string => string.Join(",", list.Cast<object>().Select(Shown)),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString()!,
    };

    /// <summary>
    /// Needs an open host, whose data folder savePath points into. It calls LoadAllData directly,
    /// not the InitialiseSaveData used in the recovery properties.
    /// </summary>
    private static SaveData Load(string json)
    {
        File.WriteAllText(SaveSystem.savePath, json);
        var data = new SaveData();
        SaveSystem.LoadAllData(ref data);
        return data;
    }

    [Fact]
    public void A_round_trip_keeps_every_field()
    {
        using var host = RulesKit.BareHost();
        var sample = Sample();
        var fresh = new SaveData();
        // The sample sets every field away from its default, so each one is really carried.
        Assert.All(Fields, f => Assert.NotEqual(Shown(f.GetValue(fresh)), Shown(f.GetValue(sample))));

        SaveSystem.SaveAllData(sample);
        var loaded = new SaveData();
        SaveSystem.LoadAllData(ref loaded);

        // The fields are compared as text because lists and missions would otherwise be compared
        // by reference.
        Assert.All(Fields, f => Assert.Equal(Shown(f.GetValue(sample)), Shown(f.GetValue(loaded))));
    }

    [Fact]
    public void The_file_lists_the_members_in_declaration_order_pretty_printed()
    {
        using var host = RulesKit.BareHost();
        SaveSystem.SaveAllData(Sample());
        var text = File.ReadAllText(SaveSystem.savePath);

        using var document = JsonDocument.Parse(text);
        Assert.Equal(Fields.Select(f => f.Name), document.RootElement.EnumerateObject().Select(p => p.Name));
        // Splits at the line feed and trims a carriage return, so either kind of line ending
        // passes. The first lines fix the two-space indent and the space after the colon.
        var lines = text.Split('\n');
        Assert.Equal("{", lines[0].TrimEnd('\r'));
        Assert.Equal("  \"level\": 37,", lines[1].TrimEnd('\r'));
        Assert.Equal("  \"coins\": 1234,", lines[2].TrimEnd('\r'));
    }

    [Fact]
    public void A_file_with_its_members_in_another_order_still_loads()
    {
        using var host = RulesKit.BareHost();
        var sample = Sample();
        using var document = JsonDocument.Parse(JsonRecord.Serialize(sample));
        // Turns only the order of the top-level members around; each value's raw text is copied as
        // it stands, so any difference after loading comes from the order.
        var reversed = "{" + string.Join(",", document.RootElement.EnumerateObject().Reverse().Select(p => JsonSerializer.Serialize(p.Name) + ":" + p.Value.GetRawText())) + "}";

        var loaded = Load(reversed);

        Assert.All(Fields, f => Assert.Equal(Shown(f.GetValue(sample)), Shown(f.GetValue(loaded))));
    }

    /// <summary>
    /// The first row leaves the members out, the second names them with null. Both must end as a
    /// new SaveData with 55 coins.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": 55}")]
    [InlineData("{\"coins\": 55, \"usedEnvs\": null, \"missions\": null, \"missionRefresh\": null, \"skinsSaveData\": null, \"equippedSkin\": null, \"playerName\": null}")]
    public void Missing_or_null_members_get_the_fresh_record_s_values(string json)
    {
        using var host = RulesKit.BareHost();
        var loaded = Load(json);
        var fresh = new SaveData();

        Assert.Equal(55, loaded.coins);
        Assert.All(Fields.Where(f => f.Name != nameof(SaveData.coins)), f => Assert.Equal(Shown(f.GetValue(fresh)), Shown(f.GetValue(loaded))));
        // Asked separately because Shown gives "null" for null: if the fresh record held null as
        // well, the comparison above would still pass.
        Assert.NotNull(loaded.usedEnvs);
        Assert.NotNull(loaded.skinsSaveData);
        Assert.NotNull(loaded.playerName);
    }

    /// <summary>
    /// The four numbers all differ, so a value taken over into the wrong field shows up. The tests
    /// list them in the same order: level, coins, strength, weight.
    /// </summary>
    private static readonly (string, int)[] OldKeys = [("Level", 12), ("Coins", 340), ("Upgrade_Strength", 3), ("Upgrade_Weight", 2)];

    [Fact]
    public void Old_preference_keys_are_taken_over_once_and_later_starts_leave_the_record_alone()
    {
        // A folder apart from both games, since each game prepares and uses its own.
        var snapshot = Directory.CreateTempSubdirectory("tumblecart-rules-").FullName;
        try
        {
            using (var first = new DuelGame(prepareFolder: folder => RulesKit.WriteOldPreferences(folder, OldKeys)))
            {
                var m = first.Manager;
                Assert.Equal((12, 340, 3, 2), (m.Level, m.Coins, m.Strength, m.Weight));
                var saved = first.ReadSave();
                Assert.Equal((12, 340, 3, 2, true), (saved.level, saved.coins, saved.strength, saved.weight, saved.retroacted));

                // Progress made since: the next start must not bring the old numbers back.
                m.saveData.level = 14;
                m.saveData.coins = 10;
                m.SaveGame();
                // Copies the save together with the preferences while the first game is still
                // open, so the second start finds both the new record and the old keys.
                RulesKit.CopyFiles(first.Folder, snapshot);
            }

            using var second = new DuelGame(prepareFolder: folder => RulesKit.CopyFiles(snapshot, folder));
            // Makes sure the preferences file really came along; without it the next check would
            // prove nothing. Level 14 and 10 coins then show that the old 12 and 340 were passed
            // over because the save is marked retroacted.
            Assert.True(File.Exists(Path.Combine(second.Folder, PreferenceStore.DefaultFileName)));
            Assert.Equal((14, 10, 3, 2), (second.Manager.Level, second.Manager.Coins, second.Manager.Strength, second.Manager.Weight));
        }
        finally
        {
            Directory.Delete(snapshot, recursive: true);
        }
    }

    [Fact]
    public void A_level_key_without_a_weight_key_migrates_weight_1_with_a_warning()
    {
        // A missing key reads as 0, which no upgrade level can be; the lowest one is used instead.
        using var game = new DuelGame(prepareFolder: folder => RulesKit.WriteOldPreferences(folder, ("Level", 5), ("Coins", 7), ("Upgrade_Strength", 2)));
        Assert.Equal((5, 7, 2, 1), (game.Manager.Level, game.Manager.Coins, game.Manager.Strength, game.Manager.Weight));
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Upgrade_Weight is missing", StringComparison.Ordinal));
        // The mark is set although one key was missing, so the migration counts as done.
        Assert.True(game.ReadSave().retroacted);
    }

    [Fact]
    public void Without_old_keys_a_fresh_install_keeps_the_fresh_record_and_is_marked_done()
    {
        using var game = new DuelGame();
        Assert.Equal((1, 0, 1, 1), (game.Manager.Level, game.Manager.Coins, game.Manager.Strength, game.Manager.Weight));
        // Marked even with nothing to take over.
        Assert.True(game.ReadSave().retroacted);
    }

    [Fact]
    public void Deleting_the_save_while_the_old_keys_remain_migrates_again()
    {
        var snapshot = Directory.CreateTempSubdirectory("tumblecart-rules-").FullName;
        try
        {
            using (var first = new DuelGame(prepareFolder: folder => RulesKit.WriteOldPreferences(folder, OldKeys)))
            {
                // Moves the level away from the migrated 12, so the second start can tell a new
                // migration from a save that survived.
                first.Manager.saveData.level = 30;
                first.Manager.SaveGame();
                // Takes the preferences file alone. The second game finds no record marked
                // retroacted and reads the old keys again, which gives 12 and not 30.
                File.Copy(Path.Combine(first.Folder, PreferenceStore.DefaultFileName), Path.Combine(snapshot, PreferenceStore.DefaultFileName));
            }

            // Only the preferences are left: no save and no backup of it.
            using var second = new DuelGame(prepareFolder: folder => RulesKit.CopyFiles(snapshot, folder));
            Assert.Equal((12, 340, 3, 2), (second.Manager.Level, second.Manager.Coins, second.Manager.Strength, second.Manager.Weight));
            Assert.True(second.ReadSave().retroacted);
        }
        finally
        {
            Directory.Delete(snapshot, recursive: true);
        }
    }

    /// <summary>
    /// Marked as migrated, the save keeps level 3 and 50 coins. Unmarked, the keys win over the
    /// record: the garbage level becomes 1, and the missing coins key replaces the 50 with 0.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 50)]
    [InlineData(false, 1, 0)]
    public void A_garbage_level_key_touches_only_a_save_that_has_not_migrated(bool migrated, int level, int coins)
    {
        // The migration runs for a save without "retroacted" (as an old version left it) and reads the old
        // keys as they are: a level key that is no number gives the lowest level, a missing coins key 0.
        using var game = new DuelGame(prepareFolder: folder =>
        {
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), JsonRecord.Serialize(new SaveData { level = 3, coins = 50, retroacted = migrated }, pretty: true));
            // Opened in the game's own folder and disposed when the lambda ends, before the game
            // starts there.
            using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.EngineOptions { DataFolder = new DataFolder(folder) });
            Preferences.SetString("Level", "garbage");
        });

        Assert.Equal((level, coins), (game.Manager.Level, game.Manager.Coins));
        Assert.Equal((level, coins, true), (game.ReadSave().level, game.ReadSave().coins, game.ReadSave().retroacted));
        // The warning must appear when the migration ran, and must be absent when it did not.
        Assert.Equal(!migrated, game.Host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("GameManager: ", StringComparison.Ordinal) && l.Message.Contains("Level", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disk_that_refuses_every_save_is_reported_once_and_its_recovery_too()
    {
        using var game = new DuelGame();
        File.Delete(game.SavePath);
        Directory.CreateDirectory(game.SavePath);   // every save's rename now fails on the real file system
        // Five saves fail in a row: the first is logged as an error, the other four as
        // information, so a full disk does not flood the log with errors. The recovery message
        // then counts all five.
        for (var i = 0; i < 5; i++)
            game.Manager.SaveGame();

        bool Failure((LogLevel Level, string Message) l) => l.Message.StartsWith("SaveSystem: could not save", StringComparison.Ordinal);
        Assert.Single(game.Host.Log.Lines, l => Failure(l) && l.Level == LogLevel.Error);
        Assert.Equal(4, game.Host.Log.Lines.Count(l => Failure(l) && l.Level == LogLevel.Info));

        // Deleting without the recursive option throws if the directory has anything in it, so
        // this also checks that the failed saves left nothing inside.
        Directory.Delete(game.SavePath);
        game.Manager.SaveGame();
        Assert.Single(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message == "SaveSystem: saving works again (5 save(s) had failed)");
        Assert.Equal(1, game.ReadSave().level);
    }

    /// <summary>
    /// Starts with a readable level of 3, which matches neither the backup's 7 nor the fresh 1, so
    /// a value picked up from the broken text would be noticed.
    /// </summary>
    private const string Garbage = "{\"level\": 3, \"coins\": !!! not json";

    [Fact]
    public void A_damaged_save_with_a_good_backup_is_replaced_by_the_backup_and_set_aside()
    {
        // Marked retroacted so that the migration of old preferences does not run over the
        // recovered values.
        var good = JsonRecord.Serialize(new SaveData { level = 7, coins = 99, retroacted = true }, pretty: true);
        using var game = new DuelGame(prepareFolder: folder =>
        {
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), Garbage);
            File.WriteAllText(Path.Combine(folder, SaveSystem.fileName + ".bak"), good);
        });

        Assert.Equal((7, 99), (game.Manager.Level, game.Manager.Coins));
        // The manager's values alone would not show this: the recovered record has also been put
        // in place of the damaged file.
        Assert.Equal(7, game.ReadSave().level);
        // The good copy is still there as the backup.
        var backup = JsonRecord.Deserialize<SaveData>(File.ReadAllText(game.SavePath + ".bak"));
        Assert.Equal(7, backup.level);
        // Exactly one file is set aside, and it holds the damaged text unchanged.
        var quarantined = Assert.Single(Directory.GetFiles(game.Folder, "savedata.corrupt-*.json"));
        Assert.Equal(Garbage, File.ReadAllText(quarantined));
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_save_without_a_backup_starts_a_fresh_record_and_says_so()
    {
        using var game = new DuelGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), Garbage));

        Assert.Equal((1, 0), (game.Manager.Level, game.Manager.Coins));
        Assert.Equal(1, game.ReadSave().level);
        // The damaged file is kept aside even when there is no backup to replace it with.
        Assert.Single(Directory.GetFiles(game.Folder, "savedata.corrupt-*.json"));
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("SaveSystem:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cultures differ in date order and, for ar-SA and th-TH, in calendar: the Thai Buddhist
    /// year for 2026 is 2569. Both directions must ignore that.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void The_refresh_time_is_written_in_one_fixed_form_whatever_the_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var refresh = new DateTime(2026, 12, 23, 15, 0, 0);
            Assert.Equal("2026-12-23T15:00:00", MissionRefreshText.Format(refresh));
            Assert.Equal(refresh, MissionRefreshText.Parse("2026-12-23T15:00:00"));
        }
        finally
        {
            // Put back even after a failed check, so the culture does not leak into whatever runs
            // next on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The clock stands at 12:00. The first row reads as 15:00, which is still ahead, so the
    /// missions stay and their progress of 1 with them. The others do not parse, the last because
    /// there is no month 13, so a new set starts at progress 0 and the next refresh is 12:00 plus
    /// four hours, 16:00.
    /// </summary>
    [Theory]
    [InlineData("12/23/2026 3:00:00 PM", "2026-12-23T15:00:00", 1)]
    [InlineData("", "2026-12-23T16:00:00", 0)]
    [InlineData("next tuesday-ish", "2026-12-23T16:00:00", 0)]
    [InlineData("2026-13-45T99:00:00", "2026-12-23T16:00:00", 0)]
    public void A_stored_refresh_text_reads_back_or_means_refresh_at_once(string stored, string expected, int progressKept)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try
        {
            var clock = new Progression.ManualClock(new DateTime(2026, 12, 23, 12, 0, 0));
            // The sample's mission has progress 1, which a newly made set would not have; that is
            // how the check below tells the two apart.
            var kept = Sample().missions;
            var record = JsonRecord.Serialize(new SaveData { level = 2, retroacted = true, missionRefresh = stored, missions = kept });
            using var game = new DuelGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), record), services: clock.Install);

            // Text that does not parse means the refresh is due: the first check replaces the set, four hours on.
            Assert.Equal(DateTime.ParseExact(expected, "s", CultureInfo.InvariantCulture), game.Manager.MissionRefresh);
            Assert.Equal(progressKept, game.Manager.Missions!.currentMissions[0].current);
            // The save ends up with the fixed form in each row, also where the old general pattern
            // was read.
            Assert.Equal(expected, game.ReadSave().missionRefresh);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// German dates put the day first, which would make 23 the month here, so the text cannot be
    /// read by the current culture's rules alone. A null text gives DateTime.MinValue, a time that
    /// has passed on any clock, which makes the refresh due at once.
    /// </summary>
    [Fact]
    public void An_old_general_pattern_refresh_text_still_reads_on_a_device_set_to_another_language()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(new DateTime(2026, 12, 23, 15, 0, 0), MissionRefreshText.Parse("12/23/2026 3:00:00 PM"));
            Assert.Equal(DateTime.MinValue, MissionRefreshText.Parse(null));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
