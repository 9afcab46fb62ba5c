using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Rendering;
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
    /// <summary>Frames that kept the backdrop for the frames after them.</summary>
    public int BackdropsKept { get; private set; }

    /// <summary>Frames that put the kept backdrop back.</summary>
    public int BackdropsReused { get; private set; }

    /// <summary>
    /// Draws the opaque picture: the moving things and the backdrop, drawn or put back (moved by <paramref name="shift"/>
    /// pixels) as <paramref name="step"/> says. True when the frame kept its backdrop's colour and must keep its depth once the camera is done.
    /// </summary>
    private bool DrawOpaque(RenderRegistry registry, EngineCamera camera, in ViewVolume view, EngineMaterial? sky, in BackdropKey key,
        BackdropStep step, (int X, int Y) shift)
    {
        var keep = false;
        switch (step)
        {
            case BackdropStep.Reuse:
                _backdrop.Restore(shift.X, shift.Y);
                Count(1);
                BackdropsReused++;
                DrawMeshes(registry.DynamicMeshRenderers, _scenery.Unbatched, view, opaque: true);
                break;
            case BackdropStep.Keep:
                DrawBackdrop(camera, view, sky);
                keep = KeepBackdrop(key);
                DrawMeshes(registry.DynamicMeshRenderers, _scenery.Unbatched, view, opaque: true);
                break;
            default:
                // Near to far, then the sky behind it all, so the depth test spares the shading of hidden pixels.
                DrawMeshes(registry.DynamicMeshRenderers, _scenery.Unbatched, view, opaque: true);
                DrawBackdrop(camera, view, sky);
                break;
        }

        return keep;
    }

    private void DrawBackdrop(EngineCamera camera, in ViewVolume view, EngineMaterial? sky)
    {
        DrawScenery(view);
        if (sky is not null)
            DrawSky(sky, camera.Transform.Position, camera.Far);
    }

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
        BeginCamera(rlCamera, camera, (0, 0));
        _scenery.Draw(view, _backdrop.DepthMaterial);
        Rl.EndMode3D();
        _backdrop.EndDepth();
        _backdropPlan.Kept(key);
        BackdropsKept++;
    }
}
