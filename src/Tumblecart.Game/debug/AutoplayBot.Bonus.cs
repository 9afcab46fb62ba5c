using System.Numerics;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

public sealed partial class AutoplayBot
{
    /// <summary>How often the bot goes for a power-up box standing in the arena rather than the opponent.</summary>
    public float PowerupChance = 0.35f;

    /// <summary>
    /// What to shoot at: now and then a power-up box, else the opponent's body, or on a bonus level a crate
    /// still closed while shots are left.
    /// </summary>
    private Vector3? AimTarget(GameManager main)
    {
        if (main.CurrentPowerupObject is { IsDestroying: false } box && Engine.Timing.GameRandom.Shared.Value() < PowerupChance)
            return box.Transform.Position;
        if (main.EnemyPlayer is { } enemy)
            return enemy.Weight.Transform.Position;
        if (main.rewardStack is not { shotsLeft: > 0, rewards.Count: > 0 } stack)
            return null;
        var crate = stack.rewards[Engine.Timing.GameRandom.Shared.Range(0, stack.rewards.Count)];
        return crate.Transform.Position;
    }

    private static bool BonusOfferShown() =>
        MenuManager.Main?.bonusOffer?.declineButton is { GameObject.ActiveInHierarchy: true, IsTweening: false };

    /// <summary>The bonus round's refill offer: the video where one can play, otherwise the round ends.</summary>
    private void PressBonusOffer(float now)
    {
        if (MenuManager.Main?.bonusOffer is not { } offer)
            return;
        var accept = offer.acceptButton?.GameObject.GetComponentInChildren<Button>();
        var decline = offer.declineButton?.GameObject.GetComponentInChildren<Button>();
        Press(VideoCanPlay() && accept is not null ? accept : decline);
        _waitUntil = now + MenuPause;
    }
}
