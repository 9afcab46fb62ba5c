using Tumblecart.Engine.Logging;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.MissionBoard;

public sealed partial class Missions
{
    /// <summary>One step for every open mission of type <paramref name="t"/>; the main menu's badge follows.</summary>
    public void AddProgress(MissionType t)
    {
        foreach (var mission in currentMissions)
        {
            if (mission.data.missionType != t || mission.completed)
                continue;
            mission.current += 1;
            mission.completed = mission.current >= mission.target;
        }

        GameCues.Current.MissionsProgressed.Invoke();
    }

    /// <summary>Starts open missions of type <paramref name="t"/> again from 0 (a broken streak); completed ones stay completed.</summary>
    public void ResetProgressType(MissionType t)
    {
        foreach (var mission in currentMissions)
        {
            if (mission.data.missionType == t && !mission.completed)
                ResetProgress(mission);
        }
    }

    public void ResetProgress(Mission mission)
    {
        mission.current = 0;
        mission.completed = false;
    }

    /// <summary>
    /// Takes the stored set as the current one (the same list, as the save record keeps it). Entries a
    /// hand edit broke are mended so no row divides by zero or shows a negative count.
    /// </summary>
    public void LoadMissions(List<Mission> stored)
    {
        stored.RemoveAll(static m => m is null);
        foreach (var mission in stored)
        {
            mission.data ??= new MissionData();
            mission.data.preText ??= "";
            mission.data.postText ??= "";
            if (mission.target >= 1 && mission.current >= 0 && mission.rewardCoins >= 0)
                continue;
            Log.Warning("Missions: a stored mission had a target, progress or reward out of range; mended it");
            mission.target = Math.Max(mission.target, 1);
            mission.current = Math.Max(mission.current, 0);
            mission.rewardCoins = Math.Max(mission.rewardCoins, 0);
        }

        currentMissions = stored;
    }
}
