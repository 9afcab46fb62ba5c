using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Content;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>A power shot's path, fast and high, stays in view: the duel camera backs away while it is drawn.</summary>
public sealed class PowerShotViewTests
{
    // Drags from the rest aim, pixels (Y up): rest, lower, much lower, left and down, right and down, higher, steep.
    private static readonly Vector2[] Aims = [Vector2.Zero, new(0f, -150f), new(0f, -300f), new(-200f, -200f), new(200f, -200f), new(0f, 200f), new(0f, 400f)];

    private static DuelGame ArmedMatch(int width, int height)
    {
        var game = new DuelGame();
        (game.Host.Backend.ScreenWidth, game.Host.Backend.ScreenHeight) = (width, height);
        game.StartMatch();
        game.DisarmEnemy();
        game.Host.RunSeconds(1.2f);
        var manager = game.Manager;
        var box = GameObject.Instantiate(manager.PowerUpPrefab!, manager.powerUpPos, manager.powerUpRot).GetComponent<RewardPowerup>()!;
        box.type = PowerUpType.PowerShot;
        game.Host.RunFrames(1);
        GameObject.Instantiate(Resources.Load<Template>(CharacterTemplate.ProjectileName)!, manager.powerUpPos, Quaternion.Identity);
        game.Host.RunUntil(() => box.GameObject.IsDestroyed, 10, "the box to go off");
        Assert.True(manager.LocalPlayer!.Launcher.trackNextBullet);
        return game;
    }

    private static void AimFromRest(DuelGame game, Vector2 drag)
    {
        var aim = TouchAndDrag.Main!;
        game.Manager.LocalPlayer!.Launcher.Transform.Rotation = aim.RestRotation;
        aim.BeginAim();
        aim.Aim(drag);
        // The camera eases in a couple of seconds; the aim holds still meanwhile.
        game.Host.RunSeconds(2.5f);
    }

    // Where on screen the path leaves the window, or null when all of it shows.
    private static string? Outside(Launcher launcher)
    {
        var lens = CameraController.Camera!;
        foreach (var point in launcher.tp!.Points)
        {
            var at = lens.WorldToViewportPoint(point);
            if (at.Z <= 0f || at.X < 0f || at.X > 1f || at.Y < 0f || at.Y > 1f)
                return $"{point} shows at {at}";
        }

        return null;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 900)]
    public void An_armed_power_shot_shows_its_whole_path_to_where_it_lands_at_every_aim(int width, int height)
    {
        using var game = ArmedMatch(width, height);
        var launcher = game.Manager.LocalPlayer!.Launcher;
        foreach (var drag in Aims)
        {
            AimFromRest(game, drag);
            var tp = launcher.tp!;
            Assert.True(tp.PointCount > 1 && launcher.trackNextBullet);
            Assert.True(Outside(launcher) is not { } off, $"aim {drag} at {width}x{height}: path ending on {tp.HitCollider?.Name ?? "nothing"}, point {Outside(launcher)}");
            Assert.True(tp.HitCollider is not null, $"aim {drag}: the path ends in the air after {tp.FlightSeconds} s");
            var land = CameraController.Camera!.WorldToViewportPoint(tp.HitPoint);
            Assert.True(land.Z > 0f && land.X is > 0f and < 1f && land.Y is > 0f and < 1f, $"aim {drag}: lands at {land}, {CameraController.Main!.PullBack} m back");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 900)]
    public void After_the_power_shot_lands_the_camera_eases_back_to_the_duel_and_ordinary_shots_keep_it_there(int width, int height)
    {
        using var game = ArmedMatch(width, height);
        var camera = CameraController.Main!;
        var launcher = game.Manager.LocalPlayer!.Launcher;
        AimFromRest(game, Vector2.Zero);
        Assert.True(camera.PullBack > 1f, $"the rest aim's power shot needs the camera farther back, it stands {camera.PullBack} m back");

        TouchAndDrag.Main!.ReleaseAim();
        Assert.False(launcher.trackNextBullet);
        // While the fired power shot is still drawn in flight, the view holds it.
        game.Host.RunFrames(5);
        Assert.True(launcher.ShowsFiredShot && camera.PullBack > 1f);

        game.Host.RunSeconds(launcher.tp!.FlightSeconds + 3f);
        Assert.True(camera.PullBack < 0.01f, $"the camera still stands {camera.PullBack} m back");
        Assert.True(Vector3.Distance(camera.levelPos, camera.Transform.Position) < 0.01f);

        // An ordinary shot's path leaves the camera where it is.
        AimFromRest(game, new Vector2(0f, 200f));
        Assert.Equal(0f, camera.PullBack);
    }
}
