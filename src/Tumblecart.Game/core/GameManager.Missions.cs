using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    public Missions? Missions;

    /// <summary>The device layer for notifications and the review page.</summary>
    public OSWrapper OS = new();

    // The record and the missions share one list, so progress is in the record the moment it is made.
    private void LoadMissions()
    {
        if (Missions is null)
            return;
        Missions.missionRefresh = MissionRefreshText.Parse(saveData.missionRefresh);
        Missions.LoadMissions(saveData.missions);
        if (saveData.missions.Count == 0)
            Missions.ResetAllMissions();
    }

    private void StoreMissions()
    {
        if (Missions is null)
            return;
        saveData.missions = Missions.currentMissions;
        saveData.missionRefresh = MissionRefreshText.Format(Missions.missionRefresh);
    }
}
