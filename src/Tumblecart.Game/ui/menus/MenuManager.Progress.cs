using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

public sealed partial class MenuManager
{
    private GameProgress? _progress;

    /// <summary>The level and the coins the screens show, and the game's announcements of their changes.</summary>
    private GameProgress Progress => _progress ??= GameProgress.Current;

    protected override void OnEnable()
    {
        Progress.CoinsChanged.AddListener(OnCoinsChanged);
        Progress.LevelChanged.AddListener(OnLevelChanged);
        Progress.MatchEnded.AddListener(OnMatchEnded);
    }

    protected override void OnDisable()
    {
        Progress.CoinsChanged.RemoveListener(OnCoinsChanged);
        Progress.LevelChanged.RemoveListener(OnLevelChanged);
        Progress.MatchEnded.RemoveListener(OnMatchEnded);
    }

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
}
