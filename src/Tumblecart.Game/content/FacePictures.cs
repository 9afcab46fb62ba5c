using System.Numerics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The three expressions.</summary>
internal enum Expression
{
    Neutral,
    Hit,
    Fall,
}

/// <summary>
/// The face pictures, drawn once per process and shared by every character: each wraps a sphere shell
/// just outside the head, see-through except for the features on its front.
/// </summary>
internal static class FacePictures
{
    private static readonly Color Mouth = Color.FromHex("#8C2F39");
    private static readonly Color Tongue = Color.FromHex("#FF7A8A");
    private static readonly Color Blush = Color.FromHex("#FF7F96").WithAlpha(0.5f);
    private static readonly Color Sweat = Color.FromHex("#8FD3FF");

    private static readonly Lazy<Texture2D>[] Shells =
    [
        new(() => DrawShell(Expression.Neutral)),
        new(() => DrawShell(Expression.Hit)),
        new(() => DrawShell(Expression.Fall)),
    ];

    /// <summary>The shell picture of <paramref name="expression"/>.</summary>
    public static Texture2D Shell(Expression expression) => Shells[(int)expression].Value;

    /// <summary>Starts painting every shell picture on worker threads; <see cref="Shell"/> waits for one still being painted.</summary>
    public static void PaintAhead()
    {
        foreach (var shell in Shells)
            _ = Task.Run(() => shell.Value);
    }

    /// <summary>Draws the features of <paramref name="expression"/> on a face of radius 1 centred on the plane's origin.</summary>
    public static void Paint(Painter painter, Expression expression)
    {
        var ink = Parts.Ink;
        switch (expression)
        {
            case Expression.Neutral:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    painter.Fill(Sdf.Ellipse(new Vector2(0.46f * side, -0.13f), new Vector2(0.11f, 0.065f)), Blush);
                    painter.Fill(Sdf.Ellipse(new Vector2(0.29f * side, 0.1f), new Vector2(0.085f, 0.125f)), ink);
                    painter.Fill(Sdf.Circle(new Vector2((0.29f * side) - 0.03f, 0.15f), 0.032f), Color.White);
                }

                painter.Fill(Sdf.Arc(new Vector2(0f, -0.04f), 0.24f, 215f, 325f, 0.034f), ink);
                break;

            case Expression.Hit:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    painter.Fill(Sdf.Ellipse(new Vector2(0.47f * side, -0.12f), new Vector2(0.12f, 0.07f)), Blush.WithAlpha(0.7f));
                    // ">" on the viewer's left, "<" on the right: the points face the nose.
                    var outer = 0.41f * side;
                    var inner = 0.2f * side;
                    painter.Fill(Sdf.Union(
                        Sdf.Segment(new Vector2(outer, 0.21f), new Vector2(inner, 0.1f), 0.034f),
                        Sdf.Segment(new Vector2(inner, 0.1f), new Vector2(outer, -0.01f), 0.034f)), ink);
                }

                var mouth = Sdf.Ellipse(new Vector2(0f, -0.27f), new Vector2(0.16f, 0.13f));
                painter.Fill(mouth, Mouth);
                painter.Fill(Sdf.Intersect(Sdf.Ellipse(new Vector2(0f, -0.37f), new Vector2(0.11f, 0.07f)), mouth), Tongue);
                painter.Fill(Sdf.Ring(mouth, 0.022f), ink);
                painter.Fill(Sdf.Union(
                    Sdf.Circle(new Vector2(0.52f, 0.27f), 0.065f),
                    Sdf.Triangle(new Vector2(0.52f, 0.43f), new Vector2(0.463f, 0.30f), new Vector2(0.577f, 0.30f))), Sweat);
                break;

            case Expression.Fall:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var eye = new Vector2(0.29f * side, 0.09f);
                    painter.Fill(Sdf.Circle(eye, 0.14f), Color.White);
                    painter.Fill(Sdf.Ring(Sdf.Circle(eye, 0.14f), 0.024f), ink);
                    painter.Fill(Sdf.Circle(eye + new Vector2(0f, 0.025f), 0.058f), ink);
                    painter.Fill(Sdf.Circle(eye + new Vector2(-0.02f, 0.05f), 0.018f), Color.White);
                    painter.Fill(Sdf.Arc(new Vector2(0.29f * side, 0.2f), 0.17f, 60f, 120f, 0.026f), ink);
                }

                var o = Sdf.Ellipse(new Vector2(0f, -0.3f), new Vector2(0.085f, 0.11f));
                painter.Fill(o, Mouth);
                painter.Fill(Sdf.Ring(o, 0.024f), ink);
                break;
        }
    }

    private static Texture2D DrawShell(Expression expression)
    {
        var texture = new Texture2D(512, 256, $"face-{expression}".ToLowerInvariant());
        // Clear pixels carry the ink's colour so filtered edges do not darken towards black.
        texture.Fill(Parts.Ink.WithAlpha(0f));
        var painter = Painter.ForSphereFront(texture);
        Paint(painter, expression);
        painter.Apply();
        return texture;
    }
}
