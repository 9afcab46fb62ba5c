/*
 * Builds the four arena looks of the game as object trees under one parent. Build runs Make once
 * per look; Make creates the root and an ArenaKit, lets the look's own method (Meadow, Desert,
 * Snow or Candy) fill it, then adds floating islands and marks what may be drawn merged. The look
 * methods follow one pattern: ground, towers with trimmings, scattered props, distant shapes,
 * clouds. Each kit call gets its own fixed seed, so a layout comes out the same for the same
 * ArenaLayout, while the drift stream is shared by all four looks.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;

namespace Tumblecart.Game.Content;

/// <summary>Where the two towers stand: the world centres of their tops (where the characters stand), their size and the ground's height.</summary>
public sealed record ArenaLayout(Vector3 LocalTowerTop, Vector3 EnemyTowerTop, float TowerHeight, float TowerWidth, float GroundY);

/// <summary>One arena look: its object tree, its name and the defence ring's colours in it.</summary>
public sealed record ArenaEnvironment(GameObject Root, string Name, Color RingOuter, Color RingInner);

/// <summary>
/// An arena's broad surfaces, the colours that fill most of the picture under the sky: the ground, its
/// patches and the distant shapes. The sky's hue wanders round the whole wheel after bosses, so these stay
/// soft (little chroma) and agree with any sky; the props carry the arena's bright colours.
/// </summary>
public sealed record ArenaPalette(string Name, Color Ground, Color[] Patches, Color[] Distant);

/// <summary>The arena's environments: ground, towers, props and distant scenery, one palette each.</summary>
public static class ArenaEnvironments
{
    /// <summary>
    /// The four palettes must stay above Palettes: static initialisers run in textual order, so one
    /// declared below it would enter that list as null. Ground cycles through Patches by remainder,
    /// so it needs at least one entry; its 12 patches use each of four colours three times. The
    /// look methods read Distant[0] and Distant[1] directly, so it needs two.
    /// </summary>
    public static readonly ArenaPalette MeadowPalette = new("Sunny Meadow", C("#ADD1A6"),
        [C("#A0C499"), C("#C0DDB2"), C("#C9E3B8"), C("#B4D4A9")], [C("#A0C499"), C("#8DB58A")]);

    /// <summary>
    /// Here the Distant entries have fixed roles: the first colours the body of a mesa, the second
    /// its top.
    /// </summary>
    public static readonly ArenaPalette DesertPalette = new("Cactus Canyon", C("#F2E1C7"),
        [C("#EBD8C0"), C("#F7E7CC"), C("#E7D3BC"), C("#F5E5CA")], [C("#E0C4B5"), C("#F0D7C5")]);

    /// <summary>
    /// The first Distant colour is the mountain and the second its snowcap, so their order matters.
    /// </summary>
    public static readonly ArenaPalette SnowPalette = new("Frosty Peaks", C("#F4F8FF"),
        [C("#E3EDF9"), C("#D6E6F5"), C("#FFFFFF"), C("#CCE8F7")], [C("#99ACC4"), Color.White]);

    /// <summary>
    /// The two Distant colours are alternatives for a whole hill; its frosting is a lighter tint of
    /// whichever was drawn.
    /// </summary>
    public static readonly ArenaPalette CandyPalette = new("Candy Hills", C("#FFD4E4"),
        [C("#FFDCE9"), C("#FFE0EC"), C("#C9F2E9"), C("#FFEBD4")], [C("#FFD4E4"), C("#C4EFE5")]);

    /// <summary>Every arena's broad surfaces, in the order the environments are built.</summary>
    public static IReadOnlyList<ArenaPalette> Palettes { get; } = [MeadowPalette, DesertPalette, SnowPalette, CandyPalette];

    /// <summary>Builds every environment under <paramref name="parent"/>, all active; the game shows one at a time. Visuals only.</summary>
    public static IReadOnlyList<ArenaEnvironment> Build(Transform parent, ArenaLayout layout)
    {
        // Both checks run before any object is created, so a null argument leaves the parent's
        // tree unchanged.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layout);
        // Drifting scenery draws from a stream of its own, so showing an environment leaves the match's draws alone.
        var drift = new GameRandom(GameRandom.Shared.Seed ^ 0x51A7D);
        // The elements are evaluated from top to bottom, and the order counts: all four share
        // drift, and the number Make hands to the islands depends on how many children the parent
        // has by then. Keep the order equal to that of Palettes.
        return
        [
            Make(parent, layout, drift, MeadowPalette.Name, "#FFD166", "#FF7B54", Meadow, new IslandStyle(C("#B59A7A"), C("#8CD17D"), C("#FF5D8F"))),
            Make(parent, layout, drift, DesertPalette.Name, "#2EC4B6", "#FFF3B0", Desert, new IslandStyle(C("#D98B5F"), C("#F2C98A"), C("#2EC4B6"))),
            Make(parent, layout, drift, SnowPalette.Name, "#FF5D8F", "#FFD23F", Snow, new IslandStyle(C("#8FA6C4"), C("#F4F8FF"), C("#9B5CFF"))),
            Make(parent, layout, drift, CandyPalette.Name, "#7B5CFF", "#7EE8FA", Candy, new IslandStyle(C("#E0A96D"), C("#FFC8DD"), C("#8BD346"))),
        ];
    }

    /// <summary>
    /// The build delegate does the work that differs between looks; everything around it is common.
    /// The ring colours arrive as hex text and only end up in the returned record, as nothing here
    /// draws the ring.
    /// </summary>
    private static ArenaEnvironment Make(Transform parent, ArenaLayout layout, GameRandom drift, string name, string outer, string inner,
        Action<ArenaKit> build, IslandStyle islands)
    {
        var root = new GameObject(name, parent);
        // Drift has to be set before build runs, because Clouds copies it into each cloud's
        // bobbing component.
        var kit = new ArenaKit(root.Transform, layout) { Drift = drift };
        build(kit);
        // The root already counts as a child of the parent here. With a parent that starts empty,
        // the four looks therefore pass 60, 70, 80 and 90; other children under the parent shift
        // these numbers and with them the islands.
        FloatingScenery.Islands(kit, drift, 50u + ((uint)parent.ChildCount * 10u), islands);
        // What nothing moves or recolours is drawn merged into a few meshes in the window.
        StaticScenery.Mark(root);
        return new ArenaEnvironment(root, name, Color.FromHex(outer), Color.FromHex(inner));
    }

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Seeds 11 to 16 belong to this look, one per kit call. Each call starts a generator of its
    /// own, so changing the count of one kind of prop does not move the others.
    /// </summary>
    private static void Meadow(ArenaKit kit)
    {
        kit.Ground(MeadowPalette.Ground, MeadowPalette.Patches, 11u);
        // The returned transforms have their origin on the ground at the tower's centre, so the
        // heights given to trimmings are measured from the ground, not from the tower's top.
        var (local, enemy) = kit.Towers(new TowerStyle(C("#F3E3C6"), C("#E8D1AC"), C("#F28C6A"), C("#D8B48E"), C("#5B4B6B")));
        foreach (var tower in (ReadOnlySpan<Transform>)[local, enemy])
        {
            Parts.Add(tower, "Ivy", PrimitiveMesh.Sphere, new Vector3(-0.85f, 0.6f, -0.7f), new Vector3(0.9f, 1.1f, 0.8f), C("#5DBB63"));
            Parts.Add(tower, "Ivy", PrimitiveMesh.Sphere, new Vector3(0.9f, 0.45f, -0.5f), new Vector3(0.8f, 0.8f, 0.8f), C("#6FCB6A"));
        }

        var leaves = new[] { C("#5DBB63"), C("#7AD36E"), C("#4FA85A"), C("#9BD95F") };
        // Fourteen is a ceiling, not a promise: Scatter gives up after 14 × 12 = 168 attempts. The
        // last number is the clearance, which also spaces the trees at least 1.4 × 2.2 = 3.08
        // apart and widens the gap kept to the towers and the camera's view.
        kit.Scatter(12u, 14, 5f, 24f, 1.4f, (at, yaw, rng) =>
        {
            var tree = kit.Prop("Tree", at, yaw, rng.Range(0.9f, 1.4f));
            // Scales a draw to an index: 0.6 × 4 = 2.4, cut to 2, the third green. This relies on
            // Next staying below 1, as a draw of 1 would index past the end.
            var leaf = leaves[(int)(rng.Next() * leaves.Length)];
            // The centre height equals the Y scale, as for the other upright cylinders that stand
            // on the ground, so change both together when altering the length.
            Parts.Add(tree, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.36f, 0.8f, 0.36f), C("#A0703C"));
            Parts.Add(tree, "Crown", PrimitiveMesh.Sphere, new Vector3(0f, 2.3f, 0f), new Vector3(2.1f, 1.9f, 2.1f), leaf);
            Parts.Add(tree, "Crown", PrimitiveMesh.Sphere, new Vector3(0.45f, 3.05f, 0.1f), new Vector3(1.3f, 1.2f, 1.3f), Parts.Lighter(leaf, 0.15f));
        });
        var blooms = new[] { C("#FF70A6"), C("#FFD23F"), C("#FFFFFF"), C("#9B8CFF"), C("#FF9F45") };
        // Scatter remembers only the spots of its own call, so flowers keep 0.5 × 2.2 = 1.1 from
        // each other but may grow right beside a tree or a rock.
        kit.Scatter(13u, 22, 2.5f, 16f, 0.5f, (at, yaw, rng) =>
        {
            var patch = kit.Prop("Flowers", at, yaw, rng.Range(0.8f, 1.2f));
            for (var i = 0; i < 3; i++)
            {
                // Puts the three blooms at 0°, 120° and 240° on a small circle. Polar returns a
                // ground-plane pair, so its Y goes into the Z of the position below.
                var p = ArenaKit.Polar(i * 120f, 0.28f);
                Parts.Add(patch, "Bloom", PrimitiveMesh.Sphere, new Vector3(p.X, 0.18f + (i * 0.05f), p.Y), new Vector3(0.22f, 0.16f, 0.22f),
                    blooms[(int)(rng.Next() * blooms.Length)]);
            }

            Parts.Add(patch, "Leaves", PrimitiveMesh.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.2f, 0.8f), C("#5FB85A"));
        });
        kit.Scatter(14u, 8, 4f, 20f, 0.9f, (at, yaw, rng) =>
        {
            // One draw decides between mushroom and rock, so the eight spots are shared by both
            // kinds rather than being eight of each.
            if (rng.Next() < 0.5f)
            {
                var shroom = kit.Prop("Mushroom", at, yaw, rng.Range(0.8f, 1.3f));
                Parts.Add(shroom, "Stem", PrimitiveMesh.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.26f, 0.3f, 0.26f), C("#FFF4E0"));
                Parts.Add(shroom, "Cap", PrimitiveMesh.Sphere, new Vector3(0f, 0.62f, 0f), new Vector3(0.8f, 0.5f, 0.8f), C("#FF5D5D"));
                Parts.Add(shroom, "Spot", PrimitiveMesh.Sphere, new Vector3(0.18f, 0.8f, 0.16f), new Vector3(0.14f, 0.08f, 0.14f), Color.White);
            }
            else
            {
                var rock = kit.Prop("Rock", at, yaw, rng.Range(0.7f, 1.4f));
                Parts.Add(rock, "Stone", PrimitiveMesh.RoundedCube, new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.6f, 0.8f), C("#C9C3B8"), new Vector3(8f, 0f, 5f));
                Parts.Add(rock, "Pebble", PrimitiveMesh.RoundedCube, new Vector3(0.6f, 0.12f, 0.3f), new Vector3(0.4f, 0.3f, 0.4f), C("#B5AEA3"), new Vector3(0f, 30f, 10f));
            }
        });
        // Distant gives each hill a sector of 360 / 12 = 30° and shifts it by up to 0.3 of that,
        // 9°, so neighbours stay at least 12° apart. The spheres are centred on the ground, which
        // leaves their upper half showing as a hill.
        kit.Distant(15u, 12, 40f, 52f, (far, rng) =>
            Parts.Add(far, "Hill", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(rng.Range(18f, 28f), rng.Range(7f, 13f), rng.Range(14f, 20f)),
                rng.Next() < 0.5f ? MeadowPalette.Distant[0] : MeadowPalette.Distant[1]));
        kit.Clouds(16u, 7, Color.White, C("#EEF4FF"));
    }

    /// <summary>
    /// Uses seeds 21 to 25. Without crenels the tower's cap stays a plain slab.
    /// </summary>
    private static void Desert(ArenaKit kit)
    {
        kit.Ground(DesertPalette.Ground, DesertPalette.Patches, 21u);
        var (local, enemy) = kit.Towers(new TowerStyle(C("#EAAA6C"), C("#DE9859"), C("#C8743F"), C("#B5652F"), C("#6B3E2E"), Crenels: false));
        var wood = C("#8A5A3B");
        foreach (var tower in (ReadOnlySpan<Transform>)[local, enemy])
        {
            // Roof beams poke out of the adobe just under the cap.
            var y = kit.Layout.TowerHeight - 0.55f;
            // The walls lie half a width from the centre, and the beams are centred 0.12 outside
            // them. Only the -Z and -X walls get beams; those are the sides turned towards the
            // game's camera.
            var half = kit.Layout.TowerWidth * 0.5f;
            // These offsets are absolute and do not grow with TowerWidth, so they suit only walls
            // wider than 1. Each value places two beams, serving as X on one wall and as Z on the
            // other.
            foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
            {
                // A cylinder stands along Y, so a quarter turn about X lays it along Z, straight
                // out of this wall; the beam on the -X wall turns about Z for the same reason.
                Parts.Add(tower, "Beam", PrimitiveMesh.Cylinder, new Vector3(x, y, -half - 0.12f), new Vector3(0.14f, 0.18f, 0.14f), wood, new Vector3(90f, 0f, 0f));
                Parts.Add(tower, "Beam", PrimitiveMesh.Cylinder, new Vector3(-half - 0.12f, y, x), new Vector3(0.14f, 0.18f, 0.14f), wood, new Vector3(0f, 0f, 90f));
            }
        }

        var cactus = C("#5FAE5B");
        kit.Scatter(22u, 12, 4.5f, 24f, 1.1f, (at, yaw, rng) =>
        {
            var c = kit.Prop("Cactus", at, yaw, rng.Range(0.9f, 1.5f));
            Parts.Add(c, "Trunk", PrimitiveMesh.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 0.95f, 0.55f), cactus);
            Parts.Add(c, "Arm", PrimitiveMesh.Capsule, new Vector3(0.5f, 1.35f, 0f), new Vector3(0.34f, 0.38f, 0.34f), cactus);
            // Lies along X to bridge the gap between the trunk and the arm at 0.5, so it has to
            // move with that arm.
            Parts.Add(c, "Elbow", PrimitiveMesh.Capsule, new Vector3(0.3f, 1.05f, 0f), new Vector3(0.3f, 0.22f, 0.3f), cactus, new Vector3(0f, 0f, 90f));
            Parts.Add(c, "Arm", PrimitiveMesh.Capsule, new Vector3(-0.45f, 1.75f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Parts.Darker(cactus, 0.06f));
            Parts.Add(c, "Bloom", PrimitiveMesh.Sphere, new Vector3(0f, 2.42f, 0f), new Vector3(0.28f, 0.18f, 0.28f), C("#FF70A6"));
        });
        kit.Scatter(23u, 10, 3.5f, 22f, 1f, (at, yaw, rng) =>
        {
            var rock = kit.Prop("Rocks", at, yaw, rng.Range(0.7f, 1.5f));
            Parts.Add(rock, "Rock", PrimitiveMesh.RoundedCube, new Vector3(0f, 0.35f, 0f), new Vector3(1.2f, 0.8f, 0.9f), C("#D98B5F"), new Vector3(6f, 0f, -8f));
            Parts.Add(rock, "Rock", PrimitiveMesh.RoundedCube, new Vector3(0.75f, 0.2f, 0.35f), new Vector3(0.5f, 0.45f, 0.5f), C("#E7A071"), new Vector3(0f, 35f, 12f));
            // The bud sits on top of the barrel cactus, so a single draw adds both or neither.
            if (rng.Next() < 0.6f)
            {
                Parts.Add(rock, "Barrel cactus", PrimitiveMesh.Sphere, new Vector3(-0.75f, 0.22f, 0.2f), new Vector3(0.5f, 0.55f, 0.5f), C("#6DBA5E"));
                Parts.Add(rock, "Bud", PrimitiveMesh.Sphere, new Vector3(-0.75f, 0.5f, 0.2f), new Vector3(0.16f), C("#FFD23F"));
            }
        });
        kit.Distant(24u, 10, 38f, 50f, (far, rng) =>
        {
            var w = rng.Range(10f, 18f);
            var h = rng.Range(6f, 11f);
            // With h = 10 the body spans heights 0 to 8 and the top 7 to 10. The overlap of a
            // tenth of h hides the seam, and the whole mesa ends exactly at h; both parts keep the
            // same ratio of depth to width.
            Parts.Add(far, "Mesa", PrimitiveMesh.RoundedCube, new Vector3(0f, h * 0.4f, 0f), new Vector3(w, h * 0.8f, w * 0.7f), DesertPalette.Distant[0]);
            Parts.Add(far, "Mesa top", PrimitiveMesh.RoundedCube, new Vector3(0f, h * 0.85f, 0f), new Vector3(w * 0.8f, h * 0.3f, w * 0.56f), DesertPalette.Distant[1]);
        });
        kit.Clouds(25u, 4, C("#FFF8EE"), C("#FBE9D7"));
    }

    /// <summary>
    /// Uses seeds 31 to 36. The one ice colour serves both the icicles on the towers and the larger
    /// crystals on the ground.
    /// </summary>
    private static void Snow(ArenaKit kit)
    {
        kit.Ground(SnowPalette.Ground, SnowPalette.Patches, 31u);
        var (local, enemy) = kit.Towers(new TowerStyle(C("#B9C8DB"), C("#A7B8CE"), C("#6C8EBF"), C("#8CA3C2"), C("#3E4C6D")));
        var ice = C("#BFEFFF");
        foreach (var tower in (ReadOnlySpan<Transform>)[local, enemy])
        {
            var (h, w) = (kit.Layout.TowerHeight, kit.Layout.TowerWidth);
            // Snow drifts on the cap's rim (clear of the middle where the character stands) and icicles under it.
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f)])
            {
                // x is 0 for the drifts on the two Z sides, which must run along X; the other two
                // run along Z. The exact comparison is sound because x comes straight from the
                // literals above.
                var across = x == 0f ? new Vector3(w * 0.9f, 0.12f, 0.3f) : new Vector3(0.3f, 0.12f, w * 0.9f);
                Parts.Add(tower, "Snow", PrimitiveMesh.Sphere, new Vector3(x * w * 0.55f, h + 0.01f, z * w * 0.55f), across, Color.White);
            }

            for (var i = 0; i < 4; i++)
            {
                // Gives -0.75, -0.25, 0.25 and 0.75, again in absolute units. The second icicle
                // uses -x as its Z.
                var x = -0.75f + (i * 0.5f);
                // The half turn points the cone downwards. Lengths alternate 0.38, 0.24 on this
                // side and 0.34, 0.46 on the other, so the rows look uneven without any random
                // draw.
                Parts.Add(tower, "Icicle", PrimitiveMesh.Cone, new Vector3(x, h - 0.48f, (-w * 0.6f) + 0.05f), new Vector3(0.12f, 0.38f - (i % 2 * 0.14f), 0.12f), ice, new Vector3(180f, 0f, 0f));
                Parts.Add(tower, "Icicle", PrimitiveMesh.Cone, new Vector3((-w * 0.6f) + 0.05f, h - 0.48f, -x), new Vector3(0.12f, 0.34f + (i % 2 * 0.12f), 0.12f), ice, new Vector3(180f, 0f, 0f));
            }
        }

        kit.Scatter(32u, 16, 4.5f, 24f, 1.2f, (at, yaw, rng) =>
        {
            var pine = kit.Prop("Pine", at, yaw, rng.Range(0.9f, 1.6f));
            var green = rng.Next() < 0.5f ? C("#2F8F7B") : C("#3E9E6E");
            Parts.Add(pine, "Trunk", PrimitiveMesh.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.35f, 0.3f), C("#8A5A3B"));
            for (var i = 0; i < 3; i++)
            {
                // The three tiers sit at 1.0, 1.75 and 2.5 and narrow from 1.9 to 1.4 to 0.9; the
                // middle one is lightened to set the tiers apart.
                var y = 1.0f + (i * 0.75f);
                var s = 1.9f - (i * 0.5f);
                Parts.Add(pine, "Boughs", PrimitiveMesh.Cone, new Vector3(0f, y, 0f), new Vector3(s, 1.2f, s), i == 1 ? Parts.Lighter(green, 0.08f) : green);
            }

            // The top tier ends at 2.5 + 0.6 = 3.1 and this tip at 2.93 + 0.21 = 3.14, just
            // covering it. Changing the tiers means moving the tip too.
            Parts.Add(pine, "Snow tip", PrimitiveMesh.Cone, new Vector3(0f, 2.93f, 0f), new Vector3(0.5f, 0.42f, 0.5f), Color.White);
        });
        kit.Scatter(33u, 4, 4f, 14f, 0.9f, (at, yaw, rng) =>
        {
            var man = kit.Prop("Snowman", at, yaw, rng.Range(0.9f, 1.2f));
            Parts.Add(man, "Base", PrimitiveMesh.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(1f), Color.White);
            Parts.Add(man, "Middle", PrimitiveMesh.Sphere, new Vector3(0f, 1.15f, 0f), new Vector3(0.72f), C("#F7FAFF"));
            Parts.Add(man, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.5f), Color.White);
            // A quarter turn about X points the cone along +Z, the side of the head it is placed
            // on. The yaw of the whole prop then decides which way the face looks.
            Parts.Add(man, "Carrot", PrimitiveMesh.Cone, new Vector3(0f, 1.68f, 0.32f), new Vector3(0.09f, 0.26f, 0.09f), C("#FF8C42"), new Vector3(90f, 0f, 0f));
            Parts.Add(man, "Scarf", PrimitiveMesh.Torus, new Vector3(0f, 1.43f, 0f), new Vector3(0.6f, 0.5f, 0.6f), C("#FF5D8F"));
            Parts.Add(man, "Hat", PrimitiveMesh.Cylinder, new Vector3(0f, 2.0f, 0f), new Vector3(0.36f, 0.16f, 0.36f), C("#3E4C6D"));
        });
        kit.Scatter(34u, 8, 3f, 20f, 0.8f, (at, yaw, rng) =>
        {
            var crystal = kit.Prop("Ice", at, yaw, rng.Range(0.7f, 1.3f));
            Parts.Add(crystal, "Crystal", PrimitiveMesh.RoundedCube, new Vector3(0f, 0.55f, 0f), new Vector3(0.4f, 1.2f, 0.4f), ice, new Vector3(12f, 0f, 8f));
            Parts.Add(crystal, "Crystal", PrimitiveMesh.RoundedCube, new Vector3(0.35f, 0.35f, 0.1f), new Vector3(0.3f, 0.75f, 0.3f), C("#A5E1FF"), new Vector3(0f, 20f, -25f));
            Parts.Add(crystal, "Drift", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(1.3f, 0.35f, 1.1f), Color.White);
        });
        kit.Distant(35u, 11, 40f, 54f, (far, rng) =>
        {
            var h = rng.Range(16f, 26f);
            var w = rng.Range(16f, 24f);
            Parts.Add(far, "Mountain", PrimitiveMesh.Cone, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w), SnowPalette.Distant[0]);
            // Scaling width and height by the same 0.37 keeps the mountain's slope. The cap starts
            // at 0.82 - 0.185 = 0.635 of h, where the mountain is 0.365 of w wide, so it lies just
            // outside the rock and does not sink into it.
            Parts.Add(far, "Snowcap", PrimitiveMesh.Cone, new Vector3(0f, h * 0.82f, 0f), new Vector3(w * 0.37f, h * 0.37f, w * 0.37f), SnowPalette.Distant[1]);
        });
        kit.Clouds(36u, 6, Color.White, C("#E8F0FA"));
    }

    /// <summary>
    /// Uses seeds 41 to 45.
    /// </summary>
    private static void Candy(ArenaKit kit)
    {
        kit.Ground(CandyPalette.Ground, CandyPalette.Patches, 41u);
        // Crenels are off because the gumdrops below take nearly the same corner places, 0.52 of
        // the width from the centre against 0.5.
        var (local, enemy) = kit.Towers(new TowerStyle(C("#FF8FB8"), C("#FFF4F8"), C("#7B4A36"), C("#FF6FA3"), C("#8E5BFF"), Crenels: false));
        var gumdrops = new[] { C("#FF5D8F"), C("#FFD23F"), C("#7EE8FA"), C("#8BD346"), C("#B28DFF") };
        foreach (var tower in (ReadOnlySpan<Transform>)[local, enemy])
        {
            var (h, w) = (kit.Layout.TowerHeight, kit.Layout.TowerWidth);
            // Icing drips over the chocolate cap, gumdrops on its corners.
            for (var i = 0; i < 5; i++)
            {
                // Five drips spread evenly from edge to edge: for w = 2 they are at -1, -0.5, 0,
                // 0.5 and 1. Unlike the beams and icicles, they follow the tower's width.
                var x = (-w * 0.5f) + (i * w * 0.25f);
                var drip = 0.2f + (i % 2 * 0.14f);
                Parts.Add(tower, "Icing", PrimitiveMesh.Capsule, new Vector3(x, h - 0.25f, -w * 0.6f), new Vector3(0.2f, drip, 0.12f), Color.White);
                // The length is the counterpart of drip: 0.34 where the other side has 0.2, and
                // 0.2 where it has 0.34. The two drips that meet at the shared corner thus differ.
                Parts.Add(tower, "Icing", PrimitiveMesh.Capsule, new Vector3(-w * 0.6f, h - 0.25f, x), new Vector3(0.12f, 0.34f - drip + 0.2f, 0.2f), Color.White);
            }

            var corner = w * 0.52f;
            // Starts again for each tower, so both get the same four corner colours. The fifth
            // gumdrop colour appears only among the sweets on the ground, and the array must keep
            // at least four entries.
            var k = 0;
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
                Parts.Add(tower, "Gumdrop", PrimitiveMesh.Sphere, new Vector3(x * corner, h + 0.06f, z * corner), new Vector3(0.34f, 0.3f, 0.34f), gumdrops[k++]);
        }

        var candy = new[] { C("#FF5D8F"), C("#7B5CFF"), C("#2EC4B6"), C("#FF9F45"), C("#FFD23F") };
        kit.Scatter(42u, 12, 4.5f, 24f, 1.1f, (at, yaw, rng) =>
        {
            var pop = kit.Prop("Lollipop", at, yaw, rng.Range(1f, 1.6f));
            var c = candy[(int)(rng.Next() * candy.Length)];
            Parts.Add(pop, "Stick", PrimitiveMesh.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.14f, 1.1f, 0.14f), C("#FFF8F0"));
            // Turned on its edge, the disc faces along Z. The two swirl rings share its centre and
            // rotation, so all three must be moved together.
            Parts.Add(pop, "Candy", PrimitiveMesh.Cylinder, new Vector3(0f, 2.55f, 0f), new Vector3(1.5f, 0.12f, 1.5f), c, new Vector3(90f, 0f, 0f));
            Parts.Add(pop, "Swirl", PrimitiveMesh.Torus, new Vector3(0f, 2.55f, 0f), new Vector3(1.0f, 0.9f, 1.0f), Color.White, new Vector3(90f, 0f, 0f));
            Parts.Add(pop, "Swirl", PrimitiveMesh.Torus, new Vector3(0f, 2.55f, 0f), new Vector3(0.5f, 0.9f, 0.5f), Parts.Lighter(c, 0.5f), new Vector3(90f, 0f, 0f));
        });
        kit.Scatter(43u, 14, 3f, 22f, 0.8f, (at, yaw, rng) =>
        {
            var sweet = kit.Prop("Sweet", at, yaw, rng.Range(0.8f, 1.4f));
            var c = gumdrops[(int)(rng.Next() * gumdrops.Length)];
            // Cuts a draw into three equal ranges: 0.2 gives 0, 0.5 gives 1 and 0.9 gives 2, which
            // falls to the default cupcake. The colour is drawn before the shape, so swapping
            // these lines would change the sweets.
            switch ((int)(rng.Next() * 3f))
            {
                case 0:
                    Parts.Add(sweet, "Gumdrop", PrimitiveMesh.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.85f, 0.9f), c);
                    break;
                case 1:
                    Parts.Add(sweet, "Donut", PrimitiveMesh.Torus, new Vector3(0f, 0.16f, 0f), new Vector3(1.2f, 1.2f, 1.2f), C("#E0A96D"));
                    // Slightly narrower than the dough and 0.08 higher, so the glaze shows on top
                    // while the dough stays visible below.
                    Parts.Add(sweet, "Glaze", PrimitiveMesh.Torus, new Vector3(0f, 0.24f, 0f), new Vector3(1.16f, 0.8f, 1.16f), c);
                    break;
                default:
                    Parts.Add(sweet, "Cup", PrimitiveMesh.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.3f, 0.8f), C("#FFF4F8"));
                    Parts.Add(sweet, "Frosting", PrimitiveMesh.Sphere, new Vector3(0f, 0.7f, 0f), new Vector3(0.95f, 0.7f, 0.95f), c);
                    Parts.Add(sweet, "Cherry", PrimitiveMesh.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(0.26f), C("#E63946"));
                    break;
            }
        });
        kit.Distant(44u, 12, 40f, 52f, (far, rng) =>
        {
            // Drawn once and kept, because the frosting must be a tint of the same hill it lies
            // on.
            var hill = rng.Next() < 0.5f ? CandyPalette.Distant[0] : CandyPalette.Distant[1];
            Parts.Add(far, "Hill", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(rng.Range(16f, 26f), rng.Range(8f, 14f), rng.Range(14f, 20f)), hill);
            Parts.Add(far, "Frosting", PrimitiveMesh.Sphere, new Vector3(0f, 3.2f, 0f), new Vector3(9f, 5f, 8f), Parts.Lighter(hill, 0.5f));
        });
        kit.Clouds(45u, 7, C("#FFE6F2"), C("#E9D9FF"));
    }
}
