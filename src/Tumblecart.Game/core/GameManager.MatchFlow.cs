using System.Collections;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Analytics;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Back to the main menu: the human's character at rest, no opponent, counters cleared.</summary>
    public void ToMenu()
    {
        SpawnLocalPlayer(null);
        ClearEnemies();
        // A match left half-way (from the pause menu) leaves nothing of it in the arena.
        ClearRewardStack();
        ClearExistingPowerupObject();
        currentGameState = GameState.Menu;
        hitsThisSession = 0;
        bonusThisSession = 0;
        MenuManager.Main?.SetMenu(MenuType.Main);
        CameraController.Main?.TweenToMenuPos();
        SetPredictionDrawing(false);
    }

    /// <summary>Play was pressed: wait for an "opponent", then start the match.</summary>
    public void JoinGame()
    {
        SetRoutine(WaitForJoinGame());
        SetPredictionDrawing(true);
        fallenPlayer = false;
        PlayerWonGame = false;
    }

    private IEnumerator WaitForJoinGame()
    {
        var special = LevelKinds.IsSpecialLevel(Level);
        GameCues.Current.MatchmakingChanged.Invoke(true);
        yield return new WaitForSeconds(special ? 3f : GameRandom.Shared.Range(1.5f, 3f));
        GameCues.Current.MatchmakingChanged.Invoke(false);
        // A character still toppling from the last match can land during the wait; a match that began
        // with it already on the ground would never end, so it gets a fresh one first.
        if (fallenPlayer)
        {
            SpawnLocalPlayer(null);
            fallenPlayer = false;
        }

        SpawnEnemyPlayer();
        // The wait is over: nothing is left to cancel.
        currentRoutine = null;
        ToGame();
    }

    public void ToGame()
    {
        currentGameState = GameState.Playing;
        gaveUp = false;
        if (LocalPlayer?.Launcher is { } launcher)
        {
            launcher.UsePrediction = true;
            launcher.shotsThisMatch = 0;
        }
        CameraController.Main?.TweenToGamePos();
        AnalyticsWrapper.Main?.OnLevelStart();
        if (!LevelKinds.IsBonusLevel(Level))
            StartCoroutine(SpawnPowerupBoxRoutine());
        else if (RewardPrefab is null)
            EndGame(true); // without the loot stack there is nothing to shoot at: the round is won as it would be after its shots
    }

    /// <summary>A character touched the ground; the first fall of a match decides it.</summary>
    public void OnPlayerTouchedGround(Player player)
    {
        if (player == LocalPlayer)
        {
            fallenPlayer = true;
            if (rewardStack is not null)
            {
                Log.Warning("How'd you lose in the bonus round?!");
                ClearRewardStack();
            }
        }

        // A fall with no match being played (the human's character toppling in the menu) decides nothing.
        if (currentGameState != GameState.Playing)
            return;
        EndGame(player.IsAiPlayer);
    }

    /// <summary>Books the result of the match and shows its end.</summary>
    /// <summary>The human gives the match up: a defeat, remembered so the end screen can say so.</summary>
    public void GiveUp()
    {
        if (currentGameState != GameState.Playing)
            return;
        gaveUp = true;
        EndGame(false);
    }

    public void EndGame(bool playerWon)
    {
        if (currentGameState == GameState.GameOver)
            return;
        PlayerWonGame = playerWon;
        var bonusRound = rewardStack is not null;
        if (!playerWon || bonusRound)
        {
            Missions?.ResetProgressType(MissionBoard.MissionType.winstreak);
        }
        else
        {
            Missions?.AddProgress(MissionBoard.MissionType.wins);
            Missions?.AddProgress(MissionBoard.MissionType.winstreak);
            if (LevelKinds.IsBossLevel(Level))
                Missions?.AddProgress(MissionBoard.MissionType.boss);
        }

        if (bonusRound)
            AnalyticsWrapper.Main?.OnBonusLevelEnded(bonusThisSession);
        else
            AnalyticsWrapper.Main?.OnLevelEnded(PlayerWonGame, true, EnemyPlayer?.Launcher.AiLauncher?.difficulty ?? 0f);
        rewardStack = null;
        localTower?.ToggleRing(false);
        enemyTower?.ToggleRing(false);
        ToEnd();
    }

    public void ToEnd()
    {
        currentGameState = GameState.GameOver;
        // The end station looks at the human's character; a path of a shot that can no longer count would only clutter it.
        if (LocalPlayer?.Launcher is { } launcher)
            launcher.UsePrediction = false;
        SetPredictionDrawing(false);
        Progress.MatchEnded.Invoke(PlayerWonGame);
        if (PlayerWonGame)
        {
            NextLevel();
            SaveGame();
        }

        CameraController.Main?.TweenToEndPos();
        if (Level % 10 == 1 && PlayerWonGame)
            CameraController.Main?.NewSkybox();
    }

    /// <summary>The level the screens show: on the end screen of a won match still the one just played, not the next.</summary>
    public int DisplayedLevel => currentGameState == GameState.GameOver && PlayerWonGame ? Level - 1 : Level;

    /// <summary>Removes a power-up box still standing in the arena.</summary>
    public void ClearExistingPowerupObject()
    {
        if (CurrentPowerupObject is null)
            return;
        GameObject.Destroy(CurrentPowerupObject);
        CurrentPowerupObject = null;
    }

    public void NextLevel()
    {
        saveData.level += 1;
        Progress.LevelChanged.Invoke(saveData.level);
    }

    /// <summary>The end screen's way back: cancel a pending wait and return to the menu.</summary>
    public void LeaveGame()
    {
        SetPredictionDrawing(false);
        SetRoutine(null);
        ToMenu();
        if (Level > 14 && Level % 15 == 2 && !saveData.reviewed && !saveData.declinedReview)
            GameCues.Current.ReviewDue.Invoke();
    }

    public void ToggleSound(bool toggle)
    {
        saveData.soundOn = toggle;
        // Off mutes; on plays at the player's volume again.
        Settings.LiveSettings.Current.SetSoundOn(toggle);
    }

    public void ToggleHaptics(bool toggle)
    {
        saveData.hapticsOn = toggle;
        Platform.Haptics.Current.Enabled = toggle;
    }

    private void SetPredictionDrawing(bool draw)
    {
        if (LocalPlayer?.Launcher.tp is { } predictor)
            predictor.DrawLine = draw;
    }
}
