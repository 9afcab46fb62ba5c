using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.MissionBoard;

/// <summary>
/// The three current missions: generated from the templates with targets and rewards that grow with the
/// level, replaced every four hours (the time is absolute and survives restarts), fed by the game's events.
/// </summary>
public sealed partial class Missions : Component
{
    public const string title = "Missions Ready!";
    public const string bodyText = "Your missions have refreshed! Dont miss out on your rewards!";
    public const string subtitle = "Subtitle";

    /// <summary>How long a set lasts.</summary>
    public static readonly TimeSpan RefreshPeriod = TimeSpan.FromHours(4);

    public int numMissions = 3;
    public bool duplicates;
    public DateTime missionRefresh = DateTime.MinValue;
    public TimeSpan tillRefresh;
    public string missionTimer = "";
    public List<MissionData> missions = [];
    public List<Mission> currentMissions = [];

    private List<MissionData>? _checkedTemplates;
    private long _shownSeconds = long.MinValue;

    protected override void Start() => CheckMissionTimer();

    /// <summary>The templates to draw from: the scene's when they can make a set, else the built-in set (checked once).</summary>
    public List<MissionData> Templates
    {
        get
        {
            if (_checkedTemplates is not null)
                return _checkedTemplates;
            var problems = MissionTemplateCheck.Problems(missions, numMissions);
            if (problems.Count == 0)
                return _checkedTemplates = missions;
            Log.Error("Missions: the mission templates cannot make a set (" + string.Join("; ", problems) + "); using the built-in templates");
            missions = [.. MissionTemplates.Fallback()];
            return _checkedTemplates = missions;
        }
    }

    /// <summary>Replaces the set once the refresh time has passed, and updates the countdown text.</summary>
    public void CheckMissionTimer()
    {
        var now = LocalClock.Now;
        tillRefresh = missionRefresh - now;
        if (tillRefresh <= TimeSpan.Zero)
        {
            ResetAllMissions();
            GameManager.Main?.SaveGame();
            MissionsScreen?.UpdateDisplay(true);
        }

        // The text changes once a second; formatting it every frame would only make garbage.
        var seconds = (long)Math.Floor(tillRefresh.TotalSeconds);
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        missionTimer = string.Format(System.Globalization.CultureInfo.InvariantCulture, @"{0:hh\:mm\:ss}", TimeSpan.FromSeconds(Math.Max(seconds, 0)));
    }

    public void StartMissionTimer()
    {
        var now = LocalClock.Now;
        missionRefresh = now + RefreshPeriod;
        tillRefresh = missionRefresh - now;
        _shownSeconds = long.MinValue;
        CheckMissionTimer();
    }

    /// <summary>A new set of <see cref="numMissions"/> from different templates, a new timer, and the notification for it.</summary>
    public void ResetAllMissions()
    {
        currentMissions.Clear();
        for (var i = 0; i < numMissions; i++)
            AddNewMission();
        StartMissionTimer();
        if (GameManager.Main?.OS is { } os && os.NotificationsEnabled())
            ResetNotifications();
    }

    /// <summary>Adds one mission from a template no current mission uses.</summary>
    public void AddNewMission()
    {
        var choices = new List<MissionData>(Templates);
        foreach (var mission in currentMissions)
            choices.Remove(mission.data);
        if (choices.Count == 0)
        {
            Log.Error("Missions: no unused template left for another mission");
            return;
        }

        currentMissions.Add(GenerateMission(choices[GameRandom.Shared.Range(0, choices.Count)]));
    }

    /// <summary>A fresh mission of template <paramref name="d"/> for the player's level.</summary>
    public Mission GenerateMission(MissionData d)
    {
        var level = GameProgress.Current.Level;
        var mission = new Mission { data = d };
        // Level 1 gives the base target and level 100 the template's maximum; the range keeps widening beyond.
        var upper = (int)Map(level, 1, 100, d.targetBase, d.targetMax);
        mission.target = upper <= d.targetBase ? d.targetBase : GameRandom.Shared.Range(d.targetBase, upper);
        mission.rewardCoins = RewardFor(d, mission.target);
        if (d.smoothValues)
            mission.target = NearestMultiple(mission.target, 5);
        mission.rewardCoins = NearestMultiple(mission.rewardCoins, 10);
        return mission;
    }

    /// <summary>The unrounded reward of a raw <paramref name="target"/>: the template's coin range mapped along its target range.</summary>
    public static int RewardFor(MissionData d, int target) => (int)Map(target, d.targetBase, d.targetMax, d.baseCoins, d.maxCoins);

    /// <summary>Cancels the pending refresh notification and schedules one for the current refresh time.</summary>
    public void ResetNotifications()
    {
        var os = GameManager.Main?.OS ?? new OSWrapper();
        os.CancelAllScheduledNotifications();
        os.ScheduleNotification(title, bodyText, missionRefresh, null);
    }

    /// <summary>Brings the refresh to 10 s from now, for trying the refresh and its notification.</summary>
    public void DebugMissionRefresh()
    {
        missionRefresh = LocalClock.Now.AddSeconds(10);
        ResetNotifications();
    }

    public bool IsAnyToClaim()
    {
        foreach (var mission in currentMissions)
        {
            if (mission.completed && !mission.claimed)
                return true;
        }

        return false;
    }

    /// <summary><paramref name="value"/> rounded to the nearest multiple of <paramref name="interval"/> (a half goes down); a result of 0 or less keeps the value.</summary>
    public static int NearestMultiple(int value, int interval)
    {
        var lower = interval * (value / interval);
        var upper = lower + interval;
        var result = upper - value < value - lower ? upper : lower;
        return result <= 0 ? value : result;
    }

    /// <summary><paramref name="value"/> carried linearly from the range [<paramref name="fromSource"/>, <paramref name="toSource"/>] onto [<paramref name="fromTarget"/>, <paramref name="toTarget"/>], in single precision.</summary>
    public static float Map(float value, float fromSource, float toSource, float fromTarget, float toTarget) =>
        fromTarget + (value - fromSource) / (toSource - fromSource) * (toTarget - fromTarget);

    private static MissionsUI? MissionsScreen => MenuManager.Main?.missionsMenu?.GetComponent<MissionsUI>();
}
