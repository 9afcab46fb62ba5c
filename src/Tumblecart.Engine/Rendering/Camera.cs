using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform along <see cref="Transform.Forward"/>, in the
/// left-handed world (+X is on the right of a camera looking along +Z). Screen points are window pixels
/// from the bottom-left corner, Y up, for the host's current window size. Cameras draw in
/// <see cref="Depth"/> order, lowest first.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clipping distance in world units.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Far clipping distance in world units.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Draw order among cameras; lower draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Fills the view where no sky is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// Moves the drawn picture by this many window pixels (X right, Y up) without moving the camera, as a
    /// screen shake does; rounded to whole pixels when drawn. Projections, picking and screen points ignore it.
    /// </summary>
    public Vector2 PictureOffset { get; set; }

    /// <summary>Whether this camera applies the scene's fog (<see cref="RenderSettings.FogEnabled"/>).</summary>
    public bool Fog { get; set; } = true;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main => EngineHost.Current.Rendering.MainCamera;

    /// <summary>Width over height of the window, 1 when it has no size.</summary>
    public float Aspect
    {
        get
        {
            var (w, h) = ScreenSize;
            return w > 0 && h > 0 ? w / h : 1f;
        }
    }

    /// <summary>World to camera space (left-handed, +Z ahead), row-vector convention.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateLookAtLeftHanded(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>Camera space to clip space for the current window, depth 0 at <see cref="Near"/> and 1 at <see cref="Far"/>.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Rotations.Deg2Rad, Aspect, Near, Far);

    private (float Width, float Height) ScreenSize =>
        (GameObject.Host.Backend.ScreenWidth, GameObject.Host.Backend.ScreenHeight);

    /// <summary>
    /// Projects a world point to window pixels (bottom-left origin, Y up); Z is the distance in front of
    /// the camera in world units, negative for points behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var (w, h) = ScreenSize;
        return new Vector3(viewport.X * w, viewport.Y * h, viewport.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> but X and Y run from 0 to 1 across the window.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1e-6f;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at window pixel (X, Y) that lies Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (w, h) = ScreenSize;
        return ViewportToWorldPoint(new Vector3(w > 0 ? screen.X / w : 0.5f, h > 0 ? screen.Y / h : 0.5f, screen.Z));
    }

    /// <summary>The world point at viewport (X, Y) in [0, 1] that lies Z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        Transform.Position + Vector3.Transform(ViewDirection(viewport.X, viewport.Y) * viewport.Z, Transform.Rotation);

    /// <summary>The ray from the near plane through window pixel <paramref name="screenPx"/> (bottom-left origin, Y up).</summary>
    public Ray ScreenPointToRay(Vector2 screenPx)
    {
        var (w, h) = ScreenSize;
        var local = ViewDirection(w > 0 ? screenPx.X / w : 0.5f, h > 0 ? screenPx.Y / h : 0.5f);
        var direction = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + (direction * Near), direction);
    }

    protected internal override void OnEnable() => GameObject.Host.Rendering.Add(this);

    protected internal override void OnDisable() => GameObject.Host.Rendering.Remove(this);

    // Camera-space direction through a viewport point, scaled so its Z is 1.
    private Vector3 ViewDirection(float vx, float vy)
    {
        var tanHalf = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        return new Vector3(((vx * 2f) - 1f) * tanHalf * Aspect, ((vy * 2f) - 1f) * tanHalf, 1f);
    }
}
