/*
 * Feeds generated save files to SaveSystem and checks what must hold for every one of them.
 * Records builds sound save data, Damage turns a file's bytes into broken ones, and Text gives the
 * form in which records are written and compared. Each generated case opens its own host before it
 * touches SaveSystem.savePath, writes the files, loads, and then looks at the log, the loaded
 * record and the files left on disk. The two damage tests end with another save, to show that play
 * can go on from whatever was loaded.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>
/// Random records, truncations and byte mutations of real save files: the loader always ends in a
/// defined outcome, never throws, never loses a readable backup, and a sound record round-trips exactly.
/// </summary>
public sealed class SaveFileProperties
{
    /// <summary>
    /// Given to CsCheck as a running time for each property, so the number of cases tried depends
    /// on the machine.
    /// </summary>
    private const int Seconds = 3;

    /// <summary>
    /// Quotes, backslashes and angle brackets test the JSON escaping, the other letters the UTF-8.
    /// The generator picks single UTF-16 units, so half of the emoji's pair can appear alone.
    /// </summary>
    private static readonly Gen<string> Names = Gen.String[Gen.Char["abcdefghijklmnopqrstuvwxyz ÄéЖ漢🙂\"\\<>"], 0, 24];

    /// <summary>
    /// Numbers stay within the validator's limits, so a record counts as sound before any damage.
    /// Missions and the skins' seen flag are left at their defaults and are not varied here. A
    /// limit that is tightened in SaveDataValidator carries over by itself, but a new rule there
    /// may need a narrower generator.
    /// </summary>
    internal static readonly Gen<SaveData> Records = Gen.Select(
        Gen.Select(Gen.Int[1, SaveDataValidator.MaxLevel], Gen.Int[0, SaveDataValidator.MaxCoins], Gen.Int[1, SaveDataValidator.MaxUpgradeLevel],
            Gen.Int[1, SaveDataValidator.MaxUpgradeLevel], Gen.Int[0, 1000], Gen.Float[0f, 1f]),
        Gen.Bool.Array[8],
        Gen.Select(Names, Names, Gen.Int[0, 50], Gen.Select(Names.Where(n => n.Length > 0), Gen.Bool, Gen.Int[0, 99]).Array[0, 4]),
        (numbers, flags, texts) =>
        {
            // The environment also fixes usedEnvs, as the numbers below environment % 5: 7 gives 0
            // and 1, while 5 gives an empty list.
            var (level, coins, strength, weight, environment, hue) = numbers;
            var (name, skin, prompts, skins) = texts;
            return new SaveData
            {
                level = level,
                coins = coins,
                strength = strength,
                weight = weight,
                environment = environment,
                usedEnvs = [.. Enumerable.Range(0, environment % 5).Distinct()],
                hue = hue,
                missionRefresh = "2027-01-02T03:04:05",
                skinsSaveData = [.. skins.Select(s => new SkinSaveData { skinName = s.Item1, unlocked = s.Item2, unlockProgress = s.Item3 })],
                equippedSkin = skin,
                soundOn = flags[0],
                hapticsOn = flags[1],
                playerName = name,
                reviewed = flags[2],
                declinedReview = flags[3],
                reviewPromptCount = prompts,
                acceptedNotifs = flags[4],
                declinedNotifs = flags[5],
                removedAds = flags[6],
                retroacted = flags[7],
            };
        });

    // Damage done to a file's bytes: cut it short, or overwrite, insert or delete bytes at random places.
    internal static readonly Gen<Func<byte[], byte[]>> Damage = Gen.OneOf(
        Gen.Double[0, 1].Select<double, Func<byte[], byte[]>>(f => bytes => bytes[..(int)(bytes.Length * f)]),
        Gen.Select(Gen.Double[0, 1], Gen.Byte).Array[1, 6].Select<(double, byte)[], Func<byte[], byte[]>>(edits => bytes =>
        {
            // Edits a copy, since one test damages the same byte array twice, for the main file
            // and for the backup.
            var copy = bytes.ToList();
            foreach (var (at, value) in edits)
            {
                // Scales the fraction to the list's present length, which earlier edits may have
                // changed: 0.5 of 101 bytes is index 50. For an empty list the index is 0, where
                // an insert still works; the other two edits are skipped by their guards.
                var i = (int)(at * Math.Max(copy.Count - 1, 0));
                // The byte picks the edit and is also the value written: 6 overwrites with 6, 7
                // inserts a 7, 8 deletes.
                switch (value % 3)
                {
                    case 0 when copy.Count > 0: copy[i] = value; break;
                    case 1: copy.Insert(i, value); break;
                    case 2 when copy.Count > 0: copy.RemoveAt(i); break;
                }
            }

            return [.. copy];
        }));

    /// <summary>
    /// Compared as whole messages, and each load must log exactly one of them. A reworded message
    /// in SaveSystem has to be changed here as well.
    /// </summary>
    private static readonly string[] OutcomeLines =
    [
        "SaveSystem: Loaded Data from JSON",
        "SaveSystem: Loaded Data from JSON, with repaired values",
        "SaveSystem: Loaded Data from the backup savedata.json.bak",
        "SaveSystem: no usable save found, starting a fresh one",
    ];

    /// <summary>
    /// Records are compared through this text, which takes in nested lists without field by field
    /// checks.
    /// </summary>
    private static string Text(SaveData data) => JsonRecord.Serialize(data, pretty: true);

    [Fact]
    public void A_sound_record_round_trips_exactly()
    {
        Records.Sample(record =>
        {
            using var host = new HeadlessHost(new EngineOptions { FailOnErrors = true });
            SaveSystem.SaveAllData(record);
            var loaded = new SaveData();
            SaveSystem.LoadAllData(ref loaded);
            Assert.Equal(Text(record), Text(loaded));
            Assert.True(host.Log.Contains("SaveSystem: Loaded Data from JSON"));
        }, time: Seconds);
    }

    /// <summary>
    /// The damage can be nothing at all, when the cut keeps the full length, or can still leave
    /// valid JSON. Loading the main file, with or without repairs, is therefore as acceptable as
    /// falling back to the backup.
    /// </summary>
    [Fact]
    public void A_damaged_main_file_beside_a_readable_backup_always_loads_something_sound_and_the_backup_survives()
    {
        Gen.Select(Records, Records, Damage).Sample((main, backup, damage) =>
        {
            using var host = new HeadlessHost(new EngineOptions { FailOnErrors = true });
            var path = SaveSystem.savePath;
            var damaged = damage(Encoding.UTF8.GetBytes(Text(main)));
            var backupBytes = Encoding.UTF8.GetBytes(Text(backup));
            File.WriteAllBytes(path, damaged);
            File.WriteAllBytes(path + ".bak", backupBytes);

            // Starts from a level that is not the fresh one, so a load that claims the backup but
            // leaves the record untouched does not pass for a fresh start.
            var loaded = new SaveData { level = 77 };
            SaveSystem.InitialiseSaveData(ref loaded);

            Assert.Single(host.Log.Lines, l => OutcomeLines.Contains(l.Message));
            // Checks a copy read back from the text, so the record handed to the save below is the
            // one the loader gave.
            Assert.True(SaveDataValidator.IsSound(JsonRecord.Deserialize<SaveData>(Text(loaded)), null), "the loaded record is not sound");
            // The readable backup is never lost: it is still the backup, or it was used.
            Assert.Equal(backupBytes, File.ReadAllBytes(path + ".bak"));
            Assert.True(Text(loaded) == Text(backup) || host.Log.Contains("SaveSystem: Loaded Data from JSON") || host.Log.Contains("SaveSystem: Loaded Data from JSON, with repaired values"));
            // Nothing the player had is gone: the damaged bytes are the main file still, or kept aside.
            var folder = Path.GetDirectoryName(path)!;
            // One of three must hold: the main file is unchanged, a set-aside file has the same
            // bytes, or the main file now equals the backup and some set-aside file exists. The &&
            // binds tighter than the ||, so the last two conditions belong together.
            Assert.True(File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged)
                || Directory.GetFiles(folder, "savedata.corrupt-*.json").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged))
                || File.ReadAllBytes(path).AsSpan().SequenceEqual(backupBytes) && Directory.GetFiles(folder, "savedata.corrupt-*.json").Length > 0,
                "the damaged file was lost");

            // The next save keeps a readable backup.
            SaveSystem.SaveAllData(loaded);
            Assert.True(IsReadable(path + ".bak"), "no readable backup after the next save");
        }, time: Seconds);
    }

    /// <summary>
    /// With both files broken there may be nothing to recover, so only three things are asked: one
    /// logged outcome, a sound record, and a following save that puts exactly that record on disk.
    /// </summary>
    [Fact]
    public void Damaged_bytes_in_both_files_never_throw_and_end_in_one_defined_outcome()
    {
        Gen.Select(Records, Damage, Damage, Gen.Bool).Sample((record, damageMain, damageBackup, withBackup) =>
        {
            using var host = new HeadlessHost(new EngineOptions { FailOnErrors = true });
            var path = SaveSystem.savePath;
            var bytes = Encoding.UTF8.GetBytes(Text(record));
            File.WriteAllBytes(path, damageMain(bytes));
            if (withBackup)
                File.WriteAllBytes(path + ".bak", damageBackup(bytes));

            var loaded = new SaveData();
            SaveSystem.InitialiseSaveData(ref loaded);
            Assert.Single(host.Log.Lines, l => OutcomeLines.Contains(l.Message));
            Assert.True(SaveDataValidator.IsSound(JsonRecord.Deserialize<SaveData>(Text(loaded)), null));
            SaveSystem.SaveAllData(loaded);
            Assert.Equal(Text(loaded), File.ReadAllText(path));
        }, time: Seconds);
    }

    /// <summary>
    /// Readable means that the text parses and Repair gets through it, whatever values it changes.
    /// Only a JsonException gives false; a missing file throws out of here and fails the property.
    /// </summary>
    private static bool IsReadable(string path)
    {
        try
        {
            SaveDataValidator.Repair(JsonRecord.Deserialize<SaveData>(File.ReadAllText(path)), null);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
