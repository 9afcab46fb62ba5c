/*
 * Fires one unaimed shot in each arena, at low and high levels, and proves that it misses the
 * opponent. A save file written before the game starts selects arena and level; the test then
 * starts the match, disarms the opponent, lets the launcher settle and hangs a probe on each of
 * the opponent's body segments. The probes count projectile contacts, so a graze that costs no
 * health is caught as well as a scored hit.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Rules;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>Firing without aiming never scores: a shot from the launcher's rest sails past the opponent.</summary>
public sealed class RestShotTests
{
    /// <summary>
    /// The save is written by the folder callback, which has to run before the game loads it; the
    /// test's first assertion confirms that arena and level arrived. The fixed seed keeps the runs
    /// repeatable.
    /// </summary>
    private static DuelGame GameIn(int environment, int level) =>
        new(seed: 5, prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName),
            JsonRecord.Serialize(new SaveData { level = level, environment = environment, retroacted = true })));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(3, 41)]
    public void A_shot_at_rest_touches_no_part_of_the_opponent(int environment, int level)
    {
        using var game = GameIn(environment, level);
        Assert.Equal((environment, level), (game.Manager.Environment, game.Manager.Level));
        Assert.True(game.Manager.Environments[environment].ActiveSelf);
        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1.5f);
        var aim = TouchAndDrag.Main!;
        var launcher = game.Manager.LocalPlayer!.Launcher;
        Assert.True(Rotations.Angle(launcher.Transform.Rotation, aim.RestRotation) < 2f, "the launcher is not at rest");

        var enemy = game.Manager.EnemyPlayer!;
        var segments = new List<PlayerSegment>();
        enemy.GameObject.GetComponentsInChildren(segments);
        Assert.Equal(2, segments.Count);
        // ConvertAll runs at once, so the probes are attached before the shot. A lazy Select would
        // add them only when the assertions enumerate it, after the projectile has passed.
        var probes = segments.ConvertAll(s => s.GameObject.AddComponent<ProjectileProbe>());
        // Aim is begun and released with no frame in between, so nothing can turn the launcher
        // away from its rest.
        Assert.True(aim.BeginAim());
        aim.ReleaseAim();
        Assert.Single(RulesKit.Projectiles());
        game.Host.RunSeconds(3f);

        Assert.All(probes, p => Assert.Equal(0, p.Touches));
        Assert.Equal(0, game.Manager.hitsThisSession);
        Assert.Equal(enemy.MaxHealth, enemy.CurrentHealth);
        Assert.Equal(GameState.Playing, game.Manager.CurrentGameState);
    }
}

/// <summary>Counts the projectiles that touch its object.</summary>
internal sealed class ProjectileProbe : Component
{
    public int Touches { get; private set; }

    /// <summary>
    /// The layer test leaves out contacts with other things, such as the ground under the
    /// character, which would otherwise spoil the expected count of zero.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer == Player.ProjectileLayer)
            Touches++;
    }
}
