using System.Numerics;
using Tumblecart.Game.Core;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>What a bonus round paid and opened.</summary>
public readonly record struct BonusOutcome(bool Played, int Coins, int CratesOpened, bool SkinWon);

/// <summary>Whether a power-up box stood in the match and whose shot set it off.</summary>
public enum PowerupOutcome
{
    NoBox,
    LeftStanding,
    ByHuman,
    ByOpponent,
}

/// <summary>Follows one match frame by frame for its loot stack and its power-up box.</summary>
internal sealed class BonusWatch
{
    private RewardStack? _stack;
    private RewardPowerup? _box;

    public void Look(GameManager game)
    {
        _stack ??= game.rewardStack;
        if (game.CurrentPowerupObject?.GetComponent<RewardPowerup>() is { } box)
            _box = box;
    }

    public BonusOutcome Bonus(GameManager game)
    {
        if (_stack is null)
            return default;
        var skin = _stack.skinUnlock is { } s && game.Store?.OwnedCheck(s.data.itemName) == true;
        return new BonusOutcome(true, game.bonusThisSession, _stack.rewardValues.Count - _stack.rewards.Count, skin);
    }

    public PowerupOutcome Powerup()
    {
        if (_box is null)
            return PowerupOutcome.NoBox;
        if (!_box.Triggered)
            return PowerupOutcome.LeftStanding;
        // The human's shots fly from its tower towards the other one.
        var line = MainScene.EnemyTowerTop - MainScene.LocalTowerTop;
        return Vector3.Dot(_box.IntruderVelocity with { Y = 0f }, line) >= 0f ? PowerupOutcome.ByHuman : PowerupOutcome.ByOpponent;
    }
}
