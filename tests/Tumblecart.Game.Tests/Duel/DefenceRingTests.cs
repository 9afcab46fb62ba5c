/*
 * Fires one shot out of the human's raised ring and one into it, and judges both by their distance
 * from the world's origin on the ground plane. Projectiles takes a snapshot before each launch,
 * and Newest compares the scene with it to find the body that the launch made. The opponent is
 * disarmed first, which leaves its launcher to the test.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>A raised defence ring stops the opponent's shots and lets its own character's through.</summary>
public sealed class DefenceRingTests
{
    private static Rigidbody Newest(List<Rigidbody> before)
    {
        var now = new List<Rigidbody>();
        GameObject.FindObjectsOfType(now);
        // Single throws unless exactly one new projectile exists, so a launch that makes none or
        // two ends the test here.
        return now.Single(b => b.GameObject.Layer == Player.ProjectileLayer && !before.Contains(b));
    }

    private static List<Rigidbody> Projectiles()
    {
        var all = new List<Rigidbody>();
        GameObject.FindObjectsOfType(all);
        return all.Where(b => b.GameObject.Layer == Player.ProjectileLayer).ToList();
    }

    [Fact]
    public void The_human_fires_out_of_its_raised_ring_and_the_opponent_cannot_fire_in()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        game.Manager.localTower!.ToggleRing(true);
        game.Host.RunSeconds(1f);

        var before = Projectiles();
        game.Manager.LocalPlayer!.Launcher.Launch();
        var own = Newest(before);
        game.Host.RunSeconds(0.5f);
        // Height is dropped so that rising or falling does not count as getting out.
        var flat = own.Transform.Position with { Y = 0f };
        Assert.True(flat.Length() > 2f, $"the human's own shot stayed at {own.Transform.Position}");

        // The opponent's shot, aimed straight at the human's body, ends at the ring.
        var enemy = game.Manager.EnemyPlayer!;
        var launcher = enemy.Launcher;
        var target = game.Manager.LocalPlayer.Weight.Transform.Position;
        launcher.Transform.Rotation = Tumblecart.Engine.Objects.Rotations.LookRotation(
            Tumblecart.Game.Debug.AutoplayBot.AimDirection(launcher, target), Vector3.UnitY) * AILauncherController.ModelAlignment;
        // The human's shot may still exist, so the snapshot is taken anew before the second
        // launch.
        before = Projectiles();
        launcher.Launch();
        var incoming = Newest(before);
        var health = game.Manager.LocalPlayer.CurrentHealth;
        game.Host.RunSeconds(1.5f);
        Assert.Equal(health, game.Manager.LocalPlayer.CurrentHealth);
        Assert.True((incoming.Transform.Position with { Y = 0f }).Length() > 0.9f, $"the opponent's shot got in to {incoming.Transform.Position}");
    }
}
