using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Physics;

/// <summary>The host's rigid-body world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly EngineHost _host;

    internal PhysicsWorld(EngineHost host) => _host = host;

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds, then writes poses and delivers contact events.</summary>
    internal void Step(float dt)
    {
        _ = _host;
        _ = dt;
    }

    public void Dispose()
    {
    }
}
