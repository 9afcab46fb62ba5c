using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Game.Settings;

/// <summary>
/// The player's settings file in the data folder, written atomically with a backup beside it. A damaged
/// file is moved aside and its backup, or the defaults, serve instead, with a warning in the log.
/// </summary>
public static class PlayerSettingsFile
{
    public const string FileName = "player-settings.json";

    /// <summary>The settings stored at <paramref name="path"/>, mended where out of range; the defaults when there are none.</summary>
    public static PlayerSettings Read(string path) => ReadStored(path) ?? new PlayerSettings();

    /// <summary>The settings stored at <paramref name="path"/>, or null when there are none that can be used (no file, or damaged with no usable backup).</summary>
    public static PlayerSettings? ReadStored(string path)
    {
        var result = SafeLoader.Load(path, static text => JsonRecord.Deserialize<PlayerSettings>(text), static () => new PlayerSettings(),
            repair: static settings => settings.Repair());
        return result.Outcome is LoadOutcome.FreshDefaults or LoadOutcome.ResetToDefaults ? null : result.Value;
    }

    /// <summary>Writes the whole record; a refusing disk is logged and the last good file stays. True when written.</summary>
    public static bool Write(string path, PlayerSettings settings)
    {
        try
        {
            AtomicFile.Write(path, JsonRecord.Serialize(settings, pretty: true), IsSound);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Settings: could not save " + FileName + " (" + ex.Message + "); the last good copy is kept.");
            return false;
        }
    }

    // A main file that does not read never becomes the backup.
    private static bool IsSound(string text)
    {
        try
        {
            return JsonRecord.Deserialize<PlayerSettings>(text).Repair().Count == 0;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return false;
        }
    }
}
