/*
 * Measures against a host that SetUp builds and runs for 600 frames, so each call continues from
 * the state the previous call left, not from a fresh scene.
 */
using BenchmarkDotNet.Attributes;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Benchmarks;

/// <summary>One showcase frame (all systems) and the physics step alone, with allocations.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = ShowcaseHost.Create();
        _host.RunFrames(600);
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark]
    public void ShowcaseFrame()
    {
        _host.Engine.StepFrame();
        _host.Engine.Draw();
    }

    [Benchmark]
    public void PhysicsStep() => _host.Engine.Physics.Step(1f / 60f);
}
