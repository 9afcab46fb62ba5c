/*
 * Drives particle systems through a headless host and checks emission, ageing, motion, drawing
 * values and repeatability. Most tests take a stopped system from MakeIdle, set its ranges, emit
 * by hand or call Play, then advance simulated time with RunSeconds or RunFrames and read the
 * particles back. xUnit builds a new instance of the class for each test, so the host is not
 * shared between tests, and Dispose ends it. The replay test opens further hosts of its own to
 * compare seeds.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random start values repeat from run to run, so the count ranges
    /// below don't pass or fail by chance.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 7, FailOnErrors = true });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Emit_adds_particles_up_to_the_buffer_size()
    {
        var ps = MakeIdle();
        ps.MaxParticles = 10;

        Assert.Equal(6, ps.Emit(6));
        // Six of the ten places are taken, so a request for six yields only the four left; the
        // return value is the number really added.
        Assert.Equal(4, ps.Emit(6));
        Assert.Equal(0, ps.Emit(1));
        Assert.Equal(0, ps.Emit(-3));
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_runs_out()
    {
        var ps = MakeIdle();
        ps.StartLifetime = new FloatRange(0.5f, 1f);
        ps.Emit(50);

        // Lifetimes lie between 0.5 and 1 s. At 0.45 s none has run out, at 0.75 s some have, and
        // at 1.05 s all have.
        _host.RunSeconds(0.45f);
        Assert.Equal(50, ps.ParticleCount);
        _host.RunSeconds(0.3f);
        Assert.InRange(ps.ParticleCount, 1, 49);
        _host.RunSeconds(0.3f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Start_values_fall_in_their_ranges()
    {
        var ps = MakeIdle();
        ps.StartLifetime = new FloatRange(1, 2);
        ps.StartSpeed = new FloatRange(3, 4);
        ps.StartSize = new FloatRange(0.1f, 0.3f);
        ps.ShapeRadius = 0.5f;
        ps.StartColor = Color.Red;
        ps.Emit(100);

        Span<Particle> all = new Particle[100];
        Assert.Equal(100, ps.GetParticles(all));
        foreach (var p in all)
        {
            Assert.InRange(p.StartLifetime, 1, 2);
            Assert.Equal(p.StartLifetime, p.RemainingLifetime);
            // The small margin absorbs float rounding in the length of a scaled direction; the
            // distance check below needs it for the same reason.
            Assert.InRange(p.Velocity.Length(), 3 - 1e-4f, 4 + 1e-4f);
            Assert.InRange(p.Size, 0.1f, 0.3f);
            Assert.InRange(Vector3.Distance(p.Position, ps.Transform.Position), 0, 0.5f + 1e-4f);
            Assert.Equal(Color.Red, p.Color);
        }
    }

    [Fact]
    public void Cone_particles_leave_along_the_forward_axis()
    {
        var ps = MakeIdle();
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 20;
        ps.Transform.Forward = Vector3.UnitX;
        ps.Emit(64);

        Span<Particle> all = new Particle[64];
        ps.GetParticles(all);
        // The limit is 20 * 1.5 = 30 degrees, a cosine of about 0.866. A larger dot product means
        // a smaller angle to the axis, hence the >= below.
        var cos = MathF.Cos(20 * Rotations.Deg2Rad * 1.5f);
        foreach (var p in all)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cos, $"velocity {p.Velocity}");
    }

    [Fact]
    public void Written_particles_read_back_and_move_with_gravity()
    {
        var ps = MakeIdle();
        ps.GravityModifier = 1;
        Particle[] written =
        [
            new() { Position = new Vector3(1, 2, 3), Velocity = Vector3.UnitX, Color = Color.Blue, Size = 0.5f, RemainingLifetime = 2, StartLifetime = 2 },
            new() { Position = Vector3.Zero, Velocity = Vector3.Zero, Color = Color.Green, Size = 1, RemainingLifetime = 0.01f, StartLifetime = 1 },
        ];
        // The second particle has 0.01 s left, less than one step, so a single frame must remove
        // it while the first one lives on.
        ps.SetParticles(written);

        Span<Particle> read = new Particle[4];
        // The buffer has four slots but only two are filled; the return value tells how many
        // entries are valid.
        Assert.Equal(2, ps.GetParticles(read));
        Assert.Equal(written[0], read[0]);
        Assert.Equal(written[1], read[1]);

        _host.RunFrames(1);

        Assert.Equal(1, ps.GetParticles(read));
        var dt = _host.Engine.Clock.Step;
        // The velocity along X is 1 and gravity leaves that axis alone, so one step moves the
        // particle from 1 to 1 + dt.
        Assert.Equal(1 + dt, read[0].Position.X, 1e-5f);
        Assert.True(read[0].Velocity.Y < 0, "gravity pulls it down");
        Assert.Equal(2 - dt, read[0].RemainingLifetime, 1e-5f);
    }

    [Fact]
    public void Playing_emits_at_the_rate_and_stop_halts_emission()
    {
        var ps = MakeIdle();
        ps.RateOverTime = 30;
        ps.StartLifetime = new FloatRange(10, 10);
        ps.Play();

        _host.RunSeconds(1);
        // Thirty per second for one second gives 30, with one either way for rounding at frame
        // edges. The 10 s lifetime keeps deaths out of the count.
        Assert.InRange(ps.ParticleCount, 29, 31);

        // A plain Stop ends emission but leaves living particles in place; only the clear option
        // below empties the buffer.
        ps.Stop();
        var count = ps.ParticleCount;
        _host.RunSeconds(1);
        Assert.False(ps.IsPlaying);
        Assert.Equal(count, ps.ParticleCount);

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_slow_system_emits_its_first_particles_frames_after_it_starts_without_allocating()
    {
        // The host's first frames set up, once, what every frame uses.
        _host.RunFrames(3);
        // A glow at 10 per second has its first particle six frames in: the buffer must be ready by then.
        var ps = new GameObject("glow").AddComponent<ParticleSystem>();
        ps.RateOverTime = 10;
        ps.MaxParticles = 40;
        // This frame lets the new system do its one-time setup before measuring begins. It is too
        // short for a particle at 10 per second.
        _host.RunFrames(1);
        Assert.Equal(0, ps.ParticleCount);

        // The counter covers this thread only, and nothing but the frames runs between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // About 31 frames at 60 per second are 0.52 s, so 10 per second gives roughly five
        // particles.
        Assert.InRange(ps.ParticleCount, 4, 6);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_after_its_duration()
    {
        var ps = MakeIdle();
        ps.RateOverTime = 20;
        ps.Duration = 0.5f;
        ps.Looping = false;
        ps.StartLifetime = new FloatRange(10, 10);
        ps.Play();

        // Two seconds run well past the 0.5 s duration, so emission ends at about 20 * 0.5 = 10
        // particles, all still alive thanks to their 10 s lifetime.
        _host.RunSeconds(2);

        Assert.False(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 9, 11);
    }

    [Fact]
    public void Plays_on_awake_and_replays_the_same_with_the_same_seed()
    {
        // Each call has a separate host, so the seed is the only input that differs between runs.
        // Nothing calls Play here, which shows that a new system starts by itself.
        static Vector3 Run(int seed)
        {
            using var host = new HeadlessHost(new EngineOptions { Seed = seed, FailOnErrors = true });
            var ps = new GameObject("fx").AddComponent<ParticleSystem>();
            host.RunSeconds(1);
            Assert.True(ps.IsPlaying);
            Span<Particle> one = new Particle[1];
            ps.GetParticles(one);
            return one[0].Position;
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Fading_particles_lose_alpha_and_change_size_with_age()
    {
        var ps = MakeIdle();
        ps.EndSizeFactor = 0;
        // A quarter of the life remains, so alpha is 1 * 0.25 and the size has shrunk from 2
        // towards 0 as far as 2 * 0.25 = 0.5.
        var p = new Particle { Color = Color.White, Size = 2, StartLifetime = 1, RemainingLifetime = 0.25f };

        Assert.Equal(0.25f, ps.DrawColor(p).A, 1e-5f);
        Assert.Equal(0.5f, ps.DrawSize(p), 1e-5f);
        ps.FadeOut = false;
        Assert.Equal(1f, ps.DrawColor(p).A);
    }

    /// <summary>
    /// A new system plays by itself, so it is stopped before any frame runs. Tests then hold only
    /// the particles they emit or write, until they call Play.
    /// </summary>
    private static ParticleSystem MakeIdle()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Stop();
        return ps;
    }
}
