using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    private const string OldLevelKey = "Level";
    private const string OldCoinsKey = "Coins";
    private const string OldStrengthKey = "Upgrade_Strength";
    private const string OldWeightKey = "Upgrade_Weight";

    /// <summary>Hands the loaded record's parts to their owners, migrates old progress once, and saves.</summary>
    public void SetupFromSaveData()
    {
        LoadMissions();
        if (string.IsNullOrEmpty(saveData.equippedSkin))
            saveData.equippedSkin = DefaultSkinName;
        ToggleSound(saveData.soundOn);
        ToggleHaptics(saveData.hapticsOn);
        Store?.LoadStoreProgress(saveData);
        LoadEnvironment();
        CheckForOldSaveData();
        SaveGame();
    }

    /// <summary>
    /// Copies the progress an earlier version kept in four preference keys, once per install. A key that
    /// is missing, not a whole number or out of range gives the nearest usable value and a warning.
    /// </summary>
    private void CheckForOldSaveData()
    {
        if (saveData.retroacted)
            return;
        if (Preferences.HasKey(OldLevelKey))
        {
            var changes = new List<string>();
            saveData.level = OldValue(changes, OldLevelKey, 1, SaveDataValidator.MaxLevel);
            saveData.coins = OldValue(changes, OldCoinsKey, 0, SaveDataValidator.MaxCoins);
            saveData.strength = OldValue(changes, OldStrengthKey, 1, SaveDataValidator.MaxUpgradeLevel);
            saveData.weight = OldValue(changes, OldWeightKey, 1, SaveDataValidator.MaxUpgradeLevel);
            foreach (var change in changes)
                Log.Warning("GameManager: " + change);
        }

        saveData.retroacted = true;
        SaveGame();
    }

    private static int OldValue(List<string> changes, string key, int min, int max)
    {
        var present = Preferences.HasKey(key);
        // A stored int reads back the same whatever the default; a string gives the default.
        var isNumber = present && Preferences.GetInt(key, 0) == Preferences.GetInt(key, 1);
        int? number = isNumber ? Preferences.GetInt(key) : null;
        var text = present && !isNumber ? Preferences.GetString(key) : null;
        return SaveDataValidator.FromOldKey(changes, key, present, number, text, min, max);
    }

    /// <summary>Gathers the parts kept elsewhere into the record and writes the save file.</summary>
    public void SaveGame()
    {
        StoreMissions();
        Store?.SaveStoreProgress(saveData);
        SaveSystem.SaveAllData(saveData);
    }
}
