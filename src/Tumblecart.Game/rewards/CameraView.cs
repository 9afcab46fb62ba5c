using System.Numerics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Rewards;

/// <summary>
/// A still copy of a camera's pose and lens, so points placed against the screen once keep their place
/// on it while the camera itself moves on. Screen points are window pixels (origin bottom-left, Y up).
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float TanHalfFov, float Aspect, float Width, float Height)
{
    /// <summary>The view of <paramref name="camera"/> now, for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static CameraView Of(Camera camera, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.Transform;
        return new CameraView(t.Position, t.Rotation, MathF.Tan(camera.FieldOfView * MathF.PI / 360f),
            width > 0 && height > 0 ? width / height : 1f, width, height);
    }

    /// <summary>The world point under window pixel (X, Y) that lies <paramref name="depth"/> metres in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth)
    {
        var vx = Width > 0 ? screen.X / Width : 0.5f;
        var vy = Height > 0 ? screen.Y / Height : 0.5f;
        var local = new Vector3(((vx * 2f) - 1f) * TanHalfFov * Aspect, ((vy * 2f) - 1f) * TanHalfFov, 1f) * depth;
        return Position + Vector3.Transform(local, Rotation);
    }

    /// <summary>Window pixels of <paramref name="world"/>; Z is its depth in front of the camera in metres (negative behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var z = MathF.Abs(local.Z) > 1e-5f ? local.Z : 1e-5f;
        var vx = ((local.X / (z * TanHalfFov * Aspect)) + 1f) * 0.5f;
        var vy = ((local.Y / (z * TanHalfFov)) + 1f) * 0.5f;
        return new Vector3(vx * Width, vy * Height, local.Z);
    }

    /// <summary>Window pixels one metre spans at <paramref name="depth"/> metres in front of the camera.</summary>
    public float PixelsPerMetre(float depth) => Height / (2f * TanHalfFov * MathF.Max(depth, 0.01f));
}
