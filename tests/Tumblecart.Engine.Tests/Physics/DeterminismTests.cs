/*
 * Checks that the physics gives the same result each time and that stepping it settles into
 * allocating no memory. RunScene plays a fixed scene in a host of its own and returns the final
 * poses as raw bits, which the tests compare between runs and between a world prepared ahead and
 * one built with the host. The allocation test instead steps a single world directly through Kick
 * and measures the bytes allocated.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    // A stack of crates, the figure on a tower, and shots fired at both.
    private static List<int> RunScene(int frames, EngineOptions? options = null)
    {
        using var host = new HeadlessHost(options);
        Scenery.Floor();
        Scenery.Tower(new Vector3(6f, 0f, 0f));
        var figure = WobblyFigure.Create(new Vector3(6f, 4f, 0f));
        var crates = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            // Heights rise by 1.01 for crates 1 m tall, leaving a 0.01 gap so that none start
            // overlapping. The sideways offsets make the stack uneven: crate 5 starts at (0.3,
            // 5.55, 0.4).
            var crate = Scenery.Crate("Crate" + i, new Vector3(i % 2 * 0.3f, 0.5f + i * 1.01f, i % 3 * 0.2f), Vector3.One);
            crates.Add(crate.Transform);
        }

        host.RunFrames(30);
        WobblyFigure.Push(figure, 14f);
        var shot = Scenery.Ball("Shot2", new Vector3(-4f, 3f, 0f), 0.25f, 2f);
        shot.Velocity = new Vector3(12f, 1f, 0f);
        host.RunFrames(frames);

        var bits = new List<int>();
        crates.Add(figure.Weight.Transform);
        crates.Add(figure.Head.Transform);
        foreach (var t in crates)
        {
            var p = t.Position;
            var q = t.Rotation;
            // Raw bits are stricter than comparing floats, as even 0 and -0 differ. Seven values
            // for each of 14 bodies make 98 numbers.
            bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)]);
            bits.AddRange([BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)]);
        }

        return bits;
    }

    [Fact]
    public void Two_identical_runs_give_bit_identical_poses()
    {
        var first = RunScene(300);
        var second = RunScene(300);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_world_prepared_on_a_worker_gives_the_same_poses_as_one_built_with_the_host()
    {
        var prepared = PreparedPhysics.Start();
        // The two runs differ only in where the world was built, so any effect of the preparation
        // on the simulation shows up as a changed bit.
        var ahead = RunScene(300, new EngineOptions { FailOnErrors = true, PreparedPhysics = prepared });
        Assert.Equal(RunScene(300), ahead);
    }

    [Fact]
    public void A_prepared_world_goes_to_one_host_and_the_next_builds_its_own()
    {
        var options = new EngineOptions { FailOnErrors = true, PreparedPhysics = PreparedPhysics.Start() };
        // Both hosts stay alive together and share one options object. The floor and ball are
        // added before the second host exists, so its zero counts show that it did not receive the
        // first one's world.
        using var first = new HeadlessHost(options);
        Scenery.Floor();
        Scenery.Ball("Ball", new Vector3(0f, 3f, 0f), mass: 1f);
        first.RunFrames(2);
        using var second = new HeadlessHost(options);
        second.RunFrames(2);

        Assert.NotSame(first.Engine.Physics.JitterWorld, second.Engine.Physics.JitterWorld);
        Assert.Equal((1, 1), (first.Engine.Physics.RigidbodyCount, first.Engine.Physics.StaticBodyCount));
        Assert.Equal((0, 0), (second.Engine.Physics.RigidbodyCount, second.Engine.Physics.StaticBodyCount));
    }

    [Fact]
    public void Steady_state_step_allocates_nothing()
    {
        using var host = new HeadlessHost();
        Scenery.Floor();
        var zone = Scenery.StaticBox("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(30f, 1f, 30f));
        // As a trigger the zone stops nothing, so kicked balls pass through its top at y = 1 and
        // trigger contacts begin and end as well.
        zone.IsTrigger = true;
        Scenery.Tower(new Vector3(6f, 0f, 0f));
        var figure = WobblyFigure.Create(new Vector3(6f, 4f, 0f));
        var balls = new List<Engine.Physics.Rigidbody>();
        for (var i = 0; i < 20; i++)
            balls.Add(Scenery.Ball("Ball" + i, new Vector3(i * 1.1f - 11f, 1f + i % 4, -3f), 0.3f));
        host.RunFrames(120);
        var physics = host.Engine.Physics;

        // Keep things moving so contacts begin and end; the first pass lets buffers grow to size. The
        // runtime may allocate once while it recompiles hot code, so the steady state is the best of the
        // later passes; an allocation of the world's own would show in every one.
        Kick(balls, figure, physics);
        var fewest = long.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            // Counts the calling thread alone, so tests running on other threads do not disturb
            // the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Kick(balls, figure, physics);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, fewest);
    }

    /// <summary>
    /// Advances the world by 240 steps, four simulated seconds. Every 20 steps one ball is thrown
    /// upwards, from ball 0 to ball 11, so the list needs at least 12. Calling Step directly keeps
    /// the rest of a host frame out of the measurement.
    /// </summary>
    private static void Kick(List<Engine.Physics.Rigidbody> balls, WobblyFigure.Parts figure, Engine.Physics.PhysicsWorld physics)
    {
        for (var i = 0; i < 240; i++)
        {
            if (i % 20 == 0)
            {
                balls[i / 20].Velocity = new Vector3(0f, 6f, 0f);
                // The push alternates, +1 at step 0 and -1 at step 20, so the six pushes each way
                // cancel out and the head is not driven steadily to one side.
                figure.Head.AddForce(new Vector3(i % 40 == 0 ? 1f : -1f, 0f, 0f), Engine.Physics.ForceMode.VelocityChange);
            }

            physics.Step(1f / 60f);
        }
    }
}
