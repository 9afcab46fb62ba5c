using System.Numerics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>
/// Paints smooth shapes into a texture in a flat drawing plane (x right, y up) that each pixel maps to:
/// either the front of a sphere seen head-on (the sphere's picture wraps around it) or a flat portrait.
/// Shapes are signed distances, so their edges come out soft at any size.
/// </summary>
internal sealed class Painter
{
    private readonly Texture2D _texture;
    private readonly Vector2[] _plane;
    private readonly bool[] _inside;
    private readonly float _edge;

    private Painter(Texture2D texture, Vector2[] plane, bool[] inside, float edge)
    {
        _texture = texture;
        _plane = plane;
        _inside = inside;
        _edge = edge;
    }

    public Texture2D Texture => _texture;

    /// <summary>Maps the front half of a sphere's wrap-around picture onto the unit disc it shows from the front.</summary>
    public static Painter ForSphereFront(Texture2D texture)
    {
        var (w, h) = (texture.Width, texture.Height);
        var plane = new Vector2[w * h];
        var inside = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            var lat = (MathF.PI / 2f) - ((y + 0.5f) / h * MathF.PI);
            for (var x = 0; x < w; x++)
            {
                var lon = (((x + 0.5f) / w) - 0.25f) * MathF.Tau;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                // Seen from the front the object's −X is on the viewer's right.
                plane[(y * w) + x] = new Vector2(-dir.X, dir.Y);
                inside[(y * w) + x] = dir.Z > 0.08f;
            }
        }

        return new Painter(texture, plane, inside, MathF.Tau / w * 1.2f);
    }

    /// <summary>A flat picture whose plane unit is <paramref name="unitPixels"/> pixels, centred on <paramref name="centre"/>.</summary>
    public static Painter ForPortrait(Texture2D texture, Vector2 centre, float unitPixels)
    {
        var (w, h) = (texture.Width, texture.Height);
        var plane = new Vector2[w * h];
        var inside = new bool[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                plane[(y * w) + x] = new Vector2((x + 0.5f - centre.X) / unitPixels, (centre.Y - y - 0.5f) / unitPixels);
                inside[(y * w) + x] = true;
            }
        }

        return new Painter(texture, plane, inside, 1.2f / unitPixels);
    }

    public void Fill(Func<Vector2, float> shape, Color color) => Fill(shape, _ => color);

    /// <summary>Covers the inside of <paramref name="shape"/> (negative distance) with a colour that may vary over the plane.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> color)
    {
        var w = _texture.Width;
        for (var i = 0; i < _plane.Length; i++)
        {
            if (!_inside[i])
                continue;
            var p = _plane[i];
            var cover = Math.Clamp(0.5f - (shape(p) / _edge), 0f, 1f);
            if (cover <= 0f)
                continue;
            var (x, y) = (i % w, i / w);
            _texture.SetPixel(x, y, Over(_texture.GetPixel(x, y), color(p), cover));
        }
    }

    public void Apply() => _texture.Apply();

    private static Color Over(Color under, Color over, float cover)
    {
        var a = over.A * cover;
        var outA = a + (under.A * (1f - a));
        if (outA <= 1e-5f)
            return under;
        var keep = under.A * (1f - a);
        return new Color(
            ((over.R * a) + (under.R * keep)) / outA,
            ((over.G * a) + (under.G * keep)) / outA,
            ((over.B * a) + (under.B * keep)) / outA,
            outA);
    }
}

/// <summary>Signed distances of flat shapes: negative inside, in plane units.</summary>
internal static class Sdf
{
    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>An ellipse (close to exact for modest stretch, which is all the faces use).</summary>
    public static Func<Vector2, float> Ellipse(Vector2 c, Vector2 radii) => p =>
    {
        var q = (p - c) / radii;
        var k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float round) => p =>
    {
        var d = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    };

    /// <summary>A stroke of width 2·<paramref name="r"/> along the segment a–b.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float r) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - r;
    };

    /// <summary>A stroke along a circular arc from <paramref name="from"/> to <paramref name="to"/> degrees (counter-clockwise).</summary>
    public static Func<Vector2, float> Arc(Vector2 c, float radius, float from, float to, float r) => p =>
    {
        var d = p - c;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var span = to - from;
        var rel = ((angle - from) % 360f + 360f) % 360f;
        if (rel <= span)
            return MathF.Abs(d.Length() - radius) - r;
        var a = Point(c, radius, from);
        var b = Point(c, radius, to);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - r;
    };

    /// <summary>A filled triangle.</summary>
    public static Func<Vector2, float> Triangle(Vector2 a, Vector2 b, Vector2 c) => p =>
    {
        var d = MathF.Min(MathF.Min(EdgeDistance(p, a, b), EdgeDistance(p, b, c)), EdgeDistance(p, c, a));
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(a - c, p - c);
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    };

    public static Func<Vector2, float> Ring(Func<Vector2, float> shape, float half) => p => MathF.Abs(shape(p)) - half;

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
            d = MathF.Min(d, s(p));
        return d;
    };

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    private static Vector2 Point(Vector2 c, float radius, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        return c + (new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
