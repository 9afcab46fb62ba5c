namespace Tumblecart.Engine.Hosting;

/// <summary>Ends a build (scene load or template instance) when disposed, waking what it created.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly EngineHost _host;
    private readonly int _firstDeferred;

    internal BuildScope(EngineHost host, int firstDeferred)
    {
        _host = host;
        _firstDeferred = firstDeferred;
    }

    /// <summary>Ends the build (call once); ending the outermost build wakes the components created during it.</summary>
    public void Dispose() => _host.EndBuild(_firstDeferred);
}
