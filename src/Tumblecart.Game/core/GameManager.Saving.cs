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
        missionRefresh = MissionRefreshText.Parse(saveData.missionRefresh);
        if (saveData.missions.Count == 0)
            MissingCollaborator.Skip("Missions", "ResetAllMissions");
        if (string.IsNullOrEmpty(saveData.equippedSkin))
            saveData.equippedSkin = DefaultSkinName;
        ToggleSound(saveData.soundOn);
        ToggleHaptics(saveData.hapticsOn);
        Store?.LoadStoreProgress(saveData);
        LoadEnvironment();
        CheckForOldSaveData();
        SaveGame();
    }

    /// <summary>Copies the progress an earlier version kept in four preference keys, once per install.</summary>
    private void CheckForOldSaveData()
    {
        if (saveData.retroacted)
            return;
        if (Preferences.HasKey(OldLevelKey))
        {
            saveData.level = Preferences.GetInt(OldLevelKey);
            saveData.coins = Preferences.GetInt(OldCoinsKey);
            saveData.strength = Preferences.GetInt(OldStrengthKey);
            saveData.weight = Preferences.GetInt(OldWeightKey);
        }

        saveData.retroacted = true;
        SaveGame();
    }

    /// <summary>Gathers the parts kept elsewhere into the record and writes the save file.</summary>
    public void SaveGame()
    {
        saveData.missionRefresh = MissionRefreshText.Format(missionRefresh);
        Store?.SaveStoreProgress(saveData);
        SaveSystem.SaveAllData(saveData);
    }
}
