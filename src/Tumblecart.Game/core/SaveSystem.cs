using System.Security.Cryptography;
using System.Text;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Core;

/// <summary>
/// Reads and writes the one save file. Writes go through a temporary file and keep the previous good
/// copy as a backup, so a crash in the middle of a save never loses the last good save; a file that
/// does not parse is set aside, logged, and replaced by that backup or by a fresh record.
/// </summary>
public static class SaveSystem
{
    public const string fileName = "savedata.json";

    /// <summary>The save file in the running game's data folder.</summary>
    public static string savePath => DataFolder.Current.GetFilePath(fileName);

    /// <summary>
    /// Writes the whole record, pretty-printed. Any failure (a refusing disk, a record that cannot be
    /// written) is logged and leaves the last good file in place; the next save tries again. A main file
    /// that does not hold a sound record never becomes the backup.
    /// </summary>
    public static void SaveAllData(SaveData data)
    {
        try
        {
            AtomicFile.Write(savePath, JsonRecord.Serialize(data, pretty: true), IsSoundFile);
            Log.Info("SaveSystem: Saved Data to JSON");
            var failures = PerHost<SaveFailures>.Get();
            if (failures.Count > 0)
                Log.Warning("SaveSystem: saving works again (" + failures.Count + " save(s) had failed)");
            failures.Count = 0;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Told once per spell of failures: a full disk refuses every save, and the player needs the news once.
            var failures = PerHost<SaveFailures>.Get();
            var line = "SaveSystem: could not save (" + ex.GetType().Name + ": " + Shorten(ex.Message) + "); the last good save is kept and the next save tries again";
            if (failures.Count++ == 0)
                Log.Error(line);
            else
                Log.Info(line);
        }
    }

    /// <summary>
    /// Replaces <paramref name="data"/> with the stored record, mended where its values are out of range;
    /// <paramref name="data"/> itself is the fallback when nothing usable is stored. The log says which was used.
    /// </summary>
    public static void LoadAllData(ref SaveData data)
    {
        var fallback = data;
        var arenas = ArenaCount;
        var result = SafeLoader.Load(savePath, Parse, () => fallback, repair: record => SaveDataValidator.Repair(record, arenas));
        data = result.Value;
        Log.Write(result.Outcome is LoadOutcome.Loaded or LoadOutcome.Repaired ? LogLevel.Info : LogLevel.Warning, result.Outcome switch
        {
            LoadOutcome.Loaded => "SaveSystem: Loaded Data from JSON",
            LoadOutcome.Repaired => "SaveSystem: Loaded Data from JSON, with repaired values",
            LoadOutcome.RecoveredFromBackup => "SaveSystem: Loaded Data from the backup " + fileName + AtomicFile.BackupSuffix,
            _ => "SaveSystem: no usable save found, starting a fresh one",
        });
    }

    /// <summary>Loads the stored record, or writes <paramref name="data"/> as the first save when there is none.</summary>
    public static void InitialiseSaveData(ref SaveData data)
    {
        var path = savePath;
        if (File.Exists(path) || File.Exists(AtomicFile.BackupPath(path)))
        {
            Log.Info("SaveSystem: Found save file, loading in");
            LoadAllData(ref data);
        }
        else
        {
            Log.Info("SaveSystem: Couldn't find save file, made new one");
            SaveAllData(data);
        }
    }

    /// <summary>SHA-256 of the text's UTF-8 bytes as 64 lower-case hex digits.</summary>
    public static string GenerateHash(string saveDataString) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveDataString)));

    // The arenas of the running game; unknown before the game manager exists.
    private static int? ArenaCount => GameManager.Main is { } main ? main.Environments.Length : null;

    private static SaveData Parse(string json)
    {
        var data = JsonRecord.Deserialize<SaveData>(json);
        data.FillMissing();
        return data;
    }

    private static bool IsSoundFile(string json)
    {
        try
        {
            return SaveDataValidator.IsSound(Parse(json), ArenaCount);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
    }

    private sealed class SaveFailures
    {
        public int Count;
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
