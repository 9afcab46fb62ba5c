using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Tweening;

/// <summary>The host's running tweens.</summary>
public sealed class TweenSystem
{
    private readonly EngineHost _host;

    internal TweenSystem(EngineHost host) => _host = host;

    /// <summary>Advances every tween by the frame's time.</summary>
    internal void Step() => _ = _host;
}
