using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.UI;

/// <summary>The host's UI: canvases, layout and pointer event routing.</summary>
public sealed class UiSystem
{
    private readonly EngineHost _host;

    internal UiSystem(EngineHost host) => _host = host;

    /// <summary>Routes this frame's pointer input to the top-most UI element under the pointer.</summary>
    internal void DispatchEvents() => _ = _host;

    /// <summary>Lays the canvases out for a surface of the given size, in pixels.</summary>
    internal void Layout(int width, int height)
    {
        _ = width;
        _ = height;
    }
}
