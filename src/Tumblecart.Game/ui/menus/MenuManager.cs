using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The one screen controller: owns the five panels, switches exactly one on at a time, and pays the
/// end-of-level reward. Other parts reach it through <see cref="Main"/>.
/// </summary>
public sealed partial class MenuManager : Component
{
    /// <summary>The running game's menus; one per host thread, as the game manager.</summary>
    [ThreadStatic]
    public static MenuManager? Main;

    public Text? totalCoinsText;

    protected override void Awake()
    {
        Main = this;
    }

    protected override void OnDestroy()
    {
        if (Main == this)
            Main = null;
    }

    /// <summary>Shows the coin total less <paramref name="remaining"/> coins still to arrive (−1: the whole total).</summary>
    public void UpdateDisplayedCoins(int remaining)
    {
        var coins = GameManager.Main?.Coins ?? 0;
        ShowCoins(Math.Clamp(coins - remaining, 0, coins));
    }

    /// <summary>Shows the true coin total.</summary>
    public void UpdateCoins() => ShowCoins(GameManager.Main?.Coins ?? 0);

    /// <summary>A value tween's step: the coin label shows the amount rounded up.</summary>
    public void SetCoinDisplay(float amount) => ShowCoins((int)MathF.Ceiling(amount));

    /// <summary>Counts the coin label from <paramref name="from"/> to <paramref name="target"/> over 1 s, ending on the true total.</summary>
    public void AnimCoinsTo(int from, int target)
    {
        Tween.Value(GameObject, from, target, 1f)
            .SetEase(Ease.OutCubic)
            .OnUpdate(SetCoinDisplay)
            .OnComplete(UpdateCoins);
    }

    private void ShowCoins(int amount)
    {
        if (totalCoinsText is not null)
            totalCoinsText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
