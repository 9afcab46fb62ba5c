using System.Numerics;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;

namespace Tumblecart.Engine.Raylib;

/// <summary>A camera's <see cref="EngineCamera.PictureOffset"/> as drawn: whole pixels, and the projection that moves the picture by them.</summary>
internal static class PictureShift
{
    /// <summary>The offset rounded to whole window pixels (X right, Y up).</summary>
    public static (int X, int Y) Pixels(EngineCamera camera) =>
        ((int)MathF.Round(camera.PictureOffset.X), (int)MathF.Round(camera.PictureOffset.Y));

    /// <summary>
    /// <paramref name="projection"/> (Raylib's layout: rows as written, points as columns) followed by a move of
    /// (<paramref name="dx"/>, <paramref name="dy"/>) pixels on a <paramref name="width"/>×<paramref name="height"/> screen.
    /// </summary>
    public static Matrix4x4 Apply(Matrix4x4 projection, int dx, int dy, int width, int height)
    {
        if ((dx == 0 && dy == 0) || width <= 0 || height <= 0)
            return projection;
        // Clip X and Y move by the offset in normalised units times W, so the picture moves the same at every depth.
        var (sx, sy) = (2f * dx / width, 2f * dy / height);
        var m = projection;
        m.M11 += sx * m.M41;
        m.M12 += sx * m.M42;
        m.M13 += sx * m.M43;
        m.M14 += sx * m.M44;
        m.M21 += sy * m.M41;
        m.M22 += sy * m.M42;
        m.M23 += sy * m.M43;
        m.M24 += sy * m.M44;
        return m;
    }
}
