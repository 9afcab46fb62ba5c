using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

public sealed partial class MenuManager
{
    private GameProgress? _progress;

    /// <summary>The level and the coins the screens show, and the game's announcements of their changes.</summary>
    private GameProgress Progress => _progress ??= GameProgress.Current;

    private GameCues? _cues;

    /// <summary>The game's requests to show the matchmaking wait, a due prompt or the missions' progress.</summary>
    private GameCues Cues => _cues ??= GameCues.Current;

    // Earned coins move the counter when they arrive (the claim's coin flight), not when they are booked.
    private void OnCoinsChanged(CoinChange change)
    {
        if (change.Kind == CoinChangeKind.Loaded)
            UpdateDisplayedCoins(-1);
        else if (change.Kind == CoinChangeKind.Spent)
            AnimCoinsTo(change.From, change.CountTo);
    }

    private void OnLevelChanged(int level) => graph?.RefreshGraph();

    // The end screen is filled for the level just played: a win advances the level only after this.
    private void OnMatchEnded(bool won)
    {
        SetMenu(MenuType.End);
        EndSetUp(won);
    }

    // Heard from waking to destruction, not only while enabled: hidden menus still count the coins, redraw
    // the graph, fill the end screen, open the dialogs, show the wait and light the badge when asked, and
    // the review prompt counts and saves its occasion.
    private void Listen()
    {
        Progress.CoinsChanged.AddListener(OnCoinsChanged);
        Progress.LevelChanged.AddListener(OnLevelChanged);
        Progress.MatchEnded.AddListener(OnMatchEnded);
        Cues.MatchmakingChanged.AddListener(SetMatchmakingAnim);
        Cues.ReviewDue.AddListener(OnReviewDue);
        Cues.BonusRefillOffered.AddListener(BonusAdPrompt);
        Cues.MissionsProgressed.AddListener(CheckAlerts);
        Cues.AgeGateDue.AddListener(OnAgeGateDue);
    }

    private void StopListening()
    {
        Progress.CoinsChanged.RemoveListener(OnCoinsChanged);
        Progress.LevelChanged.RemoveListener(OnLevelChanged);
        Progress.MatchEnded.RemoveListener(OnMatchEnded);
        Cues.MatchmakingChanged.RemoveListener(SetMatchmakingAnim);
        Cues.ReviewDue.RemoveListener(OnReviewDue);
        Cues.BonusRefillOffered.RemoveListener(BonusAdPrompt);
        Cues.MissionsProgressed.RemoveListener(CheckAlerts);
        Cues.AgeGateDue.RemoveListener(OnAgeGateDue);
    }

    private void OnReviewDue() => reviewMenu?.PromptReview();

    private void OnAgeGateDue() => gdprUI?.PromptAgeGate();
}
