namespace Tumblecart.Engine.Hosting;

/// <summary>Ends a build (scene load or template instance) when disposed, waking what it created.</summary>
public readonly struct BuildScope(EngineHost host) : IDisposable
{
    public void Dispose() => host.EndBuild();
}
