/*
 * Checks the power-up box in running matches: when it arrives, what sets it off and what each kind
 * does. Match starts a level with the opponent disarmed, so that its shots do not disturb the
 * outcome. SetOff then skips the wait for a box by placing one of a chosen kind and putting a
 * projectile inside it, and the effect tests read the result from the players, towers or
 * projectiles. Arrival times, the opponent's own shot and the development keys are tested without
 * SetOff.
 */
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rewards;

/// <summary>The power-up box: when it comes, what sets it off, and the five effects.</summary>
public sealed class PowerupTests
{
    private static DuelGame Match(int level, bool development = false)
    {
        var game = new DuelGame(development: development);
        // The level is set before the match starts, since it decides what kind of round is played.
        // Bonus levels have no opponent, hence the null check before disarming.
        game.Manager.saveData.level = level;
        game.StartMatch();
        if (game.Manager.EnemyPlayer is not null)
            game.DisarmEnemy();
        return game;
    }

    /// <summary>Puts a box of <paramref name="type"/> in the arena and drops a projectile into it.</summary>
    internal static void SetOff(DuelGame game, PowerUpType type)
    {
        var manager = game.Manager;
        var box = GameObject.Instantiate(manager.PowerUpPrefab!, manager.powerUpPos, manager.powerUpRot).GetComponent<RewardPowerup>()!;
        // The kind is set before the first frame runs, and one frame passes before the projectile
        // appears.
        box.type = type;
        game.Host.RunFrames(1);
        // The projectile is created at the box's own position, so they touch without any aiming,
        // and ten frames are enough for the box to go off.
        var shot = GameObject.Instantiate(Resources.Load<Template>(CharacterTemplate.ProjectileName)!, manager.powerUpPos, Quaternion.Identity);
        game.Host.RunUntil(() => box.GameObject.IsDestroyed, 10, "the box to go off");
        // Destruction may still be pending in the frame in which the box disappears, so either
        // state counts.
        Assert.True(shot.IsDestroyed || shot.IsDestroying);
    }

    private static List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        GameObject.FindObjectsOfType(found);
        return found;
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(15, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void A_box_comes_10_to_20_seconds_into_ordinary_and_boss_levels_and_never_on_bonus_levels(int level, bool comes)
    {
        using var game = Match(level);
        var start = game.Host.Engine.Clock.Elapsed;
        double? cameAt = null;
        // At 60 frames a second this watches 22 seconds, two more than the latest arrival, and
        // stops at the first box.
        for (var frame = 0; frame < 22 * 60 && cameAt is null; frame++)
        {
            game.Host.RunFrames(1);
            if (game.Manager.CurrentPowerupObject is not null)
                cameAt = game.Host.Engine.Clock.Elapsed - start;
        }

        // The match must still be running, or a missing box would only show that the round had
        // ended early.
        Assert.Equal(GameState.Playing, game.Manager.CurrentGameState);
        Assert.Equal(comes, cameAt is not null);
        if (cameAt is { } at)
        {
            // The extra 0.05 seconds allow three frames for the box to be noticed after the
            // 20-second limit.
            Assert.InRange(at, 10.0, 20.05);
            Assert.NotNull(game.Manager.CurrentPowerupObject!.GetComponent<RewardPowerup>());
        }
    }

    [Fact]
    public void A_match_over_within_ten_seconds_never_shows_a_box_and_the_camera_clears_one_left_standing()
    {
        using var game = Match(2);
        game.PushOff(game.Manager.EnemyPlayer!);
        game.RunUntilOver(8f);
        // Waiting 22 seconds outlasts the latest arrival time, so a box still scheduled from the
        // match would have shown up.
        game.Host.RunSeconds(22f);
        Assert.Null(game.Manager.CurrentPowerupObject);
        Assert.Empty(All<RewardPowerup>());
    }

    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(0.5f, 0.87f)]
    public void Balloon_enemy_blows_the_opponent_up_to_at_most_1_2_and_makes_it_heavy(float scale, float expected)
    {
        using var game = Match(2);
        var weight = game.Manager.EnemyPlayer!.Weight;
        // The starting size decides whether the cap matters: from 0.5 the opponent grows by 0.37
        // to 0.87, while from 1 it stops at 1.2.
        weight.Transform.LocalScale = new Vector3(scale);
        SetOff(game, PowerUpType.BalloonEnemy);
        Assert.Equal(expected, weight.Transform.LocalScale.X, 4);
        Assert.Equal(expected, weight.Transform.LocalScale.Z, 4);
        Assert.Equal(8f, weight.Mass);
    }

    [Fact]
    public void Power_shot_powers_exactly_the_next_shot()
    {
        using var game = Match(2);
        var launcher = game.Manager.LocalPlayer!.Launcher;
        SetOff(game, PowerUpType.PowerShot);
        var speeds = new List<float>();
        for (var shot = 0; shot < 2; shot++)
        {
            // The projectiles present before the launch are noted so that the new one can be told
            // from those still flying.
            var before = Rules.RulesKit.Projectiles();
            launcher.Launch();
            var fired = Rules.RulesKit.Projectiles().Single(p => !before.Contains(p));
            speeds.Add(fired.GetComponent<Rigidbody>()!.Velocity.Length());
            game.Host.RunFrames(2);
        }

        // The powered shot leaves at 20, twice the ordinary 10, and the second is back to 10
        // because the first used the power up.
        Assert.Equal(20f, speeds[0], 3);
        Assert.Equal(10f, speeds[1], 3);
    }

    [Fact]
    public void Raining_duck_drops_26_ducks_in_a_column_from_1_5_to_11_1_over_the_opponent()
    {
        using var game = Match(2);
        SetOff(game, PowerUpType.RainingDuck);
        // The name filter keeps other projectiles out of the count.
        var ducks = Rules.RulesKit.Projectiles().Where(p => p.Name == DuckTemplate.Name).ToList();
        Assert.Equal(26, ducks.Count);
        var heights = ducks.Select(d => MathF.Round(d.Transform.Position.Y, 3)).Order().ToList();
        // Twenty-five ducks stand 0.4 apart, from 1.5 to 1.5 + 24 × 0.4 = 11.1. The twenty-sixth
        // is at 2, which falls between the steps at 1.9 and 2.3.
        var expected = Enumerable.Range(0, 25).Select(i => MathF.Round(1.5f + (0.4f * i), 3)).Append(2f).Order().ToList();
        Assert.Equal(expected, heights);
        var enemy = game.Manager.player2Pos;
        // Only the horizontal distance is measured, since the ducks are spread over nearly ten
        // units of height.
        Assert.All(ducks, d => Assert.True(Vector2.Distance(new(d.Transform.Position.X, d.Transform.Position.Z), new(enemy.X, enemy.Z)) < 2.2f,
            $"a duck fell at {d.Transform.Position}, far from the opponent at {enemy}"));
    }

    [Fact]
    public void Ring_defence_raises_only_the_humans_ring_until_the_match_ends()
    {
        using var game = Match(2);
        SetOff(game, PowerUpType.RingDefence);
        // Five seconds let the ring finish rising and show that it does not drop again by itself
        // during the match.
        game.Host.RunSeconds(5f);
        Assert.True(game.Manager.localTower!.defensiveRingObj.ActiveSelf);
        Assert.Equal(game.Manager.localTower.ringOnPos, game.Manager.localTower.defensiveRingObj.Transform.LocalPosition);
        Assert.False(game.Manager.enemyTower!.defensiveRingObj.ActiveSelf);

        game.PushOff(game.Manager.EnemyPlayer!);
        game.RunUntilOver(8f);
        game.Host.RunSeconds(1f);
        Assert.False(game.Manager.localTower.defensiveRingObj.ActiveSelf);
    }

    [Fact]
    public void Recentre_stands_the_human_straight_makes_it_heavy_and_leaves_its_burst()
    {
        using var game = Match(2);
        var local = game.Manager.LocalPlayer!;
        // The human is tilted on two axes first, so that standing straight again is a visible
        // change.
        local.playerBase.Transform.Rotation = Tumblecart.Engine.Objects.Rotations.Euler(20f, 0f, 15f);
        SetOff(game, PowerUpType.Recentre);
        Assert.Equal(5f, local.Weight.Mass);
        var burst = Assert.Single(All<LifeTime>(), l => l.GameObject.Name == PowerupBoxTemplate.RecentreEffectName);
        Assert.True(Vector3.Distance(local.Weight.Transform.Position, burst.Transform.Position) < 0.05f);
        // The straightening takes time, so the tilt is read after 0.35 seconds, while the mass and
        // the burst are checked at once.
        game.Host.RunSeconds(0.35f);
        Assert.True(local.TiltDegrees < 3f, $"still tilted {local.TiltDegrees}°");
    }

    [Fact]
    public void The_opponents_shot_sets_the_box_off_too_and_vanishes_with_it()
    {
        using var game = Match(2);
        var manager = game.Manager;
        var box = GameObject.Instantiate(manager.PowerUpPrefab!, manager.powerUpPos, manager.powerUpRot).GetComponent<RewardPowerup>()!;
        box.type = PowerUpType.RingDefence;
        var launcher = manager.EnemyPlayer!.Launcher;
        // The disarmed opponent is aimed by hand, and its launch goes through the same launcher
        // call as the human's.
        launcher.launchPoint.Rotation = Tumblecart.Engine.Objects.Rotations.LookRotation(
            Tumblecart.Game.Debug.AutoplayBot.AimDirection(launcher, manager.powerUpPos), Vector3.UnitY);
        var before = Rules.RulesKit.Projectiles();
        launcher.Launch();
        var shot = Rules.RulesKit.Projectiles().Single(p => !before.Contains(p));
        game.Host.RunUntil(() => box.GameObject.IsDestroyed, 3 * 60, "the opponent's shot to reach the box");
        Assert.True(shot.IsDestroyed);
        // The ring rises on the human's tower even though the opponent's shot set the box off.
        Assert.True(manager.localTower!.defensiveRingObj.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_development_keys_bring_a_box_change_its_kind_and_take_it_away_only_in_development_builds(bool development)
    {
        using var game = Match(2, development);
        // Digit 3 brings a box, digit 1 changes its kind and digit 0 removes it. In an ordinary
        // build the first key must do nothing, and the test ends there.
        game.Host.Input.PressKey(Key.Digit3);
        game.Host.RunFrames(3);
        Assert.Equal(development, game.Manager.CurrentPowerupObject is not null);
        if (!development)
            return;

        var box = game.Manager.CurrentPowerupObject!.GetComponent<RewardPowerup>()!;
        var kinds = new HashSet<PowerUpType> { box.type };
        // The kinds met are gathered over twelve presses, and the icon is compared after each one,
        // so picture and kind must change together.
        for (var press = 0; press < 12; press++)
        {
            game.Host.Input.PressKey(Key.Digit1);
            game.Host.RunFrames(2);
            kinds.Add(box.type);
            Assert.Same(box.iconRenderer!.Texture, box.type switch
            {
                PowerUpType.Recentre => box.recenterSprite,
                PowerUpType.PowerShot => box.powerShotSprite,
                PowerUpType.BalloonEnemy => box.balloonEnemySprite,
                PowerUpType.RainingDuck => box.rainingDucksSprite,
                _ => box.ringDefenceSprite,
            });
        }

        Assert.True(kinds.Count > 2);
        // Count is a member of the enum but not a kind of box, so no press may land on it.
        Assert.DoesNotContain(PowerUpType.Count, kinds);
        game.Host.Input.PressKey(Key.Digit0);
        game.Host.RunFrames(2);
        Assert.True(box.GameObject.IsDestroyed);
    }
}
