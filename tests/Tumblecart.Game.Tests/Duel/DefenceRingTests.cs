/*
 * Plays a duel with the human's defence ring raised and fires through it from both sides. The
 * opponent's launcher is stopped first, so the shots in flight are the ones a test fires itself,
 * and the game runs for a second after ToggleRing before the first shot. Shots are told apart by
 * comparing the projectiles before and after a launch.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>A raised defence ring stops the opponent's shots and lets its own character's through.</summary>
public sealed class DefenceRingTests
{
    /// <summary>
    /// Single throws unless exactly one projectile is missing from the earlier list, so that list
    /// must be taken just before the launch.
    /// </summary>
    private static Rigidbody Newest(List<Rigidbody> before)
    {
        var now = new List<Rigidbody>();
        GameObject.FindObjectsOfType(now);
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
        // Height is dropped to leave the flat distance from the origin: a ball at (1.5, 4, 2)
        // counts as 2.5 away and passes.
        var flat = own.Transform.Position with { Y = 0f };
        Assert.True(flat.Length() > 2f, $"the human's own shot stayed at {own.Transform.Position}");

        // The opponent's shot, aimed straight at the human's body, ends at the ring.
        var enemy = game.Manager.EnemyPlayer!;
        var launcher = enemy.Launcher;
        var target = game.Manager.LocalPlayer.Weight.Transform.Position;
        // ModelAlignment stands on the right of the product, so it turns the launcher in its own
        // frame before the look rotation aims it; swapping the two would aim elsewhere.
        launcher.Transform.Rotation = Tumblecart.Engine.Objects.Rotations.LookRotation(
            Tumblecart.Game.Debug.AutoplayBot.AimDirection(launcher, target), Vector3.UnitY) * AILauncherController.ModelAlignment;
        before = Projectiles();
        launcher.Launch();
        var incoming = Newest(before);
        var health = game.Manager.LocalPlayer.CurrentHealth;
        game.Host.RunSeconds(1.5f);
        Assert.Equal(health, game.Manager.LocalPlayer.CurrentHealth);
        // Unchanged health alone would also fit a shot that came in and missed the body, so the
        // ball must also have stayed more than 0.9 from the origin.
        Assert.True((incoming.Transform.Position with { Y = 0f }).Length() > 0.9f, $"the opponent's shot got in to {incoming.Transform.Position}");
    }

    [Fact]
    public void Under_a_raised_ring_the_human_knocks_the_opponent_off_with_shots_aimed_by_the_line()
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        var ring = game.Manager.localTower!;
        ring.ToggleRing(true);
        game.Host.RunSeconds(1f);
        var launcher = game.Manager.LocalPlayer!.Launcher;
        var enemy = game.Manager.EnemyPlayer!;

        var shots = 0;
        // The loop ends with the match or after 60 shots, roughly 48 seconds of play at 0.8
        // seconds each. The aim is worked out anew for each shot because hits move the opponent.
        while (game.Manager.CurrentGameState == GameState.Playing && shots < 60)
        {
            var direction = Tumblecart.Game.Debug.AutoplayBot.AimDirection(launcher, enemy.Weight.Transform.Position);
            launcher.Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY) * AILauncherController.ModelAlignment;
            // The predicted path needs a frame to follow the new rotation before its end collider
            // is read.
            game.Host.RunFrames(1);
            // The line goes out through the own ring, as the shots do.
            Assert.DoesNotContain(launcher.tp!.HitCollider!, ring.RingColliders);
            TouchAndDrag.Main!.ReleaseAim();
            shots++;
            game.Host.RunSeconds(0.8f);
        }

        // Still playing here means the shots ran out; the next check rules out a match that ended
        // with the human losing.
        Assert.Equal(GameState.GameOver, game.Manager.CurrentGameState);
        Assert.True(game.Manager.PlayerWonGame, $"the opponent still stood after {shots} shots through the raised ring");
    }
}
