using Tumblecart.Game.Core;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Rewards;

/// <summary>A bonus level being played: the whole game headless, the loot stack standing and registered.</summary>
internal sealed class BonusRound : IDisposable
{
    public BonusRound(int level = 5, int seed = 7, Action<GameManager>? beforePlay = null, TimeProvider? wallClock = null)
    {
        Menus = new MenuGame(seed, wallClock: wallClock);
        Manager.saveData.level = level;
        beforePlay?.Invoke(Manager);
        Menus.Click(Menus.Keys.playButton!);
        Game.Host.RunUntil(() => Manager.CurrentGameState == GameState.Playing, 4 * 60, "the round to start");
        Game.Host.RunUntil(() => Manager.rewardStack is not null, 10, "the loot stack to start");
    }

    public MenuGame Menus { get; }

    public DuelGame Game => Menus.Game;

    public GameManager Manager => Game.Manager;

    public RewardStack Stack => Manager.rewardStack!;

    public ScaleSpawner OfferCard => MenuManager.Main!.bonusOffer!.declineButton!;

    public bool OfferShown => OfferCard.GameObject.ActiveInHierarchy;

    /// <summary>Indicators standing in the arena (one scaling out still counts until it is gone).</summary>
    public int IndicatorsShown => Stack.ducks.Count(d => d.GameObject.ActiveSelf);

    /// <summary>Opens the next closed crate as a projectile's hit would.</summary>
    public RewardObject OpenNext()
    {
        var crate = Stack.rewards[0];
        Stack.DestroyReward(crate);
        return crate;
    }

    public void Dispose() => Menus.Dispose();
}
