using Jitter2;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// A host's physics world built on a worker before the host exists, for a start-up that has waiting to do
/// meanwhile (the window opening): the first world of a process spends several milliseconds loading and
/// compiling the physics library. Pass it in <see cref="Hosting.EngineOptions.PreparedPhysics"/>; the first
/// host made with it takes the world, waiting if it is not done, and any later one builds its own. Start
/// it before anything else makes physics objects, so their ids come in the same order as without it.
/// </summary>
public sealed class PreparedPhysics
{
    private Task<World>? _world;

    private PreparedPhysics(Task<World> world) => _world = world;

    /// <summary>Starts building the world on a worker; returns at once.</summary>
    public static PreparedPhysics Start() => new(Task.Run(PhysicsWorld.CreateJitterWorld));

    /// <summary>The prepared world the first time, null after.</summary>
    internal World? Take() => Interlocked.Exchange(ref _world, null)?.GetAwaiter().GetResult();
}
