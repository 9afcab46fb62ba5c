using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Rewards;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Sets off one kind of power-up again and again while a match is played: every few seconds a box of that
/// kind comes in, and a second later a shot dropped into it sets it off (a raining-duck box thus keeps a
/// shower in flight most of the time).
/// </summary>
internal sealed class PowerupDriver(PowerUpType kind)
{
    public const double PeriodSeconds = 6.0;
    public const double FuseSeconds = 1.0;

    private double _spawnedAt = double.NaN;
    private double _nextAt = double.NaN;

    public void Step(EngineHost host)
    {
        if (GameManager.Main is not { CurrentGameState: GameState.Playing, PowerUpPrefab: { } template } game)
        {
            _nextAt = double.NaN;
            return;
        }

        var now = host.Clock.Elapsed;
        if (double.IsNaN(_nextAt))
            _nextAt = now + FuseSeconds;
        if (now >= _nextAt)
        {
            game.ClearExistingPowerupObject();
            var box = GameObject.Instantiate(template, game.powerUpPos, game.powerUpRot);
            var powerup = box.GetComponent<RewardPowerup>()!;
            powerup.type = kind;
            powerup.UpdateSprite();
            game.CurrentPowerupObject = box;
            _spawnedAt = now;
            _nextAt = now + PeriodSeconds;
        }

        if (!double.IsNaN(_spawnedAt) && now >= _spawnedAt + FuseSeconds && game.CurrentPowerupObject is { IsDestroying: false } standing)
        {
            GameObject.Instantiate(host.Resources.Load<Template>(CharacterTemplate.ProjectileName)!, standing.Transform.Position, System.Numerics.Quaternion.Identity);
            _spawnedAt = double.NaN;
        }
    }
}
