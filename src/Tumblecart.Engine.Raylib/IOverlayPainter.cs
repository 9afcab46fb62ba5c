using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// Draws on top of the finished 3D frame (the UI). The backend calls it once per drawn frame, after the
/// scene and the 3D labels and before the frame is captured and shown, in window pixels (top-left origin).
/// </summary>
public interface IOverlayPainter
{
    void Paint(EngineHost host);
}
