/*
 * Plays the human side of a live match through TouchAndDrag and Launcher, and checks what a drag
 * or a release does to the rotation, the projectiles and the predicted path. Most tests start from
 * LiveMatch, which hands over a running game that the caller must dispose. They then call
 * BeginAim, Aim and ReleaseAim directly, or feed the pointer, and run frames to let the cooldown
 * and the swing back pass. Shots are counted as live objects on the projectile layer, so the
 * counts hold only while the opponent fires nothing.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Duel;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>The human's aim and shots: cooldown, turning by drags, swinging back, power shots, and the predicted path.</summary>
public sealed class LauncherAimTests
{
    private static (DuelGame Game, TouchAndDrag Aim, Launcher Launcher) LiveMatch(int seed = 7)
    {
        var game = new DuelGame(seed);
        game.StartMatch();
        game.DisarmEnemy();
        // Let the start-of-match straightening finish.
        game.Host.RunSeconds(1.2f);
        return (game, TouchAndDrag.Main!, game.Manager.LocalPlayer!.Launcher);
    }

    private static GameObject NewestProjectile(HashSet<GameObject> known)
    {
        // Finds the shot by difference from those already seen, and records it so that the next
        // call looks only for a later one. It fails if no new projectile, or more than one, is
        // alive.
        var fresh = RulesKit.Projectiles().Where(p => !known.Contains(p)).ToList();
        Assert.Single(fresh);
        known.Add(fresh[0]);
        return fresh[0];
    }

    [Fact]
    public void A_second_release_inside_the_cooldown_fires_nothing_but_still_swings_back()
    {
        var (game, aim, launcher) = LiveMatch();
        using var _ = game;
        aim.BeginAim();
        aim.ReleaseAim();
        Assert.Single(RulesKit.Projectiles());
        game.Host.RunSeconds(0.2f);

        // Turn the launcher off its rest pose by hand: aiming is blocked while cooling down.
        launcher.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * aim.RestRotation;
        aim.BeginAim();
        aim.ReleaseAim();

        Assert.Single(RulesKit.Projectiles());
        Assert.True(aim.IsSwingingBack);
        // The turn of 0.5 radians is about 29 degrees, which takes some 0.16 s at 180 degrees per
        // second, so 0.3 s is enough.
        game.Host.RunSeconds(0.3f);
        Assert.False(aim.IsSwingingBack);
        Assert.True(Rotations.Angle(launcher.Transform.Rotation, aim.RestRotation) < 0.01f);
    }

    [Fact]
    public void At_exactly_the_end_of_the_cooldown_a_release_does_not_fire_but_a_drag_is_taken()
    {
        var (game, aim, launcher) = LiveMatch();
        using var _ = game;
        // Pick the cooldown (0.3 s to the last bit) so that it ends exactly on the 18th frame from now.
        var clock = game.Host.Engine.Clock;
        var now = Time.Elapsed;
        // The steps are added one by one, as the clock will add them, because 18 times the step
        // could round differently and miss the exact end.
        var elapsed = clock.Elapsed;
        for (var i = 0; i < 18; i++)
            elapsed += clock.Step;
        var end = (float)elapsed;
        aim.Cooldown = end - now;
        Assert.Equal(0.3f, aim.Cooldown, 5);

        aim.BeginAim();
        aim.ReleaseAim();
        Assert.Single(RulesKit.Projectiles());
        game.Host.RunFrames(18);
        // The whole test rests on this equality: one bit off, and the checks below would no longer
        // run at the boundary itself.
        Assert.Equal(aim.CooldownEndsAt, Time.Elapsed);

        aim.BeginAim();
        Assert.False(aim.IsSwingingBack);
        var before = launcher.Transform.Rotation;
        // At the boundary, aiming is already open while firing is still closed. A quarter of the
        // screen width is dragged, and more than one degree of turn shows that it was taken.
        aim.Aim(new Vector2(Screen.Width * 0.25f, 0f));
        Assert.True(Rotations.Angle(before, launcher.Transform.Rotation) > 1f, "the drag was refused");
        aim.ReleaseAim();
        Assert.Single(RulesKit.Projectiles());

        // One more frame takes the clock past the end of the cooldown, and the same two calls now
        // fire.
        game.Host.RunFrames(1);
        aim.BeginAim();
        aim.ReleaseAim();
        Assert.Equal(2, RulesKit.Projectiles().Count);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(10f, -1f)]
    [InlineData(-25f, 1f)]
    [InlineData(40f, 0.5f)]
    public void A_horizontal_drag_turns_the_launcher_about_the_vertical_by_the_drag_speed_per_screen_width(float dragSpeed, float widths)
    {
        var (game, aim, launcher) = LiveMatch();
        using var _ = game;
        aim.DragSpeedX = dragSpeed;
        var before = launcher.Transform.Rotation;
        aim.BeginAim();
        aim.Aim(new Vector2(Screen.Width * widths, 0f));

        // Since the new rotation equals turn times before, turn is expressed in world axes, and a
        // pure turn about the vertical leaves its X and Z at zero.
        var turn = launcher.Transform.Rotation * Quaternion.Inverse(before);
        // Angle gives a size without a sign, hence the absolute value: speed 40 over half a screen
        // must give 20 degrees, and speed -25 over a full one 25.
        Assert.Equal(MathF.Abs(dragSpeed * widths), Rotations.Angle(before, launcher.Transform.Rotation), 2);
        // All of it about the vertical axis.
        Assert.True(MathF.Abs(turn.X) < 1e-4f && MathF.Abs(turn.Z) < 1e-4f, $"turned by {turn}");
    }

    [Fact]
    public void A_real_drag_across_the_whole_screen_turns_the_launcher_by_the_drag_speed()
    {
        var (game, aim, launcher) = LiveMatch();
        using var _ = game;
        var input = game.Host.Input;
        var y = Screen.Height * 0.5f;
        var before = launcher.Transform.Rotation;
        input.PointerDown(new Vector2(0f, y));
        game.Host.RunFrames(1);
        // Eight moves of an eighth of the width, each seen by a frame of its own, must add up to
        // one full width and so to DragSpeedX degrees.
        for (var i = 1; i <= 8; i++)
        {
            input.MovePointer(new Vector2(Screen.Width * i / 8f, y));
            game.Host.RunFrames(1);
        }

        // Measured before letting go: the release swings the launcher back.
        var turned = Rotations.Angle(before, launcher.Transform.Rotation);
        Assert.InRange(turned, MathF.Abs(aim.DragSpeedX) - 0.3f, MathF.Abs(aim.DragSpeedX) + 0.3f);
        input.PointerUp(new Vector2(Screen.Width, y));
        game.Host.RunFrames(1);
        Assert.Single(RulesKit.Projectiles());
        Assert.True(aim.IsSwingingBack);
    }

    [Fact]
    public void A_release_90_degrees_from_rest_swings_back_in_half_a_second()
    {
        var (game, aim, launcher) = LiveMatch();
        using var _ = game;
        Assert.Equal(180f, aim.ResetSpeed);
        launcher.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * aim.RestRotation;
        aim.ReleaseAim();

        var frames = game.Host.RunUntil(() => !aim.IsSwingingBack, 120, "the swing back to end");
        // 90 degrees at 180 per second is 0.5 s, or 30 frames at 60 per second; one extra frame is
        // allowed.
        Assert.InRange(frames, 30, 31);
        Assert.True(Rotations.Angle(launcher.Transform.Rotation, aim.RestRotation) < 0.01f);
    }

    [Fact]
    public void A_power_shot_leaves_twice_as_fast_and_bigger_and_the_next_one_is_back_to_normal()
    {
        var (game, aim, launcher) = LiveMatch();
        using var _ = game;
        var known = new HashSet<GameObject>();
        // Sets up a power shot by hand: the flag, twice the usual force of 10 and twice the usual
        // scale of 0.1.
        launcher.trackNextBullet = true;
        launcher.force = 20f;
        launcher.Transform.LocalScale = new Vector3(0.2f);
        aim.ReleaseAim();

        var power = NewestProjectile(known);
        // Read before any frame runs, so gravity has not yet changed the launch speed, which must
        // equal the force.
        Assert.Equal(20f, power.GetComponent<Rigidbody>()!.Velocity.Length(), 3);
        Assert.Equal(new Vector3(1.3f), power.Transform.LocalScale);
        Assert.False(launcher.trackNextBullet);

        // Long enough both for the cooldown to end and for force and scale to return to normal.
        game.Host.RunSeconds(0.4f);
        Assert.Equal(10f, launcher.force);
        Assert.Equal(new Vector3(0.1f), launcher.Transform.LocalScale);
        aim.ReleaseAim();
        var normal = NewestProjectile(known);
        Assert.Equal(10f, normal.GetComponent<Rigidbody>()!.Velocity.Length(), 3);
        Assert.Equal(new Vector3(0.75f), normal.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_projectile_never_touches_the_character_that_fired_it(bool human)
    {
        var (game, _, _) = LiveMatch();
        using var __ = game;
        var shooter = human ? game.Manager.LocalPlayer! : game.Manager.EnemyPlayer!;
        var other = human ? game.Manager.EnemyPlayer! : game.Manager.LocalPlayer!;
        shooter.Launcher.Launch();
        var projectile = Assert.Single(RulesKit.Projectiles()).GetComponent<Collider>()!;

        var own = new List<Collider>();
        // Inactive parts are included, so a collider that is switched on later is covered as well.
        shooter.GameObject.GetComponentsInChildren(own, includeInactive: true);
        // Assert.All passes on an empty list, so this keeps the check below from passing on
        // nothing.
        Assert.NotEmpty(own);
        Assert.All(own, c => Assert.True(Physics.GetIgnoreCollision(c, projectile), c.GameObject.Name + " can be hit by its own shot"));
        var theirs = new List<Collider>();
        other.GameObject.GetComponentsInChildren(theirs);
        Assert.All(theirs, c => Assert.False(Physics.GetIgnoreCollision(c, projectile)));
    }

    [Fact]
    public void The_predicted_path_reports_the_collider_in_the_way()
    {
        var (game, _, launcher) = LiveMatch();
        using var _ = game;
        var wall = new GameObject("Test wall");
        // The wall stands 1.5 ahead and is 0.2 thick along the line of fire, so its near face is
        // at 1.4 and its far face at 1.6, both within the limit of 1.7 below.
        wall.Transform.Position = launcher.launchPoint.Position + launcher.launchPoint.Forward * 1.5f;
        wall.Transform.Rotation = Rotations.LookRotation(launcher.launchPoint.Forward, Vector3.UnitY);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 6f, 0.2f);
        game.Host.RunFrames(2);

        Assert.Same(box, launcher.tp!.HitCollider);
        Assert.True(Vector3.Distance(launcher.launchPoint.Position, launcher.tp.HitPoint) < 1.7f);
    }

    [Fact]
    public void The_path_is_drawn_only_between_joining_a_match_and_going_back_to_the_menu()
    {
        using var game = new DuelGame();
        var tp = game.Manager.LocalPlayer!.Launcher.tp!;
        Assert.False(tp.DrawLine);
        game.StartMatch();
        Assert.True(tp.DrawLine);
        game.Manager.LeaveGame();
        game.Host.RunFrames(1);
        Assert.False(game.Manager.LocalPlayer!.Launcher.tp!.DrawLine);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
    }
}
