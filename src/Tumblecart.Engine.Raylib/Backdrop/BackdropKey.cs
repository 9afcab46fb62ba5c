using System.Numerics;
using static Tumblecart.Engine.Raylib.RaylibConvert;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;
using EngineColor = Tumblecart.Engine.Rendering.Color;
using EngineMaterial = Tumblecart.Engine.Rendering.Material;

namespace Tumblecart.Engine.Raylib.Backdrop;

/// <summary>
/// Everything the picture of the static scenery and the sky depends on for one camera: where it looks from,
/// the screen, which merge of the scenery is drawn, the light, fog and sky colours. Two frames with equal keys
/// draw the same backdrop, pixel for pixel.
/// </summary>
internal readonly record struct BackdropKey(
    int Width,
    int Height,
    Matrix4x4 ViewProjection,
    Vector3 Eye,
    int MergeId,
    Vector3 ToLight,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 FogColor,
    Vector3 Fog,
    Vector4 Background,
    bool HasSky,
    Vector3 SkyTop,
    Vector3 SkyHorizon)
{
    /// <summary>
    /// The key of a frame of <paramref name="camera"/> on a <paramref name="width"/>×<paramref name="height"/>-pixel
    /// screen, drawn with <paramref name="light"/>, merge <paramref name="mergeId"/> of the scenery, cleared to
    /// <paramref name="background"/> and with <paramref name="sky"/> (its two gradient colours) or none behind it all.
    /// </summary>
    public static BackdropKey Of(EngineCamera camera, in SceneLight light, EngineMaterial? sky, EngineColor background, int mergeId, int width,
        int height)
    {
        var (top, horizon) = sky is null ? default : (Rgb(sky.GetColor("_Color1")), Rgb(sky.GetColor("_Color2")));
        return new BackdropKey(width, height, camera.WorldToCameraMatrix * camera.ProjectionMatrix, camera.Transform.Position, mergeId,
            light.ToLight, light.LightColor, light.Ambient, light.FogColor, light.Fog,
            new Vector4(background.R, background.G, background.B, background.A), sky is not null, top, horizon);
    }
}
