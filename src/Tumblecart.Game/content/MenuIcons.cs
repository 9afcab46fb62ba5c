/*
 * Paints the menu icons into small textures from signed distance shapes and keeps one set per
 * host. For returns the registered set, or on a miss takes the one PaintAhead began, waiting if
 * necessary, or paints a new one on the spot. The exchange in For empties the shared task field,
 * so a prepared set goes to one host only. Each icon passes through Draw, which makes the texture
 * and hands a Painter to the matching paint method. Within a method, later fills cover earlier
 * ones.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The menus' pictures, drawn once per running game: white glyphs that buttons tint, and a few coloured badges.</summary>
public sealed class MenuIcons
{
    public const string AssetName = "MenuIcons";
    /// <summary>
    /// Width and height in pixels. Glyph coordinates run from about -1 to 1 with +Y up, so one unit
    /// is 64 pixels, and shapes should stay within that range to avoid being cut off.
    /// </summary>
    private const int Size = 128;

    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color GoldDark = new(0.85f, 0.55f, 0.08f);

    // Painted ahead by a start-up that has other waiting to do (the window opening); taken by the first host.
    private static Task<MenuIcons>? _ahead;

    /// <summary>
    /// Paints the whole set in one go and uses no host, which lets PaintAhead run it on a worker
    /// thread. An exception thrown there surfaces in the For call that collects the task.
    /// </summary>
    private MenuIcons()
    {
        Coin = Draw("coin", PaintCoin);
        Gear = Draw("gear", PaintGear);
        SoundOn = Draw("sound-on", p => PaintSpeaker(p, on: true));
        SoundOff = Draw("sound-off", p => PaintSpeaker(p, on: false));
        HapticsOn = Draw("haptics-on", p => PaintPhone(p, on: true));
        HapticsOff = Draw("haptics-off", p => PaintPhone(p, on: false));
        Tick = Draw("tick", p => p.Fill(Sdf.Union(Sdf.Segment(new(-0.55f, 0.02f), new(-0.15f, -0.4f), 0.13f), Sdf.Segment(new(-0.15f, -0.4f), new(0.6f, 0.45f), 0.13f)), Color.White));
        Crown = Draw("crown", PaintCrown);
        Gift = Draw("gift", PaintGift);
        Play = Draw("play", p => p.Fill(Sdf.Triangle(new(-0.4f, 0.58f), new(-0.4f, -0.58f), new(0.6f, 0f)), Color.White));
        Bag = Draw("bag", PaintBag);
        Scroll = Draw("missions", PaintClipboard);
        Fist = Draw("strength", PaintDumbbell);
        Weight = Draw("weight", PaintKettlebell);
        Video = Draw("video", PaintVideo);
        Retry = Draw("retry", PaintRetry);
        Back = Draw("back", p => p.Fill(Sdf.Union(Sdf.Segment(new(0.5f, 0f), new(-0.45f, 0f), 0.12f), Sdf.Segment(new(-0.5f, 0f), new(-0.05f, 0.45f), 0.12f), Sdf.Segment(new(-0.5f, 0f), new(-0.05f, -0.45f), 0.12f)), Color.White));
        Star = Draw("star", PaintStar);
        Lock = Draw("lock", p =>
        {
            p.Fill(Sdf.Box(new(0f, -0.25f), new(0.5f, 0.4f), 0.1f), Color.White);
            // The half ring ends at y = 0.15, level with the top of the body. The two short legs
            // below carry it down into the body so that no seam shows.
            p.Fill(Sdf.Arc(new(0f, 0.15f), 0.3f, 0f, 180f, 0.1f), Color.White);
            p.Fill(Sdf.Segment(new(-0.3f, 0.15f), new(-0.3f, 0f), 0.1f), Color.White);
            p.Fill(Sdf.Segment(new(0.3f, 0.15f), new(0.3f, 0f), 0.1f), Color.White);
        });
        Cross = Draw("cross", p => p.Fill(Sdf.Union(Sdf.Segment(new(-0.45f, -0.45f), new(0.45f, 0.45f), 0.13f), Sdf.Segment(new(-0.45f, 0.45f), new(0.45f, -0.45f), 0.13f)), Color.White));
        Circle = Draw("circle", p => p.Fill(Sdf.Circle(Vector2.Zero, 0.96f), Color.White));
    }

    public Texture2D Coin { get; }
    public Texture2D Gear { get; }
    public Texture2D SoundOn { get; }
    public Texture2D SoundOff { get; }
    public Texture2D HapticsOn { get; }
    public Texture2D HapticsOff { get; }
    public Texture2D Tick { get; }
    public Texture2D Crown { get; }
    public Texture2D Gift { get; }
    public Texture2D Play { get; }
    public Texture2D Bag { get; }
    public Texture2D Scroll { get; }
    public Texture2D Fist { get; }
    public Texture2D Weight { get; }
    public Texture2D Video { get; }
    public Texture2D Retry { get; }
    public Texture2D Back { get; }
    public Texture2D Star { get; }
    public Texture2D Lock { get; }
    public Texture2D Cross { get; }

    /// <summary>A soft white disc, for round badges and bubbles.</summary>
    public Texture2D Circle { get; }

    /// <summary>
    /// Starts painting the icons on a worker thread, so a start-up paints them while it waits for something
    /// else; the next <see cref="For"/> that finds none registered takes them, waiting if they are not done.
    /// Call it once, from the thread that starts the game.
    /// </summary>
    public static void PaintAhead() => _ahead ??= Task.Run(() => new MenuIcons());

    /// <summary>The icons of <paramref name="host"/>, drawn on first use (or taken from <see cref="PaintAhead"/>).</summary>
    public static MenuIcons For(EngineHost host) => host.Resources.LoadOrRegister(AssetName, 0,
        static _ => Interlocked.Exchange(ref _ahead, null) is { } ahead ? ahead.GetAwaiter().GetResult() : new MenuIcons());

    /// <summary>
    /// Creates one transparent texture, lets the callback paint it in glyph coordinates, then
    /// applies the pixels. Apply has to come after the painting for the texture to carry it.
    /// </summary>
    private static Texture2D Draw(string name, Action<Painter> paint)
    {
        var texture = new Texture2D(Size, Size, "icon-" + name);
        // Transparent but white, so that soft edges blend towards white; clear black could leave a
        // dark fringe around the glyphs.
        texture.Fill(Color.White.WithAlpha(0f));
        paint(Painter.ForPortrait(texture, new Vector2(Size / 2f, Size / 2f), Size / 2f));
        texture.Apply();
        return texture;
    }

    private static void PaintCoin(Painter p)
    {
        // The dark disc sits 0.1 lower than the face, so it shows as a thick lower rim: it reaches
        // y = -0.96 while the face stops at -0.84.
        p.Fill(Sdf.Circle(new(0f, -0.06f), 0.9f), GoldDark);
        p.Fill(Sdf.Circle(new(0f, 0.04f), 0.88f), q => Color.Lerp(Gold, new Color(1f, 0.9f, 0.45f), (q.Y * 0.5f) + 0.5f));
        p.Fill(Sdf.Ring(Sdf.Circle(new(0f, 0.04f), 0.64f), 0.06f), GoldDark.WithAlpha(0.8f));
        p.Fill(Sdf.Box(new(0f, 0.04f), new(0.12f, 0.34f), 0.1f), GoldDark.WithAlpha(0.9f));
        // The highlight is clipped to a circle inside the face, because its far edge, about 0.84
        // from the face's centre, would otherwise run past 0.8 towards the rim.
        p.Fill(Sdf.Intersect(Sdf.Circle(new(-0.35f, 0.45f), 0.3f), Sdf.Circle(new(0f, 0.04f), 0.8f)), Color.White.WithAlpha(0.45f));
    }

    private static void PaintGear(Painter p)
    {
        // Eight teeth 45 degrees apart, plus one slot for the hub disc.
        var teeth = new Func<Vector2, float>[9];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            teeth[i] = Sdf.Segment(dir * 0.55f, dir * 0.82f, 0.15f);
        }

        // The hub's radius of 0.62 covers the inner tooth ends at 0.55, joining them into one
        // shape. The hole is cut from the finished union, so no tooth can fill it in again.
        teeth[8] = Sdf.Circle(Vector2.Zero, 0.62f);
        p.Fill(Sdf.Subtract(Sdf.Union(teeth), Sdf.Circle(Vector2.Zero, 0.26f)), Color.White);
    }

    private static void PaintSpeaker(Painter p, bool on)
    {
        var box = Sdf.Box(new(-0.5f, 0f), new(0.16f, 0.22f), 0.05f);
        // The cone's point lies inside the box, which ends at x = -0.34, so the two merge without
        // a gap.
        var cone = Sdf.Triangle(new(-0.45f, 0f), new(0.1f, 0.6f), new(0.1f, -0.6f));
        p.Fill(Sdf.Union(box, cone), Color.White);
        if (on)
        {
            // Angles are in degrees, anticlockwise from +X, so a span from -45 to 45 opens to the
            // right, away from the speaker.
            p.Fill(Sdf.Arc(new(0.05f, 0f), 0.35f, -45f, 45f, 0.07f), Color.White);
            p.Fill(Sdf.Arc(new(0.05f, 0f), 0.62f, -48f, 48f, 0.07f), Color.White);
        }
        else
        {
            p.Fill(Sdf.Union(Sdf.Segment(new(0.3f, 0.25f), new(0.75f, -0.25f), 0.08f), Sdf.Segment(new(0.3f, -0.25f), new(0.75f, 0.25f), 0.08f)), Color.White);
        }
    }

    private static void PaintPhone(Painter p, bool on)
    {
        // The screen is cut out rather than painted, so the button behind shows through and the
        // glyph can still be tinted as one colour.
        p.Fill(Sdf.Subtract(Sdf.Box(Vector2.Zero, new(0.3f, 0.55f), 0.12f), Sdf.Box(new(0f, 0.03f), new(0.2f, 0.4f), 0.04f)), Color.White);
        if (on)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Mirrors the wave for each side: the left one is centred on 180 degrees (150 to
                // 210), the right one on 0 (-30 to 30).
                p.Fill(Sdf.Arc(new(side * 0.1f, 0f), 0.5f, side < 0 ? 150f : -30f, side < 0 ? 210f : 30f, 0.06f), Color.White);
                p.Fill(Sdf.Arc(new(side * 0.1f, 0f), 0.72f, side < 0 ? 152f : -28f, side < 0 ? 208f : 28f, 0.06f), Color.White);
            }
        }
        else
        {
            p.Fill(Sdf.Segment(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.08f), Color.White);
        }
    }

    private static void PaintCrown(Painter p)
    {
        // The three spikes start at y = -0.3, inside the band that spans -0.54 to -0.22, so the
        // union has no seam between them.
        var body = Sdf.Union(
            Sdf.Box(new(0f, -0.38f), new(0.7f, 0.16f), 0.06f),
            Sdf.Triangle(new(-0.7f, -0.3f), new(-0.7f, 0.45f), new(-0.2f, -0.3f)),
            Sdf.Triangle(new(-0.45f, -0.3f), new(0f, 0.58f), new(0.45f, -0.3f)),
            Sdf.Triangle(new(0.2f, -0.3f), new(0.7f, 0.45f), new(0.7f, -0.3f)));
        p.Fill(body, q => Color.Lerp(GoldDark, Gold, (q.Y * 0.6f) + 0.6f));
        // Each ball is centred 0.05 or 0.06 above its spike's tip, less than its radius of 0.11,
        // so it overlaps the tip and hides the point.
        foreach (var c in new Vector2[] { new(-0.7f, 0.5f), new(0f, 0.64f), new(0.7f, 0.5f) })
            p.Fill(Sdf.Circle(c, 0.11f), Gold);
        p.Fill(Sdf.Circle(new(0f, -0.38f), 0.09f), new Color(0.95f, 0.3f, 0.4f));
    }

    private static void PaintGift(Painter p)
    {
        var red = new Color(0.95f, 0.35f, 0.45f);
        var ribbon = new Color(1f, 0.85f, 0.35f);
        p.Fill(Sdf.Box(new(0f, -0.25f), new(0.6f, 0.45f), 0.08f), red);
        p.Fill(Sdf.Box(new(0f, 0.28f), new(0.7f, 0.14f), 0.06f), Parts.Lighter(red, 0.15f));
        // Painted after the box and lid so that it crosses both, from y = -0.7 up to 0.5, where it
        // runs into the bow. The two loops meet at x = 0.
        p.Fill(Sdf.Box(new(0f, -0.1f), new(0.12f, 0.6f), 0.02f), ribbon);
        p.Fill(Sdf.Ring(Sdf.Ellipse(new(-0.22f, 0.55f), new(0.22f, 0.14f)), 0.06f), ribbon);
        p.Fill(Sdf.Ring(Sdf.Ellipse(new(0.22f, 0.55f), new(0.22f, 0.14f)), 0.06f), ribbon);
    }

    private static void PaintBag(Painter p)
    {
        p.Fill(Sdf.Box(new(0f, -0.2f), new(0.55f, 0.5f), 0.14f), Color.White);
        // The handle is centred on the bag's top edge, -0.2 + 0.5 = 0.3, so both of its ends land
        // on that edge.
        p.Fill(Sdf.Arc(new(0f, 0.3f), 0.3f, 0f, 180f, 0.08f), Color.White);
    }

    private static void PaintClipboard(Painter p)
    {
        p.Fill(Sdf.Subtract(Sdf.Box(new(0f, -0.08f), new(0.5f, 0.68f), 0.12f), Sdf.Box(new(0f, -0.12f), new(0.36f, 0.52f), 0.05f)), Color.White);
        // The clip covers y = 0.5 to 0.7, straddling the board's top edge at 0.6.
        p.Fill(Sdf.Box(new(0f, 0.6f), new(0.22f, 0.1f), 0.05f), Color.White);
        for (var i = 0; i < 3; i++)
            p.Fill(Sdf.Segment(new(-0.2f, 0.2f - (i * 0.28f)), new(0.22f, 0.2f - (i * 0.28f)), 0.06f), Color.White);
    }

    private static void PaintDumbbell(Painter p)
    {
        var bar = Sdf.Segment(new(-0.5f, 0f), new(0.5f, 0f), 0.08f);
        var plates = Sdf.Union(Sdf.Box(new(-0.5f, 0f), new(0.1f, 0.42f), 0.06f), Sdf.Box(new(0.5f, 0f), new(0.1f, 0.42f), 0.06f),
            Sdf.Box(new(-0.72f, 0f), new(0.07f, 0.26f), 0.04f), Sdf.Box(new(0.72f, 0f), new(0.07f, 0.26f), 0.04f));
        p.Fill(Sdf.Union(bar, plates), Color.White);
    }

    private static void PaintKettlebell(Painter p)
    {
        p.Fill(Sdf.Circle(new(0f, -0.25f), 0.55f), Color.White);
        // The arc runs 20 degrees past a half circle at each end. Its ends drop to about y = 0.2,
        // just inside the body, whereas a plain half circle would stop above the curved surface.
        p.Fill(Sdf.Arc(new(0f, 0.3f), 0.3f, -20f, 200f, 0.1f), Color.White);
    }

    private static void PaintVideo(Painter p)
    {
        p.Fill(Sdf.Box(new(-0.1f, 0f), new(0.5f, 0.38f), 0.12f), Color.White);
        p.Fill(Sdf.Triangle(new(0.35f, 0f), new(0.8f, 0.32f), new(0.8f, -0.32f)), Color.White);
        // Translucent black over the white body, so this mark stays darker than the rest when a
        // button tints the icon.
        p.Fill(Sdf.Triangle(new(-0.25f, 0.2f), new(-0.25f, -0.2f), new(0.1f, 0f)), Color.Black.WithAlpha(0.35f));
    }

    private static void PaintRetry(Painter p)
    {
        // Leaves a gap from 350 degrees round to 60. The arrowhead is placed over the 60 degree
        // end, near (0.25, 0.43).
        p.Fill(Sdf.Arc(Vector2.Zero, 0.5f, 60f, 350f, 0.11f), Color.White);
        p.Fill(Sdf.Triangle(new(0.18f, 0.7f), new(0.58f, 0.32f), new(0.08f, 0.18f)), Color.White);
    }

    /// <summary>
    /// Builds a five-pointed star from triangles that share the centre, since the shape is concave
    /// and one triangle cannot cover it.
    /// </summary>
    private static void PaintStar(Painter p)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, so even indices are the tips at radius 0.9
            // and odd ones lie between them at 0.4.
            var a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 0.9f : 0.4f);
        }

        var parts = new Func<Vector2, float>[5];
        // Joins each tip to the tip two places on, and to the centre; the modulo wraps the index,
        // so i = 3 pairs points 6 and 0. The five long edges are the lines of a pentagram, and
        // each arm is filled by two neighbouring triangles.
        for (var i = 0; i < 5; i++)
            parts[i] = Sdf.Triangle(points[i * 2], points[((i * 2) + 4) % 10], Vector2.Zero);
        // The notches between the arms lie about 0.34 from the centre, so a disc of 0.42 fills
        // them slightly and gives a plumper star.
        var star = Sdf.Union(Sdf.Union(parts), Sdf.Circle(Vector2.Zero, 0.42f));
        p.Fill(star, q => Color.Lerp(GoldDark, Gold, (q.Y * 0.5f) + 0.6f));
    }
}
