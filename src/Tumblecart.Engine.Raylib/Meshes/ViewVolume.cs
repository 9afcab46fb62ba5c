using System.Numerics;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;

namespace Tumblecart.Engine.Raylib.Meshes;

/// <summary>
/// What one camera sees, in the engine's world: its six clipping planes for culling, and how many screen
/// pixels a world unit covers at a given depth, for picking levels of detail.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public ViewVolume(Vector3 position, Vector3 forward, in Matrix4x4 viewProjection, float fieldOfViewDegrees, float near, int screenHeight)
    {
        Position = position;
        Forward = forward;
        Near = near;
        PixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));
        // Planes of a row-vector view-projection with depth from 0 to 1, each kept where dot(plane, (p, 1)) ≥ 0.
        var m = viewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(c3 + c0);
        _right = Normalise(c3 - c0);
        _bottom = Normalise(c3 + c1);
        _top = Normalise(c3 - c1);
        _near = Normalise(c2);
        _far = Normalise(c3 - c2);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public float Near { get; }

    /// <summary>Screen pixels covered by one world unit one unit in front of the camera.</summary>
    public float PixelsPerUnitAtOne { get; }

    public static ViewVolume Of(EngineCamera camera, int screenHeight)
    {
        var t = camera.Transform;
        return new ViewVolume(t.Position, t.Forward, camera.WorldToCameraMatrix * camera.ProjectionMatrix, camera.FieldOfView, camera.Near,
            screenHeight);
    }

    /// <summary>Screen pixels per world unit at <paramref name="point"/>; for points behind the camera, as if it turned to face them.</summary>
    public float PixelsPerUnitAt(Vector3 point)
    {
        var depth = Vector3.Dot(point - Position, Forward);
        if (depth <= Near)
            depth = Vector3.Distance(point, Position);
        return PixelsPerUnitAtOne / MathF.Max(depth, Near);
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        Side(_left, centre) >= -radius && Side(_right, centre) >= -radius && Side(_bottom, centre) >= -radius
        && Side(_top, centre) >= -radius && Side(_near, centre) >= -radius && Side(_far, centre) >= -radius;

    /// <summary>False only when the whole box lies outside one of the planes.</summary>
    public bool Sees(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    /// <summary>False only when all three corners lie more than <paramref name="slack"/> outside one of the planes.</summary>
    public bool SeesTriangle(Vector3 a, Vector3 b, Vector3 c, float slack) =>
        Reaches(_left, a, b, c, slack) && Reaches(_right, a, b, c, slack) && Reaches(_bottom, a, b, c, slack)
        && Reaches(_top, a, b, c, slack) && Reaches(_far, a, b, c, slack);

    private static bool Reaches(Vector4 plane, Vector3 a, Vector3 b, Vector3 c, float slack) =>
        Side(plane, a) >= -slack || Side(plane, b) >= -slack || Side(plane, c) >= -slack;

    private static float Side(Vector4 plane, Vector3 p) => (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W;

    // The box corner furthest along the plane's normal decides.
    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max) =>
        Side(plane, new Vector3(plane.X >= 0 ? max.X : min.X, plane.Y >= 0 ? max.Y : min.Y, plane.Z >= 0 ? max.Z : min.Z)) >= 0;

    private static Vector4 Normalise(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
