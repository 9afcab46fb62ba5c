/*
 * Paints the square store picture of a character from its look, as stacked signed-distance shapes
 * where a later fill covers an earlier one. Draw uses two painters on one texture: one spans the
 * whole badge, the other is centred on the head with a smaller unit, and the accessory code works
 * in that second plane. BehindHead runs before the head is filled and Hat after the face, so the
 * order of calls gives the picture its depth. Shade lights the shoulders, the head and the domes,
 * and nothing is kept between calls.
 */
using System.Numerics;
using Tumblecart.Engine.Rendering;
using static Tumblecart.Game.Content.AccessoryColors;

namespace Tumblecart.Game.Content;

/// <summary>Store portraits: a character's head, face and accessory on a rounded badge.</summary>
public static class SkinIcons
{
    private const int Size = 128;
    /// <summary>
    /// Points up, left and towards the viewer, about (-0.42, 0.57, 0.71). Its length is 1, so the
    /// dot product with a unit normal in Shade is a plain cosine.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.75f));

    /// <summary>Draws a new 128×128 portrait of <paramref name="look"/>.</summary>
    public static Texture2D Draw(CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var texture = new Texture2D(Size, Size, "skin-icon");
        texture.Fill(look.Accent.WithAlpha(0f));

        var badge = Painter.ForPortrait(texture, new Vector2(64f, 64f), 64f);
        var plate = Sdf.Box(Vector2.Zero, new Vector2(0.94f), 0.38f);
        var top = Parts.Lighter(look.Accent, 0.6f);
        var bottom = Parts.Lighter(look.Accent, 0.15f);
        badge.Fill(plate, p => Color.Lerp(bottom, top, (p.Y * 0.5f) + 0.5f));
        badge.Fill(Sdf.Intersect(Sdf.Circle(new Vector2(-0.9f, 1.1f), 1.1f), plate), Color.White.WithAlpha(0.18f));
        var shoulders = Sdf.Intersect(Sdf.Ellipse(new Vector2(0f, -1.02f), new Vector2(0.78f, 0.5f)), plate);
        // Subtracting the ellipse's centre and dividing by its radii turns its outline into the
        // unit circle Shade expects: the topmost point (0, -0.52) maps to (0, 1).
        badge.Fill(shoulders, p => Shade(look.Body, new Vector2(p.X / 0.78f, (p.Y + 1.02f) / 0.5f)));

        // One plane unit is the face shell's radius, as in the 3D faces.
        var unit = 30f;
        var head = Painter.ForPortrait(texture, new Vector2(64f, 76f), unit);
        // The shell is ShellScale times the head ball's radius, so in a plane measured in shell
        // radii the ball's radius is the inverse.
        var r = 1f / CharacterModel.ShellScale;
        BehindHead(head, look);
        // Slightly larger and painted first, so only a rim of 0.04 units, about 1.2 pixels, stays
        // visible round the head as its outline.
        head.Fill(Sdf.Circle(Vector2.Zero, r + 0.04f), Parts.Darker(look.Head, 0.35f).WithAlpha(0.55f));
        head.Fill(Sdf.Circle(Vector2.Zero, r), p => Shade(look.Head, p / r));
        FacePictures.Paint(head, Expression.Neutral);
        Hat(head, look);

        badge.Fill(Sdf.Ring(Sdf.Box(Vector2.Zero, new Vector2(0.9f), 0.34f), 0.018f), Color.White.WithAlpha(0.7f));
        texture.Apply();
        return texture;
    }

    /// <summary>A ball's colour under the portrait light; <paramref name="n"/> is the point on the unit disc.</summary>
    private static Color Shade(Color c, Vector2 n)
    {
        // Height of the unit ball above this point. Remapped dome points can fall outside the
        // disc; the clamp gives them 0 instead of the NaN of a negative root.
        var z = MathF.Sqrt(MathF.Max(0f, 1f - n.LengthSquared()));
        var d = Vector3.Dot(new Vector3(n.X, n.Y, z), Light);
        // In the middle of the ball d is 0.71 and lit 0.99, so the colour is nearly pure; the rim
        // furthest from the light has d at -0.71 and lit at 0.57, and keeps about 72% of the
        // colour.
        var lit = 0.78f + (0.3f * d);
        // Both branches give c itself at lit = 1, so there is no seam where the highlight begins.
        var shade = lit >= 1f ? Color.Lerp(c, Color.White, (lit - 1f) * 1.2f) : Color.Lerp(Color.Black, c, 0.35f + (0.65f * lit));
        return shade.WithAlpha(1f);
    }

    /// <summary>
    /// Paints the parts that the head must overlap. Accessories without a case are passed over
    /// here; Hat is the method that rejects unknown values.
    /// </summary>
    private static void BehindHead(Painter p, CharacterLook look)
    {
        switch (look.Accessory)
        {
            case Accessory.BunnyEars:
                foreach (var s in Sides)
                {
                    var root = new Vector2(0.3f * s, 0.6f);
                    var tip = new Vector2(0.52f * s, 1.75f);
                    p.Fill(Sdf.Segment(root, tip, 0.2f), look.Head);
                    p.Fill(Sdf.Segment(root + new Vector2(0f, 0.2f), tip, 0.1f), Pink);
                }

                break;
            case Accessory.Halo:
                p.Fill(Sdf.Ring(Sdf.Ellipse(new Vector2(0f, 1.45f), new Vector2(0.56f, 0.17f)), 0.07f), Color.FromHex("#FFE27A"));
                break;
        }
    }

    /// <summary>
    /// Paints the parts in front of the head, in units of the face shell's radius. An accessory
    /// needs a case here even when BehindHead draws all of it, or the default throws and Draw
    /// returns no portrait.
    /// </summary>
    private static void Hat(Painter p, CharacterLook look)
    {
        var accent = look.Accent;
        switch (look.Accessory)
        {
            case Accessory.None:
            case Accessory.BunnyEars:
            case Accessory.Halo:
                break;

            case Accessory.Cap:
                Dome(p, accent, 0.45f, 0.34f);
                p.Fill(Sdf.Ellipse(new Vector2(0f, 0.36f), new Vector2(0.68f, 0.13f)), Parts.Darker(accent, 0.15f));
                p.Fill(Sdf.Circle(new Vector2(0f, 1.42f), 0.08f), Parts.Lighter(accent, 0.4f));
                break;

            case Accessory.Crown:
                // Two darker spikes go first as the crown's far side, then three bright ones; the
                // band, whose top is at 1.08, then hides their bases at 1.02.
                foreach (var x in (ReadOnlySpan<float>)[-0.31f, 0.31f])
                    p.Fill(Spike(new Vector2(x, 1.02f), 0.17f, 0.4f), Parts.Darker(Gold, 0.2f));
                foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
                    p.Fill(Spike(new Vector2(x, 1.02f), 0.17f, 0.44f), Gold);
                p.Fill(Sdf.Box(new Vector2(0f, 0.92f), new Vector2(0.64f, 0.16f), 0.04f), Gold);
                p.Fill(Sdf.Circle(new Vector2(0f, 0.92f), 0.1f), Ruby);
                break;

            case Accessory.Horns:
                foreach (var s in Sides)
                    p.Fill(Sdf.Triangle(new Vector2(0.26f * s, 0.84f), new Vector2(0.58f * s, 0.68f), new Vector2(0.8f * s, 1.48f)), Ivory);
                break;

            case Accessory.TopHat:
            {
                var felt = Color.FromHex("#34344A");
                p.Fill(Tilted(Sdf.Ellipse(new Vector2(0f, 0.83f), new Vector2(0.95f, 0.08f)), 0.14f), felt);
                p.Fill(Tilted(Sdf.Box(new Vector2(0f, 1.34f), new Vector2(0.575f, 0.5f), 0.05f), 0.14f), felt);
                p.Fill(Tilted(Sdf.Box(new Vector2(0f, 1.0f), new Vector2(0.6f, 0.1f), 0.02f), 0.14f), accent);
                break;
            }

            case Accessory.Antenna:
                foreach (var s in Sides)
                {
                    var tip = new Vector2(0.5f * s, 1.62f);
                    p.Fill(Sdf.Segment(new Vector2(0.22f * s, 0.9f), tip, 0.04f), Parts.Darker(look.Head, 0.35f));
                    p.Fill(Sdf.Circle(tip, 0.15f), accent);
                }

                break;

            case Accessory.Bow:
                foreach (var s in Sides)
                    p.Fill(Tilted(Sdf.Ellipse(new Vector2(0.42f + (0.26f * s), 0.86f), new Vector2(0.25f, 0.18f)), -0.5f + (0.35f * s), new Vector2(0.42f, 0.86f)), accent);
                p.Fill(Sdf.Circle(new Vector2(0.42f, 0.86f), 0.11f), Parts.Darker(accent, 0.15f));
                break;

            case Accessory.Helmet:
            {
                var dome = DomeShape(0.36f, 0.36f);
                p.Fill(dome, Steel);
                p.Fill(Sdf.Intersect(dome, Sdf.Box(new Vector2(0f, 1f), new Vector2(0.15f, 1f), 0f)), accent);
                p.Fill(Sdf.Box(new Vector2(0f, 0.38f), new Vector2(0.98f, 0.08f), 0.07f), Parts.Darker(Steel, 0.2f));
                break;
            }

            case Accessory.Headphones:
                // The box keeps only what lies above y = 0.1, which turns the full ring into a
                // headband; the ear cups then cover its cut ends.
                p.Fill(Sdf.Intersect(Sdf.Ring(Sdf.Circle(new Vector2(0f, 0.12f), 1.04f), 0.08f), Sdf.Box(new Vector2(0f, 1f), new Vector2(2f, 0.9f), 0f)),
                    Parts.Darker(accent, 0.35f));
                foreach (var s in Sides)
                    p.Fill(Sdf.Box(new Vector2(0.98f * s, 0.05f), new Vector2(0.13f, 0.29f), 0.1f), accent);
                break;

            case Accessory.Mohawk:
                // The upright tuft comes last so that it overlaps the two that lean out from the
                // same root.
                foreach (var a in (ReadOnlySpan<float>)[-0.35f, 0.35f, 0f])
                    p.Fill(Tilted(Sdf.Ellipse(new Vector2(0f, 1.15f), new Vector2(0.11f, 0.38f)), a, new Vector2(0f, 0.8f)), accent);
                break;

            case Accessory.Beanie:
                Dome(p, accent, 0.42f, 0.36f);
                p.Fill(Sdf.Box(new Vector2(0f, 0.42f), new Vector2(0.96f, 0.12f), 0.11f), Parts.Lighter(accent, 0.3f));
                p.Fill(Sdf.Circle(new Vector2(0f, 1.5f), 0.21f), Parts.Lighter(accent, 0.7f));
                break;

            case Accessory.Flower:
            {
                var c = new Vector2(-0.6f, 0.78f);
                for (var i = 0; i < 5; i++)
                {
                    var a = (i / 5f * MathF.Tau) + 0.3f;
                    // Petal centres 72° apart at distance 0.19 lie about 0.22 from their
                    // neighbours, less than two radii of 0.15, so the petals overlap.
                    p.Fill(Sdf.Circle(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.19f), 0.15f), accent);
                }

                p.Fill(Sdf.Circle(c, 0.1f), Color.FromHex("#FFD23F"));
                break;
            }

            case Accessory.Viking:
                foreach (var s in Sides)
                    p.Fill(Sdf.Triangle(new Vector2(0.6f * s, 0.72f), new Vector2(0.86f * s, 0.5f), new Vector2(1.3f * s, 1.4f)), Ivory);
                // Comes after the horns so that the helmet covers their roots.
                Dome(p, Steel, 0.4f, 0.36f);
                p.Fill(Sdf.Box(new Vector2(0f, 0.38f), new Vector2(0.97f, 0.09f), 0.08f), Bronze);
                break;

            case Accessory.Chef:
            {
                var puff = Sdf.Union(Sdf.Circle(new Vector2(-0.32f, 1.3f), 0.45f), Sdf.Circle(new Vector2(0.32f, 1.3f), 0.45f),
                    Sdf.Circle(new Vector2(0f, 1.5f), 0.475f), Sdf.Box(new Vector2(0f, 0.86f), new Vector2(0.7f, 0.2f), 0.04f));
                // Subtracting from a signed distance grows the shape, here by 0.035 units or about
                // one pixel; the white fill on top leaves that margin as a grey outline.
                p.Fill(p2 => puff(p2) - 0.035f, Color.FromHex("#C9CED6"));
                p.Fill(puff, Color.White);
                p.Fill(Sdf.Segment(new Vector2(-0.68f, 1.06f), new Vector2(0.68f, 1.06f), 0.015f), Color.FromHex("#DDE1E7"));
                break;
            }

            case Accessory.PartyHat:
                p.Fill(Tilted(Sdf.Triangle(new Vector2(-0.45f, 0.86f), new Vector2(0.45f, 0.86f), new Vector2(0f, 1.94f)), 0.22f, new Vector2(0f, 0.86f)), accent);
                p.Fill(Tilted(Sdf.Ellipse(new Vector2(0f, 0.86f), new Vector2(0.48f, 0.08f)), 0.22f, new Vector2(0f, 0.86f)), Parts.Lighter(accent, 0.5f));
                p.Fill(Tilted(Sdf.Circle(new Vector2(0f, 1.94f), 0.15f), 0.22f, new Vector2(0f, 0.86f)), Color.FromHex("#FFF3B0"));
                break;

            case Accessory.Propeller:
                Dome(p, accent, 0.45f, 0.36f);
                p.Fill(Sdf.Segment(new Vector2(0f, 1.4f), new Vector2(0f, 1.64f), 0.035f), Gold);
                p.Fill(Sdf.Box(new Vector2(0f, 1.66f), new Vector2(0.62f, 0.035f), 0.03f), Color.FromHex("#4D96FF"));
                p.Fill(Sdf.Box(new Vector2(0f, 1.66f), new Vector2(0.22f, 0.035f), 0.03f), Color.FromHex("#FFD23F"));
                p.Fill(Sdf.Circle(new Vector2(0f, 1.66f), 0.07f), Ruby);
                break;

            case Accessory.WizardHat:
                p.Fill(Sdf.Triangle(new Vector2(-0.62f, 0.76f), new Vector2(0.62f, 0.76f), new Vector2(0.1f, 2.15f)), accent);
                p.Fill(Sdf.Ellipse(new Vector2(0f, 0.74f), new Vector2(1.0f, 0.12f)), Parts.Darker(accent, 0.1f));
                p.Fill(Sdf.Box(new Vector2(0f, 0.88f), new Vector2(0.55f, 0.07f), 0.02f), Gold);
                p.Fill(Tilted(Sdf.Box(new Vector2(0.03f, 1.3f), new Vector2(0.1f), 0.03f), MathF.PI / 4f, new Vector2(0.03f, 1.3f)), Color.FromHex("#FFE27A"));
                break;

            default:
                throw new ArgumentOutOfRangeException(nameof(look), look.Accessory, "No portrait for this accessory.");
        }
    }

    private static ReadOnlySpan<float> Sides => [-1f, 1f];

    private static Func<Vector2, float> Spike(Vector2 baseCentre, float halfWidth, float height) =>
        Sdf.Triangle(baseCentre - new Vector2(halfWidth, 0f), baseCentre + new Vector2(halfWidth, 0f), baseCentre + new Vector2(0f, height));

    /// <summary><paramref name="shape"/> turned by <paramref name="angle"/> radians (positive leans right) about <paramref name="pivot"/>.</summary>
    private static Func<Vector2, float> Tilted(Func<Vector2, float> shape, float angle, Vector2 pivot = default)
    {
        // Turns the queried point the opposite way instead of the shape, which leaves distances
        // unchanged. With the party hat's 0.22, the point (0.24, 1.91) is looked up at the
        // untilted cone's tip, (0, 1.94).
        var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c)));
        };
    }

    /// <summary>The front view of a cap dome: its circle above the brow line it meets the face at.</summary>
    private static Func<Vector2, float> DomeShape(float offset, float brow)
    {
        var s = CharacterModel.ShellScale;
        // By the law of cosines this is the distance from the dome's centre to the shell's outline
        // at brow height, so the two outlines meet at the brow. Offset and brow are on the model's
        // scale, where the shell's radius is s; dividing by s gives plane units. The root is real
        // as long as brow is no greater than s.
        var radius = MathF.Sqrt((offset * offset) + (s * s) - (2f * offset * brow)) / s;
        // The second shape is negative, meaning inside, above the brow line, so only the upper
        // part of the circle remains.
        return Sdf.Intersect(Sdf.Circle(new Vector2(0f, offset / s), radius), p => (brow / s) - p.Y);
    }

    private static void Dome(Painter p, Color color, float offset, float brow)
    {
        var dome = DomeShape(offset, brow);
        // A dome is no full disc, so its points are recentred at y = 0.3 and stretched by 1.2
        // vertically to spread the ball shading over it.
        p.Fill(dome, q => Shade(color, new Vector2(q.X, (q.Y - 0.3f) * 1.2f)));
    }
}
