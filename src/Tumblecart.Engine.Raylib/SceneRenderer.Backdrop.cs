using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Raylib.Backdrop;
using Tumblecart.Engine.Raylib.Meshes;
using static Tumblecart.Engine.Raylib.RaylibConvert;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;
using EngineMaterial = Tumblecart.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>The light a camera's frame is drawn with, in Raylib's world: towards the sun, its colour, ambient, fog colour and fog (start, 1 / (end − start), on).</summary>
internal readonly record struct SceneLight(Vector3 ToLight, Vector3 LightColor, Vector3 Ambient, Vector3 FogColor, Vector3 Fog);

internal sealed partial class SceneRenderer
{
    private BackdropKey KeyFor(EngineCamera camera, in SceneLight light, EngineMaterial? sky) =>
        BackdropKey.Of(camera, light, sky, _cameraOrder[0].BackgroundColor, _scenery.CurrentId, Rl.GetRenderWidth(), Rl.GetRenderHeight());

    // The scenery and sky are on the screen and nothing else yet: keep their colour.
    private bool KeepBackdrop(in BackdropKey key)
    {
        if (_backdrop.KeepColour(key.Width, key.Height))
            return true;
        _backdropPlan.Disable();
        return false;
    }

    // Draws the scenery's depth into the kept depth, from the same eye and lens as the frame.
    private void KeepBackdropDepth(Camera3D rlCamera, EngineCamera camera, in ViewVolume view, in BackdropKey key)
    {
        _backdrop.BeginDepth();
        BeginCamera(rlCamera, camera);
        _scenery.Draw(view, _backdrop.DepthMaterial);
        Rl.EndMode3D();
        _backdrop.EndDepth();
        _backdropPlan.Kept(key);
    }
}
