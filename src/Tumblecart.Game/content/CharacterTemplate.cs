using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Content;

/// <summary>
/// Builds a duel character: a heavy ball with its centre of mass low (so it rights itself), a head on
/// a springy neck, a launcher held at the side, three faces and a name tag. Skins and bosses differ
/// in looks, size and heft; the physics recipe is the same.
/// </summary>
public static class CharacterTemplate
{
    public const float WeightRadius = 0.5f;
    public const float HeadRadius = 0.35f;
    public const float HumanWeightMass = 4.8f;
    /// <summary>Friction of an opponent's ball on its tower top.</summary>
    public const float WeightFriction = 0.8f;
    /// <summary>The human's ball grips its tower top harder than an opponent's does: a hit slides it less far, so a light character (which a recentre makes heavier) still outlasts a person's slower fire.</summary>
    public const float HumanWeightFriction = 2.5f;
    public const float HeadMass = 1f;
    /// <summary>An opponent's launch speed in m/s (the human's is held at 10): it also sets how far above its target the AI aims, so it tunes how often opponents hit.</summary>
    public const float LaunchForce = 10.15f;
    /// <summary>An opponent's launcher rests a little above the elevation its aim needs: its turns start from there, so the short aims of later levels stay on the high side.</summary>
    public const float RestElevationDegrees = 40f;

    /// <summary>The human's launcher rests high enough that a shot fired without aiming sails over even a boss.</summary>
    public const float HumanRestElevationDegrees = 45f;
    public const float LauncherScale = 0.1f;
    public const string ProjectileName = "Projectile";

    private const float Lift = 0.4f;
    private const float NeckGap = 0.05f;

    /// <summary>Size and heft of one kind of character.</summary>
    public readonly record struct Build(float Scale, float WeightMass, bool IsBoss);

    public static readonly Build Skin = new(1f, HumanWeightMass, false);

    /// <summary>The effects every character shows: where it is hit, and at its launcher's muzzle.</summary>
    public sealed record Effects(Template Hit, Template MuzzleBlast, Template PowerMuzzleBlast);

    /// <summary>Builds the character under <paramref name="root"/>, facing its +Z, standing on its origin.</summary>
    public static Player Create(GameObject root, CharacterLook look, Build build, SkinData? skin, Effects effects)
    {
        var s = build.Scale;
        var weightRadius = WeightRadius * s;
        var headRadius = HeadRadius * s;
        var player = root.AddComponent<Player>();
        player.IsBoss = build.IsBoss;
        player.skin = skin;
        player.hitEffect = effects.Hit;

        var weightObject = new GameObject("Weight", root.Transform);
        weightObject.Transform.LocalPosition = new Vector3(0f, weightRadius, 0f);
        var weight = weightObject.AddComponent<Rigidbody>();
        weight.Mass = build.WeightMass;
        weight.CenterOfMass = new Vector3(0f, -Lift * s, 0f);
        weight.InertiaTensor = new Vector3(0.4f * build.WeightMass * weightRadius * weightRadius);
        weight.Drag = 0.12f;
        weight.AngularDrag = 3.16f;
        var ball = weightObject.AddComponent<SphereCollider>();
        ball.Radius = weightRadius;
        ball.Friction = WeightFriction;
        player.weightBall = ball;
        player.humanWeightFriction = HumanWeightFriction;
        AddSegment(weightObject, player, SegmentType.body);

        // The head hangs under the weight's transform, so moving or turning the base carries the whole character.
        var headObject = new GameObject("Head", weightObject.Transform);
        headObject.Transform.LocalPosition = new Vector3(0f, weightRadius + NeckGap * s + headRadius + NeckGap * s, 0f);
        var head = headObject.AddComponent<Rigidbody>();
        head.Mass = HeadMass * s;
        head.Drag = 0.12f;
        head.AngularDrag = 0.3f;
        headObject.AddComponent<SphereCollider>().Radius = headRadius;
        AddSegment(headObject, player, SegmentType.head);

        var neck = headObject.AddComponent<WobblyJoint>();
        neck.ConnectedBody = weight;
        neck.Anchor = new Vector3(0f, -(headRadius + NeckGap * s), 0f);
        var upright = weightObject.AddComponent<UprightSpring>();
        // A boss's bigger frame rights itself as firmly as a small one does.
        if (build.IsBoss)
            upright.MaxTorque *= s * s;

        var faces = CharacterModel.Build(weightObject.Transform, headObject.Transform, look, weightRadius, headRadius);
        player.Weight = weight;
        player.Head = head;
        player.playerBase = weightObject;
        player.neutralFace = faces.Neutral;
        player.hitFace = faces.Hit;
        player.fallFace = faces.Fall;
        player.Launcher = CreateLauncher(weightObject.Transform, look, s);
        player.Launcher.explosionEffect = effects.MuzzleBlast;
        player.Launcher.powerupExplosionEffect = effects.PowerMuzzleBlast;
        player.nameText = CreateNameTag(headObject.Transform, headRadius);
        player.bodyAimLight = CreateAimLight(weightObject.Transform, weightRadius);
        player.headAimLight = CreateAimLight(headObject.Transform, headRadius);
        return player;
    }

    private static void AddSegment(GameObject part, Player owner, SegmentType type)
    {
        var segment = part.AddComponent<PlayerSegment>();
        segment.Player = owner;
        segment.segmentType = type;
    }

    /// <summary>
    /// The launcher sits at the character's right hand. Its object is turned the way the AI turns it
    /// (look rotation times the model alignment), so the barrel inside undoes that alignment and
    /// points the launch axis along the look direction.
    /// </summary>
    private static Launcher CreateLauncher(Transform weight, CharacterLook look, float s)
    {
        var launcherObject = new GameObject("Launcher", weight);
        launcherObject.Transform.LocalPosition = new Vector3(0.38f, 0.15f, 0.32f) * s;
        launcherObject.Transform.LocalRotation = RestPose(RestElevationDegrees);
        launcherObject.Transform.LocalScale = new Vector3(LauncherScale * s);

        var barrel = new GameObject("Barrel", launcherObject.Transform);
        barrel.Transform.LocalRotation = Quaternion.Inverse(AILauncherController.ModelAlignment);
        barrel.Transform.LocalScale = new Vector3(1f / LauncherScale);
        LauncherModel.Build(barrel.Transform, look.Accent, look.Body);
        var muzzle = new GameObject("Launch point", barrel.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, LauncherModel.MuzzleDistance);

        var predictor = launcherObject.AddComponent<TrajectoryPredictor>();
        predictor.TriggerMask = 1 << PowerupBoxTemplate.PowerupLayer;
        AddPathVisuals(predictor, weight.Parent!);
        var launcher = launcherObject.AddComponent<Launcher>();
        launcher.launchPoint = muzzle.Transform;
        launcher.force = LaunchForce;
        launcher.humanRestPose = RestPose(HumanRestElevationDegrees);
        launcher.objToLaunch = ProjectileName;
        launcher.projectileRadius = ProjectileTemplate.Radius;
        return launcher;
    }

    /// <summary>The launcher's local rotation when it rests <paramref name="elevationDegrees"/> above the character's straight ahead.</summary>
    public static Quaternion RestPose(float elevationDegrees)
    {
        var elevation = elevationDegrees * Rotations.Deg2Rad;
        var rest = new Vector3(-0.05f, MathF.Sin(elevation), MathF.Cos(elevation));
        return Rotations.LookRotation(rest, Vector3.UnitY) * AILauncherController.ModelAlignment;
    }

    /// <summary>The predicted path: a thin bright line and a flat ring where it lands.</summary>
    private static void AddPathVisuals(TrajectoryPredictor predictor, Transform root)
    {
        var path = new GameObject("Predicted path", root);
        var line = path.AddComponent<LineRenderer>();
        line.Width = 0.045f;
        line.Color = new Color(1f, 1f, 1f, 0.85f);
        line.Enabled = false;
        predictor.Line = line;

        var marker = new GameObject("Path end", root);
        var ring = marker.AddComponent<MeshRenderer>();
        ring.Mesh = PrimitiveMesh.Torus;
        ring.Color = new Color(1f, 1f, 1f, 0.9f);
        marker.Transform.LocalScale = new Vector3(0.42f, 0.12f, 0.42f);
        marker.SetActive(false);
        predictor.HitMarker = marker;
    }

    /// <summary>A see-through glowing shell just outside a part, hidden until the human's aim is on that part.</summary>
    private static GameObject CreateAimLight(Transform part, float radius)
    {
        var shell = new GameObject("Aim light", part);
        shell.Transform.LocalScale = new Vector3(radius * 2f * 1.16f);
        var glow = shell.AddComponent<MeshRenderer>();
        glow.Mesh = PrimitiveMesh.Sphere;
        glow.Color = new Color(1f, 0.86f, 0.2f, 0.42f);
        shell.SetActive(false);
        return shell;
    }

    private static TextLabel3D CreateNameTag(Transform head, float headRadius)
    {
        var tag = new GameObject("Name tag", head);
        tag.Transform.LocalPosition = new Vector3(0f, headRadius + 0.6f, 0f);
        var label = tag.AddComponent<TextLabel3D>();
        label.FontSize = 0.32f;
        label.Color = Color.White;
        label.BackgroundColor = new Color(0.12f, 0.1f, 0.2f, 0.55f);
        return label;
    }
}
