using System.Collections;
using System.Globalization;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.MissionBoard;

/// <summary>
/// The missions screen: a row per current mission with its progress and reward, a tap on a finished row
/// pays it with the coin animation, the countdown to the next set, and a new set for a video.
/// </summary>
public sealed class MissionsUI : Component
{
    public Text? timer;
    public MissionModule[] modules = [];
    public AdOffer? rvReset;
    public bool resetting;
    public bool claimed;

    private string _shownTimer = "";

    protected override void OnEnable()
    {
        UpdateDisplay(false);
        UpdateTimer();
    }

    protected override void Update() => UpdateTimer();

    public void UpdateTimer()
    {
        if (GameManager.Main?.Missions is not { } missions)
            return;
        missions.CheckMissionTimer();
        if (timer is null || ReferenceEquals(_shownTimer, missions.missionTimer))
            return;
        _shownTimer = missions.missionTimer;
        timer.Value = _shownTimer;
    }

    /// <summary>Rebuilds the rows from the current missions; <paramref name="animModules"/> scales them in anew.</summary>
    public void UpdateDisplay(bool animModules)
    {
        if (!GameObject.ActiveInHierarchy || GameManager.Main?.Missions is not { } missions)
            return;
        for (var i = 0; i < modules.Length; i++)
        {
            var row = modules[i];
            if (i >= missions.currentMissions.Count)
            {
                row.moduleObj?.SetActive(false);
                continue;
            }

            var mission = missions.currentMissions[i];
            row.mission = mission;
            row.moduleObj?.SetActive(!mission.claimed);
            if (row.spawner is not null)
            {
                row.spawner.animSpawn = animModules;
                if (!mission.claimed)
                    row.spawner.SpawnObject();
            }

            if (row.title is not null)
                row.title.Value = mission.Text;
            if (row.barFill is not null)
                row.barFill.FillAmount = mission.target > 0 ? Math.Clamp((float)mission.current / mission.target, 0f, 1f) : 0f;
            if (row.reward is not null)
                row.reward.Value = mission.rewardCoins.ToString(CultureInfo.InvariantCulture);
            row.claim?.SetActive(mission.current >= mission.target);
        }
    }

    /// <summary>A tap on the row that <paramref name="obj"/> shakes: an unfinished mission shakes, a finished one pays.</summary>
    public void OnClaim(ShakeEffect obj)
    {
        var row = Array.Find(modules, m => m.moduleObj == obj.GameObject || m.shakeFX == obj);
        if (row is null || GameManager.Main is not { } main || row.mission.claimed)
            return;
        var mission = row.mission;
        if (mission.current < mission.target)
        {
            obj.StartShake();
            return;
        }

        var platform = PlatformQueries.Current;
        var oldAndroid = platform.Platform == DevicePlatform.Android && platform.AndroidApiLevel >= 25;
        Haptics.Current.Play(oldAndroid ? main.hapticType : HapticKind.Success);
        claimed = true;
        mission.claimed = true;
        main.AddCoins(mission.rewardCoins);
        if (row.moduleObj?.GetComponent<RectTransform>() is { } rect)
            MenuManager.Main?.ClaimCurrencyController?.TriggerParticles(mission.rewardCoins, ClaimCurrencyController.BurstPositionFor(rect));
        Analytics.AnalyticsWrapper.Main?.OnClaimMissionReward(mission.data.missionType, mission.rewardCoins);
        row.spawner?.DespawnObject();
        MenuManager.Main?.CheckAlerts();
    }

    public void OnReset() => rvReset?.Accept();

    /// <summary>The video was watched: a new set, rows out and in again.</summary>
    public void RVSuccess()
    {
        if (GameManager.Main is not { } main || main.Missions is not { } missions)
            return;
        missions.ResetAllMissions();
        main.SaveGame();
        Analytics.AnalyticsWrapper.Main?.OnResetMissionWithAd();
        if (IsActiveAndEnabled)
            StartCoroutine(SwapRows());
    }

    /// <summary>Back to the main menu; after a claim, the notification question once, if it was never answered.</summary>
    public void OnQuit()
    {
        if (claimed && GameManager.Main?.saveData is { acceptedNotifs: false, declinedNotifs: false })
            MenuManager.Main?.pushMenu?.PromptPN();
        claimed = false;
        MenuManager.Main?.OnGoToMain();
    }

    private IEnumerator SwapRows()
    {
        yield return new WaitForSeconds(0.5f);
        var wait = 0f;
        foreach (var row in modules)
        {
            if (row.spawner is { GameObject.ActiveSelf: true } spawner)
            {
                spawner.DespawnObject();
                wait = MathF.Max(wait, spawner.timeOut);
            }
        }

        yield return new WaitForSeconds(wait);
        UpdateDisplay(true);
    }
}
