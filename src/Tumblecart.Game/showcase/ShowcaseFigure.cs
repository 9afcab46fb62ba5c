/*
 * Assembles the figure from two rigidbodies under one plain root: a ball of mass 5 and a head of
 * mass 1, linked by a WobblyJoint, with an UprightSpring on the ball. Create works upwards from
 * the feet, so the radii and the neck gap decide where the head and the joint's anchor sit. The
 * finished object only hands out the parts others need: the root to remove it all, the bodies to
 * fling, and the label to rename.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Showcase;

/// <summary>
/// The wobbly two-body figure: a heavy ball with its centre of mass low (so it rights itself) and a
/// head on a springy neck.
/// </summary>
internal sealed class ShowcaseFigure
{
    public const float WeightRadius = 0.5f;
    public const float HeadRadius = 0.35f;
    /// <summary>
    /// How far the centre of mass lies below the ball's centre. With a radius of 0.5 that leaves it
    /// 0.1 above the lowest point, and it must stay less than the radius.
    /// </summary>
    private const float Lift = 0.4f;
    private const float NeckGap = 0.05f;

    private ShowcaseFigure(GameObject root, Rigidbody weight, Rigidbody head, TextLabel3D label)
    {
        Root = root;
        Weight = weight;
        Head = head;
        Label = label;
    }

    public GameObject Root { get; }

    public Rigidbody Weight { get; }

    public Rigidbody Head { get; }

    public TextLabel3D Label { get; }

    /// <summary>
    /// A null body matches neither part, so a ray that hits fixed scenery is not taken for the
    /// figure.
    /// </summary>
    public bool Owns(Rigidbody? body) => body == Weight || body == Head;

    /// <summary>Builds the figure with its lowest point at <paramref name="feet"/>, facing the camera (−Z).</summary>
    public static ShowcaseFigure Create(Vector3 feet, string name)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = feet;

        var weightObject = new GameObject("Weight", root.Transform);
        // Raised by its radius, so the ball just touches the feet position.
        weightObject.Transform.LocalPosition = new Vector3(0f, WeightRadius, 0f);
        var weight = weightObject.AddComponent<Rigidbody>();
        weight.Mass = 5f;
        weight.CenterOfMass = new Vector3(0f, -Lift, 0f);
        // Inertia of a solid sphere, 2/5 · m · r²: 0.4 × 5 × 0.25 = 0.5. The 5 repeats the mass
        // set above, so change both together.
        weight.InertiaTensor = new Vector3(0.4f * 5f * WeightRadius * WeightRadius);
        weight.Drag = 0.12f;
        weight.AngularDrag = 3.16f;
        var ball = weightObject.AddComponent<SphereCollider>();
        ball.Radius = WeightRadius;
        ball.Friction = 0.8f;
        ShowcaseShapes.Visual(weightObject.Transform, "Body", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(WeightRadius * 2f), ShowcasePalette.FigureBody);
        ShowcaseShapes.Visual(weightObject.Transform, "Belt", PrimitiveMesh.Torus, new Vector3(0f, 0.05f, 0f), new Vector3(1.02f, 0.9f, 1.02f), ShowcasePalette.TowerCap);

        var neckHeight = WeightRadius + WeightRadius + NeckGap;
        var headObject = new GameObject("Head", root.Transform);
        // The neck height is 0.5 + 0.5 + 0.05 = 1.05, and the head's centre sits at 1.05 + 0.35 +
        // 0.05 = 1.45, clear of the ball.
        headObject.Transform.LocalPosition = new Vector3(0f, neckHeight + HeadRadius + NeckGap, 0f);
        var head = headObject.AddComponent<Rigidbody>();
        head.Mass = 1f;
        head.Drag = 0.12f;
        head.AngularDrag = 0.3f;
        headObject.AddComponent<SphereCollider>().Radius = HeadRadius;
        ShowcaseShapes.Visual(headObject.Transform, "Face", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(HeadRadius * 2f), ShowcasePalette.FigureHead);
        var eye = new Vector3(0.05f, 0.07f, 0.05f);
        // The eyes sit on the −Z side, towards the camera. Their centres are about 0.33 from the
        // head's centre, just inside its radius of 0.35, so they bulge out of the surface.
        ShowcaseShapes.Visual(headObject.Transform, "Left eye", PrimitiveMesh.Sphere, new Vector3(-0.12f, 0.06f, -0.3f), eye, ShowcasePalette.Ink);
        ShowcaseShapes.Visual(headObject.Transform, "Right eye", PrimitiveMesh.Sphere, new Vector3(0.12f, 0.06f, -0.3f), eye, ShowcasePalette.Ink);
        ShowcaseShapes.Visual(headObject.Transform, "Hat", PrimitiveMesh.Cone, new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.36f, 0.42f), ShowcasePalette.TowerCap);

        // The joints' own defaults are the tuned wobble: a springy neck and a slow righting spring.
        var neck = headObject.AddComponent<WobblyJoint>();
        neck.ConnectedBody = weight;
        // In the head's own space: 0.4 below its centre, which is height 1.05, the top of the neck
        // gap above the ball.
        neck.Anchor = new Vector3(0f, -(HeadRadius + NeckGap), 0f);
        weightObject.AddComponent<UprightSpring>();

        // A child of the head, so the name travels with it as it wobbles.
        var labelObject = new GameObject("Name tag", headObject.Transform);
        labelObject.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        var label = labelObject.AddComponent<TextLabel3D>();
        label.Text = name;
        label.FontSize = 0.4f;
        label.Color = Color.White;
        label.BackgroundColor = ShowcasePalette.Ink.WithAlpha(0.55f);
        return new ShowcaseFigure(root, weight, head, label);
    }
}
