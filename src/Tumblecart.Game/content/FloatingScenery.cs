using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Content;

/// <summary>How one environment colours its floating islands and the potions on them.</summary>
internal sealed record IslandStyle(Color Rock, Color Top, Color Liquid);

/// <summary>Islands adrift in the sky around the arena, some carrying a potion whose liquid sloshes as they rock.</summary>
internal static class FloatingScenery
{
    private static readonly Color Glass = new(0.92f, 0.97f, 1f, 0.32f);
    private static readonly Color Cork = Color.FromHex("#B07A4A");

    // Where the islands float, relative to the human's tower: degrees from the way it faces (the enemy
    // tower is at 0), metres away, metres above its top. The first three fill the sky behind the character
    // in the menu's view, the others the duel's view beside the line of fire.
    private static readonly (float Bearing, float Distance, float Height, bool Potion)[] Spots =
    [
        (205f, 18f, 2.4f, true),
        (252f, 21f, 1.2f, true),
        (228f, 28f, 4.6f, false),
        (-66f, 19f, 0.4f, true),
        (-44f, 28f, -1.4f, true),
        (18f, 36f, 2.8f, false),
    ];

    /// <summary>Islands in the sky around the arena, bobbing and rocking out of step, half of them with a potion.</summary>
    public static void Islands(ArenaKit kit, GameRandom random, uint seed, IslandStyle style)
    {
        var rng = new XorShift(seed);
        var local = kit.Layout.LocalTowerTop;
        var ahead = kit.Layout.EnemyTowerTop - local;
        var facing = MathF.Atan2(ahead.X, ahead.Z) * 180f / MathF.PI;
        foreach (var (bearing, distance, height, potion) in Spots)
        {
            var yaw = (facing + bearing + rng.Range(-6f, 6f)) * MathF.PI / 180f;
            var island = new GameObject("Floating island", kit.Root);
            island.Transform.LocalPosition = local + new Vector3(MathF.Sin(yaw) * distance, height, MathF.Cos(yaw) * distance);
            island.Transform.LocalEulerAngles = new Vector3(0f, rng.Range(0f, 360f), 0f);
            island.Transform.LocalScale = new Vector3(rng.Range(0.85f, 1.15f));
            var bob = island.AddComponent<FloatingIsland>();
            bob.moveTime = rng.Range(2.2f, 3.4f);
            bob.moveDist = rng.Range(0.35f, 0.6f);
            bob.random = random;

            var body = new GameObject("Rocking", island.Transform);
            var sway = body.AddComponent<Sway>();
            sway.degrees = rng.Range(6f, 9f);
            sway.period = rng.Range(2.6f, 3.6f);
            sway.phase = rng.Range(0f, 4f);
            Island(body.Transform, style, !potion || rng.Next() < 0.4f);
            if (potion)
                Potion(body.Transform, new Vector3(0.45f, 0.1f, 0.3f), 1.6f, style.Liquid);
        }
    }

    /// <summary>A glass potion bottle standing at <paramref name="at"/>, its liquid driven by a <see cref="LiquidWobble"/>.</summary>
    public static LiquidWobble Potion(Transform parent, Vector3 at, float scale, Color liquid)
    {
        var potion = new GameObject("Potion", parent);
        potion.Transform.LocalPosition = at;
        potion.Transform.LocalScale = new Vector3(scale);
        var t = potion.Transform;
        Parts.Add(t, "Bottom", PrimitiveMesh.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(0.74f, 0.025f, 0.74f), Parts.Darker(liquid, 0.35f));
        var fill = Parts.Add(t, "Liquid", PrimitiveMesh.Cylinder, new Vector3(0f, 0.34f, 0f), new Vector3(0.62f, 0.28f, 0.62f), liquid);
        Parts.Add(t, "Glass", PrimitiveMesh.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.72f, 0.5f, 0.72f), Glass);
        Parts.Add(t, "Shoulder", PrimitiveMesh.Sphere, new Vector3(0f, 1.0f, 0f), new Vector3(0.72f, 0.3f, 0.72f), Glass);
        Parts.Add(t, "Neck", PrimitiveMesh.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.28f, 0.14f, 0.28f), Glass);
        Parts.Add(t, "Cork", PrimitiveMesh.Cylinder, new Vector3(0f, 1.38f, 0f), new Vector3(0.24f, 0.08f, 0.24f), Cork);
        Parts.Add(t, "Glint", PrimitiveMesh.Capsule, new Vector3(-0.2f, 0.62f, -0.3f), new Vector3(0.06f, 0.2f, 0.04f), new Color(1f, 1f, 1f, 0.7f));
        var wobble = fill.GameObject.AddComponent<LiquidWobble>();
        // A gentle drift moves a bottle slowly; a livelier response keeps its slosh visible from afar.
        wobble.MaxWobble = 0.09f;
        wobble.WobbleSpeed = 0.8f;
        return wobble;
    }

    private static void Island(Transform body, IslandStyle style, bool tree)
    {
        Parts.Add(body, "Underside", PrimitiveMesh.Cone, new Vector3(0f, -1.05f, 0f), new Vector3(2.8f, 2.1f, 2.8f), style.Rock, new Vector3(180f, 0f, 0f));
        Parts.Add(body, "Boulder", PrimitiveMesh.RoundedCube, new Vector3(0.5f, -0.7f, 0.3f), new Vector3(1.1f, 0.9f, 1f), Parts.Darker(style.Rock, 0.08f),
            new Vector3(12f, 25f, 8f));
        Parts.Add(body, "Top", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(3.1f, 0.12f, 3.1f), style.Top);
        Parts.Add(body, "Tuft", PrimitiveMesh.Sphere, new Vector3(-0.7f, 0.2f, 0.5f), new Vector3(0.9f, 0.55f, 0.8f), Parts.Lighter(style.Top, 0.12f));
        if (tree)
        {
            Parts.Add(body, "Trunk", PrimitiveMesh.Cylinder, new Vector3(-0.6f, 0.55f, -0.4f), new Vector3(0.2f, 0.45f, 0.2f), Color.FromHex("#A0703C"));
            Parts.Add(body, "Crown", PrimitiveMesh.Sphere, new Vector3(-0.6f, 1.25f, -0.4f), new Vector3(1.0f, 0.9f, 1.0f), Parts.Darker(style.Top, 0.1f));
        }
    }
}
