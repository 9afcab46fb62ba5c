using System.Globalization;
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;
using Xunit.Abstractions;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>
/// The drawn path on the real arenas: over a grid of aims, the path's end is lit exactly when the fired ball's
/// first contact is the opponent's body or head, and the ball first touches what the path ends on.
/// </summary>
public sealed class AimLineTruthTests(ITestOutputHelper output)
{
    /// <summary>Notes the first thing a projectile touches, solid or a power-up box's trigger.</summary>
    private sealed class FirstContact : Component
    {
        public Collider? Touched;

        protected override void OnCollisionEnter(Collision collision) => Touched ??= collision.Collider;

        // Of the triggers only a power-up box takes the ball; the ground's fall sensor lets it through.
        protected override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.Layer == Tumblecart.Game.Content.PowerupBoxTemplate.PowerupLayer)
                Touched ??= other;
        }
    }

    private readonly record struct Pose(Rigidbody Body, Vector3 Position, Quaternion Rotation, float Mass);

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(5)]
    public void The_lit_path_end_is_exactly_the_shots_that_strike_the_opponent_first(int level)
    {
        using var game = new DuelGame(options: new GameOptions { StartLevel = level }, development: true);
        game.StartMatch();
        // No power-up box comes in while the balls fly: the path cannot know of a box that is not there yet.
        game.Manager.PowerUpPrefab = null;
        if (game.Manager.EnemyPlayer is not null)
            game.DisarmEnemy();
        game.Host.RunSeconds(1.5f);
        var launcher = game.Manager.LocalPlayer!.Launcher;
        var enemy = game.Manager.EnemyPlayer;
        var target = enemy?.Weight.Transform.Position ?? game.Manager.rewardStack!.rewards[4].Transform.Position;
        var centre = AutoplayBot.AimDirection(launcher, target);
        var poses = enemy is null ? [] : new[] { enemy.Weight, enemy.Head }.Select(b => new Pose(b, b.Transform.Position, b.Transform.Rotation, b.Mass)).ToArray();

        int shots = 0, litAgrees = 0, sameCollider = 0, lit = 0;
        var differing = new List<string>();
        for (var yaw = -7.5f; yaw <= 7.5f; yaw += 1.5f)
        {
            for (var pitch = -7.5f; pitch <= 7.5f; pitch += 1.5f)
            {
                // A bonus round is over once its crates are open; its rack then leaves the arena.
                if (game.Manager.CurrentGameState != GameState.Playing || game.Manager.rewardStack is { rewards.Count: 0 })
                    break;
                if (game.Manager.rewardStack is { } stack)
                    stack.shotsLeft = 99;
                Restore(poses);
                launcher.Transform.Rotation = Rotations.LookRotation(Turned(centre, yaw, pitch), Vector3.UnitY) * AILauncherController.ModelAlignment;
                game.Host.RunFrames(1);
                var predicted = launcher.tp!.HitCollider;
                var isLit = launcher.AimedAt is not null;
                var ball = Fire(launcher);
                var probe = ball.AddComponent<FirstContact>();
                game.Host.RunUntil(() => probe.Touched is not null || ball.IsDestroying, 5 * 60, "the shot to land");
                var touched = probe.Touched;
                var struckOpponent = touched?.GetComponent<PlayerSegment>() is { Player.IsAiPlayer: true };
                shots++;
                lit += isLit ? 1 : 0;
                litAgrees += isLit == struckOpponent ? 1 : 0;
                sameCollider += Thing(touched) == Thing(predicted) ? 1 : 0;
                if (isLit != struckOpponent || Thing(touched) != Thing(predicted))
                    differing.Add(string.Create(CultureInfo.InvariantCulture, $"yaw {yaw} pitch {pitch}: path ends on {predicted?.Name ?? "nothing"} (lit {isLit}), ball touched {touched?.Name ?? "nothing"}"));
                if (!ball.IsDestroying)
                    GameObject.Destroy(ball);
                game.Host.RunFrames(1);
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {shots} aims, {lit} lit; lit agrees with a first strike on the opponent in {litAgrees}/{shots}; the ball first touched the path's end collider in {sameCollider}/{shots}"));
        foreach (var line in differing)
            output.WriteLine(line);
        // A ball that grazes two colliders at once (a boss's body where it sits on its tower) may touch either first.
        // A bonus round has nine crates, and a ball that strikes the rack opens one too: nine aims, then it ends.
        Assert.True(shots >= (enemy is null ? 9 : 121), $"only {shots} aims were tried");
        Assert.True(litAgrees >= shots - 1, $"the light disagreed with the strike in {shots - litAgrees} of {shots} aims");
        Assert.True(sameCollider >= shots - 1, $"the ball missed the path's end in {shots - sameCollider} of {shots} aims");
        if (enemy is not null)
            Assert.True(lit >= 8, $"only {lit} aims of the grid lit the opponent");
    }

    /// <summary>What a collider is part of, as a player sees it: a character, a crate, the rack (shelves and posts), else the collider itself.</summary>
    private static object? Thing(Collider? collider) =>
        collider?.GetComponent<PlayerSegment>()?.Player
        ?? (object?)collider?.GetComponent<CollisionToParent>()?.parent
        ?? (collider?.GetComponent<Tumblecart.Game.Rewards.RackStrike>() is { stack: { } stack } ? stack : collider);

    private static Vector3 Turned(Vector3 direction, float yawDegrees, float pitchDegrees)
    {
        var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Rotations.Deg2Rad));
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, turned));
        return Vector3.Normalize(Vector3.Transform(turned, Quaternion.CreateFromAxisAngle(side, -pitchDegrees * Rotations.Deg2Rad)));
    }

    /// <summary>Puts the opponent back as it stood, still, so every aim meets the same target.</summary>
    private static void Restore(Pose[] poses)
    {
        foreach (var pose in poses)
        {
            pose.Body.Transform.Position = pose.Position;
            pose.Body.Transform.Rotation = pose.Rotation;
            pose.Body.Velocity = Vector3.Zero;
            pose.Body.AngularVelocity = Vector3.Zero;
            pose.Body.Mass = pose.Mass;
        }
    }

    private static GameObject Fire(Launcher launcher)
    {
        var before = Projectiles();
        launcher.Launch();
        return Projectiles().Single(b => !before.Contains(b)).GameObject;
    }

    private static List<Rigidbody> Projectiles()
    {
        var all = new List<Rigidbody>();
        GameObject.FindObjectsOfType(all);
        return all.Where(b => b.GameObject.Layer == Player.ProjectileLayer).ToList();
    }
}
