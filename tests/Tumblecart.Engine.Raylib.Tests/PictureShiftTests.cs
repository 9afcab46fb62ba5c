using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Raylib;

namespace Tumblecart.Engine.Raylib.Tests;

/// <summary>The projection that moves a camera's picture across the screen, as a shake does (CPU only).</summary>
public sealed class PictureShiftTests
{
    [Theory]
    [InlineData(9, -4, 1280, 720)]
    [InlineData(-3, 7, 1920, 1080)]
    [InlineData(0, 0, 1280, 720)]
    public void Every_point_lands_the_offset_s_pixels_away_whatever_its_depth(int dx, int dy, int width, int height)
    {
        var projection = Raymath.MatrixPerspective(50f * MathF.PI / 180f, width / (float)height, 0.3f, 300f);
        var shifted = PictureShift.Apply(projection, dx, dy, width, height);
        foreach (var point in (ReadOnlySpan<Vector3>)[new(0f, 0f, -1f), new(2f, -1f, -8f), new(-30f, 12f, -250f)])
        {
            var (x0, y0, z0) = ToPixels(projection, point, width, height);
            var (x1, y1, z1) = ToPixels(shifted, point, width, height);
            Assert.Equal(x0 + dx, x1, 0.01);
            Assert.Equal(y0 + dy, y1, 0.01);
            Assert.Equal(z0, z1, 1e-6);   // the depth test sees the same depths
        }
    }

    // Raylib's layout: the matrix's rows as written act on points as columns.
    private static (double X, double Y, double Z) ToPixels(Matrix4x4 m, Vector3 p, int width, int height)
    {
        var clip = new Vector4(
            (m.M11 * p.X) + (m.M12 * p.Y) + (m.M13 * p.Z) + m.M14,
            (m.M21 * p.X) + (m.M22 * p.Y) + (m.M23 * p.Z) + m.M24,
            (m.M31 * p.X) + (m.M32 * p.Y) + (m.M33 * p.Z) + m.M34,
            (m.M41 * p.X) + (m.M42 * p.Y) + (m.M43 * p.Z) + m.M44);
        return (((clip.X / clip.W) + 1.0) * 0.5 * width, ((clip.Y / clip.W) + 1.0) * 0.5 * height, clip.Z / clip.W);
    }
}
