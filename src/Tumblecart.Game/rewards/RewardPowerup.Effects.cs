using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Rewards;

public sealed partial class RewardPowerup
{
    public const float RecentreMass = 5f;
    public const float BalloonGrowth = 0.37f;
    public const float BalloonMaxScale = 1.2f;
    public const float BalloonMass = 8f;
    public const float PowerShotForce = 20f;
    public const int DuckStack = 25;
    public const float DuckFirstHeight = 2f;
    public const float DuckStackBase = 1.5f;
    public const float DuckStackStep = 0.4f;

    private static readonly Vector3 PowerShotScale = new(0.2f);

    /// <summary>From the opponent's spawn point, the corner of the line the first duck drops onto (x in [0, 1] from here).</summary>
    public Vector3 duckFirstOffset = new(-0.9f, 0f, -1.96f);

    /// <summary>From the opponent's spawn point, the corner of the square the stacked ducks drop into (x and z in [0, 1] from here).</summary>
    public Vector3 duckStackOffset = new(-0.7f, 0f, -0.76f);

    /// <summary>From the human's spawn point, where the ring defence's burst goes off.</summary>
    public Vector3 ringEffectOffset = new(0f, 0.539f, 0f);

    private void Apply(PowerUpType kind)
    {
        switch (kind)
        {
            case PowerUpType.Recentre:
                RecenterEvent();
                break;
            case PowerUpType.PowerShot:
                PowerShotEvent();
                break;
            case PowerUpType.BalloonEnemy:
                BalloonEnemy();
                break;
            case PowerUpType.RainingDuck:
                RainingDuck();
                break;
            case PowerUpType.RingDefence:
                RingDefence();
                break;
        }
    }

    /// <summary>Stands the human's character straight again, stiller and heavier.</summary>
    private void RecenterEvent()
    {
        Haptics.Current.Play(HapticKind.Success);
        if (GameManager.Main is not { LocalPlayer: { } local } main)
            return;
        Tween.Rotate(local.playerBase, main.playerBaseRot, 0.3f).SetEase(Ease.OutElastic).OnComplete(main.ZeroPlayerVelocity);
        local.Weight.Mass = RecentreMass;
        if (recentreParticleEffect is not null)
            GameObject.Instantiate(recentreParticleEffect, local.Weight.Transform.Position, Quaternion.Identity);
    }

    /// <summary>The human's next shot leaves twice as hard from a bigger launcher.</summary>
    private static void PowerShotEvent()
    {
        if (GameManager.Main is not { LocalPlayer: { } local } main)
            return;
        Haptics.Current.Play(main.hapticType);
        local.Launcher.force = PowerShotForce;
        local.Launcher.Transform.LocalScale = PowerShotScale;
        local.Launcher.trackNextBullet = true;
    }

    /// <summary>Blows the opponent's body up, heavier but a bigger target.</summary>
    private static void BalloonEnemy()
    {
        Haptics.Current.Play(HapticKind.HeavyImpact);
        if (GameManager.Main?.EnemyPlayer is not { } enemy)
            return;
        var body = enemy.Weight.Transform;
        var scale = body.LocalScale + new Vector3(BalloonGrowth);
        body.LocalScale = scale.X >= BalloonMaxScale ? new Vector3(BalloonMaxScale) : scale;
        enemy.Weight.Mass = BalloonMass;
    }

    /// <summary>A column of ducks dropped from the sky.</summary>
    private void RainingDuck()
    {
        if (duckBullet is null)
            return;
        // Over the opponent, wherever the arena puts it.
        var target = GameManager.Main?.player2Pos ?? Vector3.Zero;
        var first = target + duckFirstOffset;
        var stack = target + duckStackOffset;
        var random = GameRandom.Shared;
        var x = random.Value();
        GameObject.Instantiate(duckBullet, new Vector3(first.X + x, DuckFirstHeight, first.Z), RandomSpin(random));
        for (var i = 0; i < DuckStack; i++)
        {
            Haptics.Current.Play(HapticKind.MediumImpact);
            x = random.Value();
            var z = random.Value();
            GameObject.Instantiate(duckBullet, new Vector3(stack.X + x, DuckStackBase + (DuckStackStep * i), stack.Z + z), RandomSpin(random));
        }
    }

    private static Quaternion RandomSpin(GameRandom random) =>
        Rotations.Euler(random.Value() * 360f, random.Value() * 360f, random.Value() * 360f);

    /// <summary>Raises the human's defence ring for the rest of the match.</summary>
    private void RingDefence()
    {
        Haptics.Current.Play(HapticKind.HeavyImpact);
        if (ringDefenceParticleEffect is not null)
            GameObject.Instantiate(ringDefenceParticleEffect, (GameManager.Main?.player1Pos ?? Vector3.Zero) + ringEffectOffset, Quaternion.Identity);
        GameManager.Main?.localTower?.ToggleRing(true);
    }
}
