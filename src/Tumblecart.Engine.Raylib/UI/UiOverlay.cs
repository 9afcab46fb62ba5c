using Tumblecart.Engine.Hosting;
using EngineTexture = Tumblecart.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace Tumblecart.Engine.Raylib.UI;

/// <summary>Paints the host's UI over the 3D frame with the window's fonts and texture uploads.</summary>
public sealed class UiOverlay : IOverlayPainter
{
    private readonly GameFonts _fonts;
    private readonly Func<EngineTexture, RTexture> _upload;

    public UiOverlay(RaylibBackend backend)
    {
        _fonts = backend.Fonts;
        _upload = backend.Textures.Get;
    }

    /// <summary>Called by the backend once per drawn frame, after the scene.</summary>
    public void Paint(EngineHost host) =>
        UiPainter.Draw(host.Ui, _fonts.Regular, _fonts.Bold, Raylib_cs.Raylib.GetScreenHeight(), _upload);
}
