using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// Engine to Raylib values. The engine's world is left-handed and Raylib's right-handed, so world
/// points and directions cross over with X negated; drawing the mirrored world through a mirrored
/// camera shows exactly what the engine's left-handed camera sees.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>Row-vector matrix that negates X; appended to every world matrix drawn.</summary>
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static RlColor ToRaylib(Rendering.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>An engine world matrix (row vectors) as the column-vector matrix Raylib draws with, mirrored into its world.</summary>
    public static Matrix4x4 ToRaylibWorld(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * MirrorX);
}
