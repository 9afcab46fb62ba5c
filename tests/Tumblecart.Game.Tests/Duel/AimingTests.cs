/*
 * Drives the game with pointer input on a headless host and checks what a drag does to the
 * launcher. Each case starts a match, stops the opponent's fire, notes the predicted path and the
 * shot's elevation, then drags in small steps with a frame after each. The release must leave
 * exactly one body on the projectile layer. A second test drags in the menu, where nothing may be
 * fired.
 */
using System.Numerics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>Aiming with real pointer drags over the arena: the predicted path follows the pointer and a release fires.</summary>
public sealed class AimingTests
{
    /// <summary>Where the shot's first stretch of flight (0.4 s of it) appears on screen.</summary>
    private static Vector2 PathEndOnScreen(GameManager manager)
    {
        // Ten steps make 0.4 s, so the points lie 0.04 s apart; a shorter path gives its last
        // point instead.
        var path = manager.LocalPlayer!.Launcher.tp!.Points;
        var p = Camera.Main!.WorldToScreenPoint(path[Math.Min(10, path.Length - 1)]);
        return new Vector2(p.X, p.Y);
    }

    private static int Projectiles()
    {
        var bodies = new List<Tumblecart.Engine.Physics.Rigidbody>();
        Tumblecart.Engine.Objects.GameObject.FindObjectsOfType(bodies);
        return bodies.Count(b => b.GameObject.Layer == Player.ProjectileLayer);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void The_predicted_path_follows_a_drag_and_the_release_fires(float right, float up)
    {
        using var game = new DuelGame();
        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1.2f);
        var before = PathEndOnScreen(game.Manager);
        // Y of the unit launch direction is the sine of its elevation, so a change in launch speed
        // does not count.
        var elevationBefore = Vector3.Normalize(game.Manager.LocalPlayer!.Launcher.LaunchVelocity).Y;
        Assert.Equal(0, Projectiles());

        var from = new Vector2(640f, 360f);
        game.Host.Input.PointerDown(from);
        game.Host.RunFrames(1);
        // Twelve pixels a frame for 20 frames: a drag to the right ends at 640 + 240 = 880.
        var step = new Vector2(right, up) * 12f;
        for (var i = 1; i <= 20; i++)
        {
            game.Host.Input.MovePointer(from + step * i);
            game.Host.RunFrames(1);
        }

        // Sideways the path follows the pointer on screen; up and down raise and lower the shot.
        var moved = PathEndOnScreen(game.Manager) - before;
        var raised = Vector3.Normalize(game.Manager.LocalPlayer!.Launcher.LaunchVelocity).Y - elevationBefore;
        // Multiplying by the drag's sign lets one check serve both directions: for a left drag,
        // -30 * -1 = 30 passes the limit of 20.
        if (right != 0f)
            Assert.True(moved.X * right > 20f, $"the path end moved {moved} for a drag of {step * 20}");
        else
            Assert.True(raised * up > 0.02f, $"the shot's elevation changed by {raised} for a drag of {step * 20}");

        game.Host.Input.PointerUp(from + step * 20);
        game.Host.RunFrames(2);
        Assert.Equal(1, Projectiles());
    }

    [Fact]
    public void Outside_a_match_the_screens_cover_the_arena_and_a_drag_fires_nothing()
    {
        using var game = new DuelGame();
        game.Host.RunSeconds(1.5f);
        game.Host.Drag(new Vector2(640f, 360f), new Vector2(700f, 420f));
        game.Host.RunFrames(2);
        Assert.Equal(0, Projectiles());
        Assert.True(game.Host.Engine.Ui.IsPointerOverUi(new Vector2(640f, 360f)));
    }
}
