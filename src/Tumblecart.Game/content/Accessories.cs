/*
 * Turns the accessory chosen in a character's look into a handful of primitive meshes parented to
 * the head. Build picks one case and places its parts through Parts, with V turning head radii
 * into local units. Leaning pieces hang under a Pivot, so their parts are placed upright and tilt
 * together, while skull caps get their size from Dome. No state is kept between calls.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using static Tumblecart.Game.Content.AccessoryColors;

namespace Tumblecart.Game.Content;

/// <summary>The hats and ornaments, built at the design head radius around the head's centre.</summary>
internal static class Accessories
{
    /// <summary>
    /// V applies this factor to positions and sizes; the plain floats handed to Parts.Between, and
    /// the mohawk's direction, bypass V and must be multiplied by it at the call.
    /// </summary>
    private const float H = CharacterModel.DesignHeadRadius;

    /// <summary>
    /// Expects p to sit at the head's centre with +Y up and the face towards +Z. Nothing already
    /// under p is removed, so a second call adds a second set of parts.
    /// </summary>
    public static void Build(Transform p, CharacterLook look)
    {
        var accent = look.Accent;
        switch (look.Accessory)
        {
            case Accessory.None:
                break;

            case Accessory.Cap:
                Dome(p, accent, 0.45f, 0.34f);
                var brim = Parts.Add(p, "Brim", PrimitiveMesh.Cylinder, V(0f, 0.46f, 0.72f), V(1.3f, 0.025f, 1.15f), Parts.Darker(accent, 0.15f));
                // 0.22 radians, about 13 degrees, around X dips the +Z edge, so the brim slopes
                // down at the front.
                brim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f);
                Parts.Add(p, "Button", PrimitiveMesh.Sphere, V(0f, 1.42f, 0f), V(0.16f, 0.1f, 0.16f), Parts.Lighter(accent, 0.4f));
                break;

            case Accessory.Crown:
                Parts.Add(p, "Band", PrimitiveMesh.Cylinder, V(0f, 0.92f, 0f), V(1.28f, 0.16f, 1.28f), Gold);
                for (var i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart on a circle of radius 0.52, starting at the
                    // front: i = 0 gives (0, 0.52) in x and z, i = 1 about (0.49, 0.16).
                    var a = i / 5f * MathF.Tau;
                    var at = V(MathF.Sin(a) * 0.52f, 1.27f, MathF.Cos(a) * 0.52f);
                    Parts.Add(p, "Point", PrimitiveMesh.Cone, at, V(0.34f, 0.42f, 0.34f), Gold);
                }

                Parts.Add(p, "Gem", PrimitiveMesh.Sphere, V(0f, 0.92f, 0.64f), V(0.2f, 0.2f, 0.1f), Ruby);
                break;

            case Accessory.Horns:
                foreach (var s in Sides)
                    Parts.Between(p, "Horn", PrimitiveMesh.Cone, V(0.42f * s, 0.78f, 0.12f), V(0.78f * s, 1.45f, 0.22f), 0.17f * H, Ivory);
                break;

            case Accessory.TopHat:
            {
                var hat = Pivot(p, "Top hat", V(0f, 0.8f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.14f));
                var felt = Color.FromHex("#34344A");
                Parts.Add(hat, "Brim", PrimitiveMesh.Cylinder, V(0f, 0.03f, 0f), V(1.9f, 0.03f, 1.9f), felt);
                Parts.Add(hat, "Crown", PrimitiveMesh.Cylinder, V(0f, 0.55f, 0f), V(1.15f, 0.5f, 1.15f), felt);
                Parts.Add(hat, "Ribbon", PrimitiveMesh.Cylinder, V(0f, 0.2f, 0f), V(1.19f, 0.1f, 1.19f), accent);
                break;
            }

            case Accessory.Antenna:
                foreach (var s in Sides)
                {
                    var tip = V(0.5f * s, 1.62f, 0.18f);
                    Parts.Between(p, "Stalk", PrimitiveMesh.Cylinder, V(0.22f * s, 0.9f, 0.08f), tip, 0.035f * H, Parts.Darker(look.Head, 0.35f));
                    Parts.Add(p, "Bulb", PrimitiveMesh.Sphere, tip, V(0.28f), accent);
                }

                break;

            case Accessory.Halo:
                Parts.Add(p, "Halo", PrimitiveMesh.Torus, V(0f, 1.5f, -0.05f), V(1.25f, 0.6f, 1.25f), Color.FromHex("#FFE27A"))
                    .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
                break;

            case Accessory.Bow:
            {
                var bow = Pivot(p, "Bow", V(-0.42f, 0.86f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
                foreach (var s in Sides)
                {
                    // Turning by 0.35 times s lifts the outer end of both loops by about 20
                    // degrees; an unsigned angle would lift one and drop the other.
                    Parts.Add(bow, "Loop", PrimitiveMesh.Sphere, V(0.27f * s, 0.02f, 0f), V(0.5f, 0.36f, 0.2f), accent)
                        .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f * s);
                }

                Parts.Add(bow, "Knot", PrimitiveMesh.Sphere, Vector3.Zero, V(0.22f), Parts.Darker(accent, 0.15f));
                break;
            }

            case Accessory.Helmet:
                Dome(p, Steel, 0.36f, 0.36f);
                // The dome's own sphere, squeezed in x and slightly enlarged so it is not hidden:
                // 2.04 instead of the diameter factor 2 puts it 2 percent outside in y and, with
                // 1.02, about 4 percent in z. Dome returns head radii, so H enters only through V.
                Parts.Add(p, "Stripe", PrimitiveMesh.Sphere, V(0f, 0.36f, 0f), V(0.3f, 1.0f, 1.02f) * (Dome(0.36f, 0.36f) * 2.04f), accent);
                Parts.Add(p, "Rim", PrimitiveMesh.Torus, V(0f, 0.36f, 0f), V(1.5f, 0.6f, 1.5f), Parts.Darker(Steel, 0.2f));
                break;

            case Accessory.Headphones:
            {
                // The torus lies flat by default, as the halo uses it; a quarter turn around X
                // stands it up so it runs over the head from ear to ear.
                Parts.Add(p, "Band", PrimitiveMesh.Torus, V(0f, 0.12f, 0f), V(2.08f, 0.55f, 2.08f), Parts.Darker(accent, 0.35f))
                    .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                foreach (var s in Sides)
                {
                    // The quarter turn around Z points the cylinder's axis sideways, making 0.12
                    // the measure of the cup's thickness and 0.58 that of its face.
                    Parts.Add(p, "Ear cup", PrimitiveMesh.Cylinder, V(1.0f * s, 0.05f, 0f), V(0.58f, 0.12f, 0.58f), accent)
                        .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                }

                break;
            }

            case Accessory.Mohawk:
                for (var i = 0; i < 5; i++)
                {
                    // Angles run from the front over the top to the back: 50, 23, -4, -31 and -58
                    // degrees from vertical. Heights shrink away from the middle spike: 0.42,
                    // 0.52, 0.62, 0.52, 0.42.
                    var a = (50f - (i * 27f)) * MathF.PI / 180f;
                    var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                    var spike = Parts.Add(p, "Spike", PrimitiveMesh.Sphere, dir * (0.98f * H), V(0.16f, 0.62f - (MathF.Abs(i - 2) * 0.1f), 0.3f), accent);
                    // The spike's long axis is its own Y; aiming that along dir makes it stand out
                    // from the skull instead of straight up.
                    spike.Transform.LocalRotation = Parts.FromUp(dir);
                }

                break;

            case Accessory.Beanie:
                Dome(p, accent, 0.42f, 0.36f);
                Parts.Add(p, "Cuff", PrimitiveMesh.Torus, V(0f, 0.4f, 0f), V(1.84f, 0.9f, 1.84f), Parts.Lighter(accent, 0.3f));
                // Offset plus dome radius is the dome's top; the centre sits 0.1 above it, less
                // than the pompom's own radius of 0.21, so the two overlap without a gap.
                Parts.Add(p, "Pompom", PrimitiveMesh.Sphere, V(0f, 0.42f + Dome(0.42f, 0.36f) + 0.1f, 0f), V(0.42f), Parts.Lighter(accent, 0.7f));
                break;

            case Accessory.Flower:
            {
                var flower = Pivot(p, "Flower", V(0.58f, 0.74f, 0.3f), Parts.FromUp(Vector3.Normalize(new Vector3(0.6f, 0.6f, 0.55f))));
                for (var i = 0; i < 5; i++)
                {
                    var a = i / 5f * MathF.Tau;
                    var petal = Parts.Add(flower, "Petal", PrimitiveMesh.Sphere, V(MathF.Cos(a) * 0.2f, 0f, MathF.Sin(a) * 0.2f), V(0.3f, 0.1f, 0.3f), accent);
                    // Negative because a positive turn around Y carries +X towards -Z, while the
                    // petals are laid out towards +Z; this way each petal's X axis points outward.
                    petal.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
                }

                Parts.Add(flower, "Heart", PrimitiveMesh.Sphere, V(0f, 0.04f, 0f), V(0.2f, 0.14f, 0.2f), Color.FromHex("#FFD23F"));
                break;
            }

            case Accessory.Viking:
                Dome(p, Steel, 0.4f, 0.36f);
                Parts.Add(p, "Rim", PrimitiveMesh.Torus, V(0f, 0.38f, 0f), V(1.86f, 0.8f, 1.86f), Bronze);
                foreach (var s in Sides)
                    Parts.Between(p, "Horn", PrimitiveMesh.Cone, V(0.72f * s, 0.62f, 0f), V(1.28f * s, 1.38f, 0.08f), 0.17f * H, Ivory);
                break;

            case Accessory.Chef:
                Parts.Add(p, "Band", PrimitiveMesh.Cylinder, V(0f, 0.86f, 0f), V(1.4f, 0.2f, 1.4f), Color.White);
                Parts.Add(p, "Puff", PrimitiveMesh.Sphere, V(-0.32f, 1.3f, 0f), V(0.9f), Color.White);
                Parts.Add(p, "Puff", PrimitiveMesh.Sphere, V(0.32f, 1.3f, 0f), V(0.9f), Color.White);
                Parts.Add(p, "Puff", PrimitiveMesh.Sphere, V(0f, 1.5f, 0.05f), V(0.95f), Color.FromHex("#FFFBF2"));
                break;

            case Accessory.PartyHat:
            {
                var hat = Pivot(p, "Party hat", V(0.1f, 0.85f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.22f));
                Parts.Add(hat, "Cone", PrimitiveMesh.Cone, V(0f, 0.5f, 0f), V(0.9f, 1.1f, 0.9f), accent);
                Parts.Add(hat, "Trim", PrimitiveMesh.Torus, V(0f, 0.02f, 0f), V(0.85f, 0.6f, 0.85f), Parts.Lighter(accent, 0.5f));
                Parts.Add(hat, "Pompom", PrimitiveMesh.Sphere, V(0f, 1.08f, 0f), V(0.3f), Color.FromHex("#FFF3B0"));
                break;
            }

            case Accessory.Propeller:
                Dome(p, accent, 0.45f, 0.36f);
                Parts.Add(p, "Mast", PrimitiveMesh.Cylinder, V(0f, 1.52f, 0f), V(0.07f, 0.12f, 0.07f), Gold);
                Parts.Add(p, "Hub", PrimitiveMesh.Sphere, V(0f, 1.64f, 0f), V(0.14f), Ruby);
                Parts.Add(p, "Blade", PrimitiveMesh.RoundedCube, V(0f, 1.66f, 0f), V(1.3f, 0.03f, 0.22f), Color.FromHex("#4D96FF"), new Vector3(0f, 20f, 0f));
                Parts.Add(p, "Blade", PrimitiveMesh.RoundedCube, V(0f, 1.66f, 0f), V(0.22f, 0.03f, 1.3f), Color.FromHex("#FFD23F"), new Vector3(0f, 20f, 0f));
                break;

            case Accessory.BunnyEars:
                foreach (var s in Sides)
                {
                    var root = V(0.3f * s, 0.78f, -0.05f);
                    var tip = V(0.5f * s, 1.85f, -0.12f);
                    Parts.Between(p, "Ear", PrimitiveMesh.Capsule, root, tip, 0.17f * H, look.Head);
                    // Starts higher, ends lower and sits forward of the ear, so the pink shows on
                    // the front with a rim of head colour around it.
                    Parts.Between(p, "Inner ear", PrimitiveMesh.Capsule, root + V(0f, 0.15f, 0.1f), tip + V(0f, -0.05f, 0.09f), 0.09f * H, Pink);
                }

                break;

            case Accessory.WizardHat:
            {
                var hat = Pivot(p, "Wizard hat", V(0f, 0.72f, -0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.18f));
                Parts.Add(hat, "Brim", PrimitiveMesh.Cylinder, V(0f, 0.03f, 0f), V(2.0f, 0.03f, 2.0f), accent);
                Parts.Add(hat, "Cone", PrimitiveMesh.Cone, V(0f, 0.8f, 0f), V(1.25f, 1.55f, 1.25f), accent);
                Parts.Add(hat, "Band", PrimitiveMesh.Cylinder, V(0f, 0.14f, 0f), V(1.12f, 0.08f, 1.12f), Gold);
                Parts.Add(hat, "Star", PrimitiveMesh.RoundedCube, V(0f, 0.62f, 0.46f), V(0.2f, 0.2f, 0.06f), Color.FromHex("#FFE27A"), new Vector3(0f, 0f, 45f));
                break;
            }

            default:
                // An accessory added without a case fails here instead of silently giving a bare
                // head; only None may build nothing.
                throw new ArgumentOutOfRangeException(nameof(look), look.Accessory, "No model for this accessory.");
        }
    }

    private static ReadOnlySpan<float> Sides => [-1f, 1f];

    /// <summary>A point or size given in head radii.</summary>
    private static Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * H;

    private static Vector3 V(float all) => new(all * H);

    private static Transform Pivot(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        return go.Transform;
    }

    /// <summary>
    /// The radius (in head radii) of a cap dome centred <paramref name="offset"/> above the head's centre whose edge meets
    /// the face shell at height <paramref name="brow"/>, so the cap never covers the eyes.
    /// </summary>
    private static float Dome(float offset, float brow)
    {
        // Law of cosines: a shell point at height brow is sqrt(s² - brow²) from the vertical axis
        // and brow - offset from the dome's centre in height, and the two squares add up to this
        // sum. With s = 1, offset 0.45 and brow 0.34 it is 0.8965, a radius of about 0.947. A brow
        // no higher than s keeps it from going negative.
        var s = CharacterModel.ShellScale;
        return MathF.Sqrt((offset * offset) + (s * s) - (2f * offset * brow));
    }

    /// <summary>
    /// The sphere mesh has diameter 1, so the radius is doubled. Parts meant to sit on the surface
    /// must pass the same offset and brow to the other overload.
    /// </summary>
    private static void Dome(Transform p, Color color, float offset, float brow) =>
        Parts.Add(p, "Dome", PrimitiveMesh.Sphere, V(0f, offset, 0f), V(Dome(offset, brow) * 2f), color);
}
