/*
 * Checks the balance of a wobbly figure, a weight with a head joined on by a neck and an upright
 * spring, standing on a tower. Each test makes a headless host, lets the helper build the scene
 * and settle it for a second, then pushes the figure or changes its parts and runs on. Whether it
 * stayed up is judged from the weight's position, and how far it rocked from the tilt and bend
 * angles.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Tests.Physics;

public sealed class WobblyFigureTests
{
    /// <summary>
    /// Used both as the spot where the figure is created and as the height it must stay above, so
    /// the two can't drift apart.
    /// </summary>
    private static readonly Vector3 TowerTop = new(0f, 4f, 0f);

    private static WobblyFigure.Parts StandOnTower(HeadlessHost host)
    {
        Scenery.Floor();
        Scenery.Tower(Vector3.Zero);
        var figure = WobblyFigure.Create(TowerTop);
        host.RunSeconds(1f);
        return figure;
    }

    private static bool OnTower(WobblyFigure.Parts figure)
    {
        // The weight's centre rests one radius above the tower top, so dropping to 4 or below, or
        // straying 1 or more from the axis in x or z, counts as having left.
        var p = figure.Weight.Transform.Position;
        return p.Y > TowerTop.Y && MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 1f;
    }

    [Fact]
    public void Figure_stands_still_on_its_tower()
    {
        using var host = new HeadlessHost();
        var figure = StandOnTower(host);
        host.RunSeconds(2f);

        Assert.True(OnTower(figure));
        Assert.True(figure.Upright.TiltAngle < 1f, $"tilt {figure.Upright.TiltAngle}°");
        Assert.Equal(TowerTop.Y + WobblyFigure.WeightRadius, figure.Weight.Transform.Position.Y, 0.02f);
        Assert.True(figure.Head.Transform.Position.Y > figure.Weight.Transform.Position.Y + 0.9f);
    }

    [Fact]
    public void Light_push_wobbles_it_and_it_recovers_upright_on_its_tower()
    {
        using var host = new HeadlessHost();
        var figure = StandOnTower(host);

        WobblyFigure.Push(figure, 6f);
        // The peaks are gathered frame by frame because the figure swings back, and a reading at
        // the end would miss them.
        float maxTilt = 0f, maxBend = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            maxTilt = MathF.Max(maxTilt, figure.Upright.TiltAngle);
            maxBend = MathF.Max(maxBend, figure.Neck.BendAngle);
        }

        Assert.True(maxTilt > 10f, $"the push should rock it (max tilt {maxTilt}°)");
        Assert.True(maxBend > 10f, $"the neck should wobble (max bend {maxBend}°)");
        host.RunUntil(() => figure.Upright.TiltAngle < 3f && figure.Neck.BendAngle < 3f, 180, "back upright");
        // Small angles can also occur for a moment in mid-swing, so two more seconds show that it
        // really has settled.
        host.RunSeconds(2f);
        Assert.True(OnTower(figure), $"weight at {figure.Weight.Transform.Position}");
        Assert.True(figure.Upright.TiltAngle < 3f);
    }

    [Fact]
    public void Strong_push_knocks_it_off_its_tower()
    {
        using var host = new HeadlessHost();
        var figure = StandOnTower(host);

        // Five times the light push of 6 used in the recovery test.
        WobblyFigure.Push(figure, 30f);
        host.RunSeconds(4f);

        Assert.False(OnTower(figure));
        Assert.True(figure.Weight.Transform.Position.Y < 1f, $"weight at {figure.Weight.Transform.Position}");
    }

    [Fact]
    public void Light_push_it_survived_at_5_kg_knocks_it_off_once_the_weight_drops_to_half_a_kilo()
    {
        using var host = new HeadlessHost();
        var figure = StandOnTower(host);
        figure.SetWeightMass(0.5f);
        host.RunSeconds(0.5f);
        Assert.True(OnTower(figure), "the mass change alone must not move it");
        Assert.True(figure.Upright.TiltAngle < 1f);

        // The same push as in the recovery test, so the lighter weight is what makes the
        // difference.
        WobblyFigure.Push(figure, 6f);
        host.RunSeconds(4f);

        Assert.False(OnTower(figure));
        Assert.True(float.IsFinite(figure.Head.Transform.Position.Y));
        Assert.True(figure.Upright.TiltAngle < 20f, "the upright spring still keeps it upright as it lands");
        // Head and weight must still be about 0.95 apart, which shows that the neck held through
        // the fall.
        var neck = figure.Head.Transform.Position - figure.Weight.Transform.Position;
        Assert.Equal(0.95f, neck.Length(), 0.03f);
    }

    [Fact]
    public void Disabling_the_neck_lets_the_head_fall_off()
    {
        using var host = new HeadlessHost();
        var figure = StandOnTower(host);
        Assert.True(figure.Neck.IsBuilt);

        figure.Neck.Enabled = false;
        figure.Upright.Enabled = false;
        // A sideways speed of 2 m/s, whatever the head's mass, keeps it from simply coming to rest
        // on top of the weight.
        figure.Head.AddForce(new Vector3(2f, 0f, 0f), Engine.Physics.ForceMode.VelocityChange);
        host.RunSeconds(3f);

        Assert.False(figure.Neck.IsBuilt);
        Assert.True(figure.Head.Transform.Position.Y < TowerTop.Y, $"head at {figure.Head.Transform.Position}");
    }
}
