using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>Dresses a character's two physics bodies in its look.</summary>
public static class CharacterModel
{
    /// <summary>The head radius the parts are designed at; other radii scale everything on the head.</summary>
    internal const float DesignHeadRadius = 0.35f;

    /// <summary>How far the face shells stand out from the head, so they never sink into it.</summary>
    internal const float ShellScale = 1.035f;

    private const float DesignWeightRadius = 0.5f;

    /// <summary>
    /// Adds the visible parts of a character to its two physics bodies (no colliders or rigid bodies).
    /// <paramref name="weight"/>'s origin is the centre of the lower body's collision sphere; <paramref name="head"/>'s
    /// the centre of the head's. The front is local +Z of each. Returns the three face objects, children of the
    /// head, with only the neutral one active.
    /// </summary>
    public static CharacterFaces Build(Transform weight, Transform head, CharacterLook look, float weightRadius, float headRadius)
    {
        ArgumentNullException.ThrowIfNull(weight);
        ArgumentNullException.ThrowIfNull(head);
        ArgumentNullException.ThrowIfNull(look);

        var body = new GameObject("Body look", weight);
        body.Transform.LocalScale = new Vector3(weightRadius / DesignWeightRadius);
        BuildBody(body.Transform, look);

        var headScale = headRadius / DesignHeadRadius;
        Parts.Add(head, "Head look", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(headRadius * 2f), look.Head);
        var faces = new CharacterFaces(
            Face(head, Expression.Neutral, headRadius),
            Face(head, Expression.Hit, headRadius),
            Face(head, Expression.Fall, headRadius));
        faces.Hit.SetActive(false);
        faces.Fall.SetActive(false);

        var hat = new GameObject("Accessory", head);
        hat.Transform.LocalScale = new Vector3(headScale);
        Accessories.Build(hat.Transform, look);
        return faces;
    }

    private static GameObject Face(Transform head, Expression expression, float headRadius)
    {
        // Slightly see-through material alpha puts the shell in the blended pass, which draws after
        // every solid part and keeps its clear pixels from hiding what lies behind.
        var material = new Material(Color.White.WithAlpha(0.995f), $"Face {expression}") { MainTexture = FacePictures.Shell(expression) };
        var renderer = Parts.Add(head, $"Face {expression}", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(headRadius * 2f * ShellScale), material);
        return renderer.GameObject;
    }

    private static void BuildBody(Transform parent, CharacterLook look)
    {
        var shape = BodyProfile.Of(look.Shape);
        var belly = Parts.Lighter(look.Body, 0.45f);
        var shoe = Parts.Darker(look.Accent, 0.3f);
        var buckle = Color.FromHex("#FFD166");

        foreach (var blob in shape.Blobs)
            Parts.Add(parent, "Body", shape.Boxy ? PrimitiveMesh.RoundedCube : PrimitiveMesh.Sphere, blob.Centre, blob.Size, look.Body);

        var beltY = shape.BeltY;
        var beltR = shape.RadiusAt(beltY);
        if (shape.Boxy)
        {
            Parts.Add(parent, "Belt", PrimitiveMesh.RoundedCube, new Vector3(0f, beltY, 0f), new Vector3((beltR * 2f) + 0.04f, 0.11f, (shape.Depth * 2f) + 0.04f), look.Accent);
            Parts.Add(parent, "Buckle", PrimitiveMesh.RoundedCube, new Vector3(0f, beltY, shape.Depth + 0.025f), new Vector3(0.14f, 0.1f, 0.04f), buckle);
            Parts.Add(parent, "Belly", PrimitiveMesh.RoundedCube, new Vector3(0f, -0.17f, shape.Depth - 0.01f), new Vector3(0.46f, 0.26f, 0.04f), belly);
        }
        else
        {
            var ring = (beltR + 0.035f) / 0.65f;
            Parts.Add(parent, "Belt", PrimitiveMesh.Torus, new Vector3(0f, beltY, 0f), new Vector3(ring, 0.42f, ring), look.Accent);
            Parts.Add(parent, "Buckle", PrimitiveMesh.RoundedCube, new Vector3(0f, beltY, beltR + 0.03f), new Vector3(0.13f, 0.1f, 0.05f), buckle);
            const float BellyY = -0.18f;
            var (z, tilt) = shape.FrontAt(BellyY);
            var patch = Parts.Add(parent, "Belly", PrimitiveMesh.Sphere, new Vector3(0f, BellyY, z - 0.035f), new Vector3(0.44f, 0.26f, 0.12f), belly);
            patch.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        }

        // Stubby arms: the right hand at the launcher's grip, the left one steadying it from below.
        var shoulderR = shape.RadiusAt(0.12f) * 0.8f;
        var rightHand = new Vector3(0.37f, 0.03f, 0.3f);
        var leftHand = new Vector3(0.27f, 0.0f, 0.52f);
        Parts.Between(parent, "Right arm", PrimitiveMesh.Capsule, new Vector3(shoulderR, 0.14f, 0.02f), rightHand, 0.06f, look.Body);
        Parts.Between(parent, "Left arm", PrimitiveMesh.Capsule, new Vector3(-shoulderR, 0.14f, 0.12f), leftHand, 0.06f, look.Body);
        Parts.Add(parent, "Right hand", PrimitiveMesh.Sphere, rightHand, new Vector3(0.17f), look.Head);
        Parts.Add(parent, "Left hand", PrimitiveMesh.Sphere, leftHand, new Vector3(0.16f), look.Head);

        var footX = shape.FootSpread;
        Parts.Add(parent, "Left foot", PrimitiveMesh.Sphere, new Vector3(-footX, -0.43f, 0.15f), new Vector3(0.25f, 0.15f, 0.34f), shoe);
        Parts.Add(parent, "Right foot", PrimitiveMesh.Sphere, new Vector3(footX, -0.43f, 0.15f), new Vector3(0.25f, 0.15f, 0.34f), shoe);
    }

    /// <summary>One body shape at the design weight radius: its blobs and where belts and patches sit on it.</summary>
    private sealed record BodyProfile(bool Boxy, (Vector3 Centre, Vector3 Size)[] Blobs, float BeltY, float FootSpread)
    {
        public float Depth => Blobs[0].Size.Z * 0.5f;

        public static BodyProfile Of(BodyShape shape) => shape switch
        {
            BodyShape.Tall => new(false, [(new Vector3(0f, 0.03f, 0f), new Vector3(0.86f, 1.1f, 0.86f))], 0.02f, 0.17f),
            BodyShape.Squat => new(false, [(new Vector3(0f, -0.08f, 0f), new Vector3(1.22f, 0.84f, 1.18f))], -0.04f, 0.24f),
            BodyShape.Boxy => new(true, [(new Vector3(0f, -0.05f, 0f), new Vector3(0.9f, 0.9f, 0.84f))], 0.02f, 0.2f),
            BodyShape.Pear => new(false,
                [(new Vector3(0f, -0.06f, 0f), new Vector3(1.1f, 0.88f, 1.06f)), (new Vector3(0f, 0.27f, 0f), new Vector3(0.66f, 0.64f, 0.66f))],
                0.05f, 0.21f),
            _ => new(false, [(Vector3.Zero, new Vector3(1f, 0.98f, 1f))], 0.04f, 0.19f),
        };

        /// <summary>The body's half-width at height <paramref name="y"/>.</summary>
        public float RadiusAt(float y)
        {
            var best = 0f;
            foreach (var (c, size) in Blobs)
            {
                if (Boxy)
                    return size.X * 0.5f;
                var t = (y - c.Y) / (size.Y * 0.5f);
                if (t is > -1f and < 1f)
                    best = MathF.Max(best, size.X * 0.5f * MathF.Sqrt(1f - (t * t)));
            }

            return best;
        }

        /// <summary>The front surface's depth at height <paramref name="y"/> and the tilt about X that lays a patch flat on it.</summary>
        public (float Z, float Tilt) FrontAt(float y)
        {
            var (c, size) = Blobs[0];
            var (a, b) = (size.Z * 0.5f, size.Y * 0.5f);
            var t = (y - c.Y) / b;
            var z = a * MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
            var normal = Vector2.Normalize(new Vector2((y - c.Y) / (b * b), z / (a * a)));
            // Turning +Z about X by θ gives (0, −sin θ, cos θ).
            return (z, MathF.Asin(-normal.X));
        }
    }
}
