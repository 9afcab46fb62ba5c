/*
 * Checks how rigid bodies are assembled from colliders, moved by forces, drag and transform
 * writes, and put to sleep. Each test creates its headless host before any scene object, sets up
 * bodies directly or through the scenery helpers, then advances the simulation by frames or
 * seconds and compares the poses, velocities and mass properties with values worked out by hand.
 * Some tests read a property straight after writing it, with no frame between, so those changes
 * have to take effect at once.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Length of one physics step in seconds. The expected values below assume that one frame runs
    /// exactly one such step.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void Child_colliders_form_one_compound_body_with_its_centre_of_mass_between_them()
    {
        using var host = new HeadlessHost();
        Scenery.Floor();
        var dumbbell = new GameObject("Dumbbell");
        dumbbell.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = dumbbell.AddComponent<Rigidbody>();
        body.Mass = 3f;
        var big = new GameObject("Big", dumbbell.Transform);
        big.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        big.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var small = new GameObject("Small", dumbbell.Transform);
        small.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        small.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 1f);

        host.RunSeconds(3f);

        // The two child boxes must not appear as bodies of their own: the parent is the one rigid
        // body and the floor the one static body.
        Assert.Equal(1, host.Engine.Physics.RigidbodyCount);
        Assert.Equal(1, host.Engine.Physics.StaticBodyCount);
        Assert.Same(body, big.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Same(body, small.GetComponent<Collider>()!.AttachedRigidbody);
        // Weighted by volume, the centre is (1 · 1 + 0.5 · (−1)) / 1.5 = 1/3, so the mass of 3 is
        // shared out by size and not equally per collider.
        Assert.Equal(1f / 3f, body.CenterOfMass.X, 1e-4f);   // volumes 1 and 0.5 at x = +1 and −1
        Assert.Equal(3f, body.Mass);

        // Both boxes are 1 high, so lying flat on a floor at y = 0 puts their centres at 0.5.
        // Their spacing must still be the 2 units they were built with.
        Assert.Equal(0.5f, big.Transform.Position.Y, 0.02f);
        Assert.Equal(0.5f, small.Transform.Position.Y, 0.02f);
        Assert.Equal(2f, big.Transform.Position.X - small.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Adding_a_rigid_body_above_static_colliders_takes_them_over()
    {
        using var host = new HeadlessHost();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        crate.AddComponent<BoxCollider>();
        // Running frames first lets the collider settle in as a static body, so the rigid body
        // added later has something to take over.
        host.RunFrames(2);
        Assert.Equal(1, host.Engine.Physics.StaticBodyCount);
        Assert.Equal(5f, crate.Transform.Position.Y);

        var body = crate.AddComponent<Rigidbody>();
        host.RunSeconds(0.5f);

        Assert.Equal(0, host.Engine.Physics.StaticBodyCount);
        Assert.Same(body, crate.GetComponent<Collider>()!.AttachedRigidbody);
        // Half a second of free fall at 9.8 m/s² covers about 1.2 m, which takes the crate from 5
        // to below 4.
        Assert.True(crate.Transform.Position.Y < 4f);
    }

    [Fact]
    public void Writing_the_transform_of_a_body_or_its_parent_teleports_it_and_keeps_its_velocity()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("Holder");
        var ball = new GameObject("Ball", holder.Transform);
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        ball.AddComponent<SphereCollider>();
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(1);

        ball.Transform.Position = new Vector3(0f, 10f, 0f);
        host.RunFrames(1);
        // The frame after the teleport adds one step of motion at 1 m/s to x = 0, hence Dt. A
        // teleport that cleared the velocity would leave x at 0.
        Assert.Equal(new Vector3(Dt, 10f, 0f), body.Position);
        Assert.Equal(1f, body.Velocity.X, 1e-5f);

        // The ball's offset under the holder is Dt at this point. Moving the holder shifts it to
        // 100 + Dt and the next step adds another Dt, while y stays at 10.
        holder.Transform.Position = new Vector3(100f, 0f, 0f);
        host.RunFrames(1);
        Assert.Equal(100f + 2f * Dt, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(10f, ball.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void Body_poses_are_written_through_rotated_and_scaled_parents()
    {
        using var host = new HeadlessHost();
        Scenery.Floor();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(3f, 1f, 0f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        parent.Transform.LocalScale = new Vector3(2f);
        var ball = Scenery.Ball("Ball", Vector3.Zero);
        // Keeping the local values makes the ball take on the parent's scale of 2. The local
        // offset of 2 set next then becomes 4 in the world, so the ball starts at y = 1 + 4 = 5.
        ball.Transform.SetParent(parent.Transform, worldPositionStays: false);
        ball.Transform.LocalPosition = new Vector3(0f, 2f, 0f);

        host.RunSeconds(3f);

        // The collider was scaled ×2 when it joined: radius 1 m resting on the floor.
        Assert.Equal(1f, ball.Transform.Position.Y, 0.02f);
        // The ball sits on the parent's Y axis, so the turn of 0.7 rad does not move it sideways.
        // An error in converting the world pose back to a local one would show up here.
        Assert.Equal(3f, ball.Transform.Position.X, 1e-3f);
        Assert.Equal(1f, ball.Position.Y, 0.02f);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_moves_to_its_targets()
    {
        using var host = new HeadlessHost();
        var lift = Scenery.Crate("Lift", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
        lift.IsKinematic = true;
        host.RunSeconds(2f);
        // Compared exactly: two seconds of gravity must not shift a kinematic body at all.
        Assert.Equal(new Vector3(0f, 2f, 0f), lift.Transform.Position);

        var target = new Vector3(1f, 3f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        lift.MovePosition(target);
        lift.MoveRotation(turn);
        host.RunFrames(1);
        Assert.True(Vector3.Distance(target, lift.Transform.Position) < 1e-4f, $"at {lift.Transform.Position}");
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, lift.Transform.Rotation)) > 0.99999f);

        // Reaching a target in one step takes a high speed; if that speed outlived the step, the
        // lift would drift on past the target.
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(target, lift.Transform.Position) < 1e-4f, "stops once it has arrived");
    }

    [Fact]
    public void Kinematic_platform_carries_a_resting_ball_up()
    {
        using var host = new HeadlessHost();
        var lift = Scenery.Crate("Lift", new Vector3(0f, 0f, 0f), new Vector3(3f, 0.2f, 3f));
        lift.IsKinematic = true;
        // The platform's top is at 0.1 and the ball's radius is 0.5, so it starts 1 cm above its
        // resting height of 0.6 and has a second to settle.
        var ball = Scenery.Ball("Ball", new Vector3(0f, 0.61f, 0f));
        host.RunSeconds(1f);

        // The target rises by 1/60 per frame, about 1 m/s, and ends at y = 1. The ball should then
        // rest at 1 + 0.1 + 0.5 = 1.6.
        for (var i = 1; i <= 60; i++)
        {
            lift.MovePosition(new Vector3(0f, i / 60f, 0f));
            host.RunFrames(1);
        }

        Assert.Equal(1.6f, ball.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// Acceleration ignores the mass: 60 · 1/60 = 1. Impulse is divided by it but not by time: 4 /
    /// 2 = 2. VelocityChange is added as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 120f, 1f)]             // 120 N on 2 kg for one step: 60 m/s² · 1/60 s
    [InlineData(ForceMode.Acceleration, 60f, 1f)]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Force_modes_change_the_velocity_by_the_expected_amount_in_one_step(ForceMode mode, float amount, float expected)
    {
        using var host = new HeadlessHost();
        var crate = Scenery.Crate("Crate", Vector3.Zero, Vector3.One, mass: 2f);
        crate.UseGravity = false;
        crate.Drag = 0f;
        host.RunFrames(1);

        crate.AddForce(new Vector3(amount, 0f, 0f), mode);
        host.RunFrames(1);

        Assert.Equal(expected, crate.Velocity.X, 1e-4f);
        host.RunFrames(1);
        Assert.Equal(expected, crate.Velocity.X, 1e-4f);   // forces last one step only
    }

    [Fact]
    public void Torque_and_off_centre_forces_spin_the_body_through_its_inertia()
    {
        using var host = new HeadlessHost();
        var ball = Scenery.Ball("Ball", Vector3.Zero, radius: 0.5f, mass: 2f);
        ball.UseGravity = false;
        ball.AngularDrag = 0f;
        host.RunFrames(1);
        // A solid sphere has inertia 2/5 · m · r², here 0.4 · 2 · 0.25 = 0.2.
        var inertia = 0.4f * 2f * 0.25f;
        Assert.Equal(inertia, ball.InertiaTensor.Y, 1e-4f);

        // An impulse acts at once, so the spin of 1 / 0.2 = 5 rad/s is read without running a
        // frame.
        ball.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);
        Assert.Equal(1f / inertia, ball.AngularVelocity.Y, 1e-3f);

        ball.AngularVelocity = Vector3.Zero;
        // The torque is (0.5, 0, 0) × (0, 0, 1) = (0, −0.5, 0), giving a spin of −2.5 rad/s. The
        // push also moves the centre at 1 / 2 = 0.5 m/s.
        ball.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(0.5f, ball.Velocity.Z, 1e-4f);
        Assert.Equal(-0.5f / inertia, ball.AngularVelocity.Y, 1e-3f);
    }

    [Fact]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_dt_each_step()
    {
        using var host = new HeadlessHost();
        var crate = Scenery.Crate("Crate", Vector3.Zero, Vector3.One);
        crate.UseGravity = false;
        crate.Drag = 3f;
        crate.Velocity = new Vector3(10f, 0f, 0f);
        host.RunFrames(30);
        // Each step divides by 1 + 3/60 = 1.05, so after 30 steps 10 has fallen to about 2.31.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 3f * Dt), 30), crate.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "mass
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void Mass_at_or_below_zero_is_clamped_with_a_warning(float mass)
    {
        using var host = new HeadlessHost();
        var crate = Scenery.Crate("Crate", Vector3.Zero, Vector3.One);
        crate.Mass = mass;
        Assert.Equal(Rigidbody.MinimumMass, crate.Mass);
        // The match on "mass" is case-sensitive, so rewording the warning can break this test.
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("mass"));
        host.RunFrames(5);
        Assert.True(float.IsFinite(crate.Transform.Position.Y));
    }

    [Fact]
    public void Mass_change_at_run_time_keeps_the_inertia_in_proportion()
    {
        using var host = new HeadlessHost();
        var ball = Scenery.Ball("Ball", Vector3.Zero, radius: 0.5f, mass: 5f);
        host.RunFrames(1);
        var before = ball.InertiaTensor;
        // From 5 to 0.5 the mass falls tenfold, and the inertia must follow without a frame being
        // run.
        ball.Mass = 0.5f;
        Assert.Equal(before.X / 10f, ball.InertiaTensor.X, 1e-5f);

        // An inertia set by hand is scaled as well: doubling the mass from 0.5 to 1 turns 2 into
        // 4.
        ball.InertiaTensor = new Vector3(2f);
        ball.Mass = 1f;
        Assert.Equal(4f, ball.InertiaTensor.Y, 1e-4f);
    }

    [Fact]
    public void Sleeping_and_waking_on_request()
    {
        using var host = new HeadlessHost();
        Scenery.Floor();
        var crate = Scenery.Crate("Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        host.RunFrames(10);
        // Ten frames of falling cover only about 15 cm, so the crate is put to sleep in mid-air,
        // where nothing but the request could hold it.
        crate.Sleep();
        host.RunFrames(10);
        Assert.True(crate.IsSleeping);
        var y = crate.Transform.Position.Y;
        Assert.True(y > 2f);

        crate.WakeUp();
        host.RunSeconds(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
    }
}
