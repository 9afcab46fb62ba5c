using System.Security.Cryptography;
using System.Text;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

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

    /// <summary>Writes the whole record, pretty-printed; a failed write is logged and the old file stays.</summary>
    public static void SaveAllData(SaveData data)
    {
        try
        {
            AtomicFile.Write(savePath, JsonRecord.Serialize(data, pretty: true));
            Log.Info("SaveSystem: Saved Data to JSON");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("SaveSystem: could not save (" + ex.Message + ")");
        }
    }

    /// <summary>Replaces <paramref name="data"/> with the stored record; <paramref name="data"/> itself is the fallback when nothing usable is stored.</summary>
    public static void LoadAllData(ref SaveData data)
    {
        var fallback = data;
        var result = SafeLoader.Load(savePath, Parse, () => fallback);
        data = result.Value;
        if (result.Outcome == LoadOutcome.ResetToDefaults)
            Log.Warning("SaveSystem: no usable save found, starting a fresh one");
        else
            Log.Info("SaveSystem: Loaded Data from JSON");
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

    private static SaveData Parse(string json)
    {
        var data = JsonRecord.Deserialize<SaveData>(json);
        data.FillMissing();
        return data;
    }
}
