using System.Numerics;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Places a camera of a given turn so that a box of the world fills a part of the window: the box's
/// centre lands in the part's centre, and the camera stands back just far enough for the box's every
/// corner to fit inside it.
/// </summary>
public static class StationFraming
{
    // How far in front of the camera the nearest corner stays, in metres.
    private const float NearClearance = 0.5f;

    /// <summary>
    /// The camera position for <paramref name="rotation"/> that shows <paramref name="subject"/> inside
    /// <paramref name="viewport"/> (viewport units, origin bottom-left) at a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees and a window of <paramref name="aspect"/> (width over height).
    /// </summary>
    public static Vector3 Fit(Quaternion rotation, Bounds subject, Rect viewport, float fieldOfView, float aspect)
    {
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;
        // The part in normalised device units: its centre and half extents.
        var cx = ((viewport.X + (viewport.Width * 0.5f)) * 2f) - 1f;
        var cy = ((viewport.Y + (viewport.Height * 0.5f)) * 2f) - 1f;
        var hx = viewport.Width;
        var hy = viewport.Height;

        var inverse = Quaternion.Inverse(rotation);
        var distance = 0f;
        foreach (var corner in Corners(subject))
        {
            // Corner relative to the box's centre, in the camera's axes.
            var local = Vector3.Transform(corner - subject.Center, inverse);
            distance = MathF.Max(distance, Needed(local.X, local.Z, cx, hx, tanX));
            distance = MathF.Max(distance, Needed(local.Y, local.Z, cy, hy, tanY));
        }

        var offset = new Vector3(cx * tanX * distance, cy * tanY * distance, distance);
        return subject.Center - Vector3.Transform(offset, rotation);
    }

    // The least distance d of the box's centre at which a corner at (a, z) in the camera's axes projects
    // inside [centre − half, centre + half]: its projection is (centre·tan·d + a) / (tan·(d + z)).
    private static float Needed(float a, float z, float centre, float half, float tan)
    {
        var high = ((a / tan) - ((centre + half) * z)) / half;
        var low = ((-a / tan) + ((centre - half) * z)) / half;
        return MathF.Max(MathF.Max(high, low), NearClearance - z);
    }

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        var (min, max) = (b.Min, b.Max);
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
