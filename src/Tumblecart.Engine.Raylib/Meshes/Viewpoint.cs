using System.Numerics;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// A camera's neighbourhood: every eye within <see cref="Radius"/> of <see cref="Eye"/> looking within
/// <see cref="MarginDegrees"/> of <see cref="Forward"/> with the same lens. Merged scenery leaves out the
/// triangles no such eye can see: those facing away from all of them (the GPU would cull them) and those
/// outside the widened view. It is merged again once the camera leaves the neighbourhood.
/// </summary>
internal readonly struct Viewpoint
{
    /// <summary>How far the eye may move, in world units, before scenery is merged again.</summary>
    public const float Radius = 0.75f;

    /// <summary>How far the view may turn, in degrees, before scenery is merged again.</summary>
    public const float MarginDegrees = 6f;

    private readonly ViewVolume _widened;

    public Viewpoint(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float far)
    {
        Eye = eye;
        Forward = forward;
        Up = up;
        FieldOfView = fieldOfViewDegrees;
        Aspect = aspect;
        Far = far;
        // Widen the lens by the turning margin on every side, then pull the planes back by the eye's leeway.
        var margin = MarginDegrees * MathF.PI / 180f;
        var halfY = (fieldOfViewDegrees * MathF.PI / 360f) + margin;
        var halfX = MathF.Atan(aspect * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f)) + margin;
        if (halfY >= MathF.PI / 2f - 0.01f || halfX >= MathF.PI / 2f - 0.01f)
        {
            _widened = default;
            Prunes = false;
            return;
        }

        var view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(2f * halfY, MathF.Tan(halfX) / MathF.Tan(halfY), 0.01f, far + Radius);
        _widened = new ViewVolume(eye, forward, view * projection, 2f * halfY * 180f / MathF.PI, 0.01f, 1);
        Prunes = true;
    }

    public Vector3 Eye { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public float FieldOfView { get; }

    public float Aspect { get; }

    public float Far { get; }

    /// <summary>False for lenses too wide to widen; then nothing is left out.</summary>
    public bool Prunes { get; }

    public static Viewpoint Of(EngineCamera camera)
    {
        var t = camera.Transform;
        return new Viewpoint(t.Position, t.Forward, t.Up, camera.FieldOfView, camera.Aspect, camera.Far);
    }

    /// <summary>True while <paramref name="camera"/> stays inside this neighbourhood.</summary>
    public bool Covers(EngineCamera camera)
    {
        var t = camera.Transform;
        var cosMargin = MathF.Cos(MarginDegrees * 0.8f * MathF.PI / 180f);
        return Vector3.DistanceSquared(t.Position, Eye) <= Radius * Radius
               && Vector3.Dot(t.Forward, Forward) >= cosMargin && Vector3.Dot(t.Up, Up) >= cosMargin
               && MathF.Abs(camera.FieldOfView - FieldOfView) < 0.01f && MathF.Abs(camera.Aspect - Aspect) < 0.001f
               && camera.Far <= Far;
    }

    /// <summary>
    /// True when some eye of the neighbourhood may see the triangle: it faces towards some of them and
    /// reaches into the widened view. Triangles are wound clockwise seen from their front in this space.
    /// </summary>
    public bool MaySee(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!Prunes)
            return true;
        var outward = Vector3.Cross(c - a, b - a);
        var length = outward.Length();
        if (length > 0f && Vector3.Dot(outward, Eye - a) < -Radius * length)
            return false;
        return _widened.SeesTriangle(a, b, c, Radius);
    }
}
