/*
 * Paints the power-up badges into textures and hands them out as one set through the host's
 * resources. The private constructor paints the whole set, so a caller gets it from For, which
 * registers it under AssetName. Draw lays down the rim and shaded disc, then lets a glyph painter
 * add shapes on top through the same Painter. Later fills cover earlier ones, so the order of
 * calls within each glyph matters.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The five power-up badges: a coloured disc with a white glyph, drawn once per running game.</summary>
public sealed class PowerupIcons
{
    public const string AssetName = "PowerupIcons";
    private const int Size = 128;

    public static readonly Color RecentreColour = Color.FromHex("#4D96FF");
    public static readonly Color PowerShotColour = Color.FromHex("#FF6B35");
    public static readonly Color BalloonColour = Color.FromHex("#FF5D8F");
    public static readonly Color DuckColour = Color.FromHex("#2EC4B6");
    public static readonly Color RingColour = Color.FromHex("#6BCB77");

    private static readonly Color Beak = Color.FromHex("#FF9F1C");

    private PowerupIcons()
    {
        Recentre = Draw("recentre", RecentreColour, PaintTarget);
        // The triangles overlap between y -0.05 and 0.08, and the union fills them as a single
        // zigzag bolt.
        PowerShot = Draw("power-shot", PowerShotColour, p => p.Fill(Sdf.Union(
            Sdf.Triangle(new(0.12f, 0.7f), new(-0.38f, -0.05f), new(0.08f, -0.05f)),
            Sdf.Triangle(new(-0.1f, 0.08f), new(0.38f, 0.08f), new(-0.12f, -0.72f))), Color.White));
        Balloon = Draw("balloon", BalloonColour, PaintBalloon);
        Duck = Draw("duck", DuckColour, PaintDuck);
        Ring = Draw("ring", RingColour, PaintShield);
    }

    public Texture2D Recentre { get; }

    public Texture2D PowerShot { get; }

    public Texture2D Balloon { get; }

    public Texture2D Duck { get; }

    public Texture2D Ring { get; }

    public static PowerupIcons For(EngineHost host) => host.Resources.LoadOrRegister(AssetName, 0, static _ => new PowerupIcons());

    private static Texture2D Draw(string name, Color disc, Action<Painter> glyph)
    {
        var texture = new Texture2D(Size, Size, "powerup-" + name);
        // Painter blends over what the texture already holds, so it must be cleared to transparent
        // before the first fill.
        texture.Fill(Color.White.WithAlpha(0f));
        // With the centre at 64 and 64 pixels to a unit, the plane runs from -1 to 1 both ways,
        // and glyph coordinates are fractions of the half width.
        var p = Painter.ForPortrait(texture, new Vector2(Size / 2f, Size / 2f), Size / 2f);
        p.Fill(Sdf.Circle(Vector2.Zero, 0.97f), Color.White);
        // The smaller disc leaves a white rim from 0.86 to 0.97. The blend goes from about 0.07 at
        // the top to 0.93 at the bottom, so the badge is lighter above.
        p.Fill(Sdf.Circle(Vector2.Zero, 0.86f), q => Color.Lerp(Parts.Lighter(disc, 0.25f), Parts.Darker(disc, 0.15f), 0.5f - (q.Y * 0.5f)));
        glyph(p);
        texture.Apply();
        return texture;
    }

    private static void PaintTarget(Painter p)
    {
        // A half width of 0.08 around radius 0.45 gives a band from 0.37 to 0.53; the four ticks
        // start at 0.5, inside it, so no gap shows.
        p.Fill(Sdf.Ring(Sdf.Circle(Vector2.Zero, 0.45f), 0.08f), Color.White);
        p.Fill(Sdf.Circle(Vector2.Zero, 0.14f), Color.White);
        p.Fill(Sdf.Union(
            Sdf.Segment(new(0f, 0.5f), new(0f, 0.7f), 0.07f), Sdf.Segment(new(0f, -0.5f), new(0f, -0.7f), 0.07f),
            Sdf.Segment(new(0.5f, 0f), new(0.7f, 0f), 0.07f), Sdf.Segment(new(-0.5f, 0f), new(-0.7f, 0f), 0.07f)), Color.White);
    }

    private static void PaintBalloon(Painter p)
    {
        p.Fill(Sdf.Ellipse(new(0f, 0.15f), new(0.4f, 0.48f)), Color.White);
        // The knot's tip at -0.3 reaches into the balloon, whose lowest point is -0.33, which
        // joins the two.
        p.Fill(Sdf.Triangle(new(0f, -0.3f), new(-0.1f, -0.42f), new(0.1f, -0.42f)), Color.White);
        p.Fill(Sdf.Segment(new(0f, -0.42f), new(0.08f, -0.72f), 0.035f), Color.White);
        // Painted last, because this tinted highlight would vanish under the white body.
        p.Fill(Sdf.Ellipse(new(-0.15f, 0.32f), new(0.08f, 0.14f)), Color.Lerp(BalloonColour, Color.White, 0.55f));
    }

    private static void PaintDuck(Painter p)
    {
        p.Fill(Sdf.Union(Sdf.Ellipse(new(0.02f, -0.22f), new(0.55f, 0.3f)), Sdf.Circle(new(-0.22f, 0.28f), 0.26f),
            Sdf.Triangle(new(0.4f, -0.05f), new(0.62f, 0.2f), new(0.55f, -0.2f))), Color.White);
        // The beak's base at x -0.46 sits just inside the head's left edge at -0.48. Beak and eye
        // follow the white fill so that it does not cover them.
        p.Fill(Sdf.Triangle(new(-0.46f, 0.3f), new(-0.72f, 0.22f), new(-0.46f, 0.16f)), Beak);
        p.Fill(Sdf.Circle(new(-0.3f, 0.34f), 0.055f), Parts.Ink);
    }

    private static void PaintShield(Painter p)
    {
        // The box reaches down to y -0.12 and the triangle starts at -0.05, so they overlap into
        // one outline.
        var shield = Sdf.Union(Sdf.Box(new(0f, 0.2f), new(0.42f, 0.32f), 0.08f), Sdf.Triangle(new(-0.42f, -0.05f), new(0.42f, -0.05f), new(0f, -0.66f)));
        p.Fill(shield, Color.White);
        p.Fill(Sdf.Union(Sdf.Segment(new(-0.16f, 0f), new(-0.03f, -0.14f), 0.07f), Sdf.Segment(new(-0.03f, -0.14f), new(0.2f, 0.2f), 0.07f)), RingColour);
    }
}
