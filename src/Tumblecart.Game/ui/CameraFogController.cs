using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Whether the scene's fog applies while this camera renders. The renderer already scopes fog to the
/// camera that asks for it, so other cameras keep the scene's own setting.
/// </summary>
public sealed class CameraFogController : Component
{
    public bool enableFog = true;

    protected override void OnEnable()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.Fog = enableFog;
    }
}
