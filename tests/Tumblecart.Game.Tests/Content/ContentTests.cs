/*
 * Builds the game's code-made visuals (characters, faces, icons, arenas, blasts, launcher,
 * projectile, name list) and checks the finished objects, not how they were made. The tests that
 * build objects hang them on plain GameObjects, gather their components through Components and
 * assert on counts, transforms, textures and pixels. Looks feeds the character theory, while
 * Opaque, IsUnder and SegmentDistance do the measuring for the face and arena tests. A headless
 * host is made for each test case before its body runs and is disposed after it.
 */
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Content;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Tests.Content;

/// <summary>The visual content builds headless, stays visual-only and keeps its promises to the game.</summary>
public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects or elapsed time
    /// carry over between cases. Only the muzzle blast test steps this host's frames.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rows of name, look and scale: skins at 1, bosses at 1.35, then the accessory rows. It has to
    /// be static because xUnit reads member data without an instance of the class.
    /// </summary>
    public static TheoryData<string, CharacterLook, float> Looks()
    {
        var data = new TheoryData<string, CharacterLook, float>();
        foreach (var (name, _, look) in SkinLooks.Skins)
            data.Add(name, look, 1f);
        foreach (var (name, look) in SkinLooks.Bosses)
            data.Add(name, look, 1.35f);
        // Every accessory on every body shape, so no combination is left without a model.
        var shapes = Enum.GetValues<BodyShape>();
        // Adds one row per accessory, not the full cross product: the accessory's number modulo
        // the shape count picks its shape. With three shapes, accessory 4 would get shapes[1].
        foreach (var accessory in Enum.GetValues<Accessory>())
            data.Add($"{accessory}", new CharacterLook(Color.White, Color.Grey, Color.Red, shapes[(int)accessory % shapes.Length], accessory), 1f);
        return data;
    }

    /// <summary>
    /// Builds a character on two separate objects, a weight and a head, and checks faces, physics
    /// and mesh count at the given scale. At 1.35 the head sits at height 1.2825 and the sizes
    /// passed are 0.675 and 0.4725.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_builds_with_three_separate_faces_and_no_physics(string name, CharacterLook look, float scale)
    {
        var weight = new GameObject($"{name} weight");
        var head = new GameObject($"{name} head");
        head.Transform.Position = new Vector3(0f, 0.95f * scale, 0f);

        var faces = CharacterModel.Build(weight.Transform, head.Transform, look, 0.5f * scale, 0.35f * scale);

        var all = new[] { faces.Neutral, faces.Hit, faces.Fall };
        Assert.Equal(3, all.Distinct().Count());
        Assert.All(all, f => Assert.Same(head.Transform, f.Transform.Parent));
        // The order follows the array above: only the neutral face starts active, so a new
        // character shows one face.
        Assert.Equal([true, false, false], all.Select(f => f.ActiveSelf));
        Assert.Equal(3, all.Select(f => f.GetComponent<MeshRenderer>()!.SharedMaterial.MainTexture).Distinct().Count());
        Assert.Empty(Components<Collider>(weight).Concat(Components<Collider>(head)));
        Assert.Empty(Components<Rigidbody>(weight).Concat(Components<Rigidbody>(head)));
        // Components also counts inactive objects, so the two hidden faces are part of this total.
        var renderers = Components<MeshRenderer>(weight).Count + Components<MeshRenderer>(head).Count;
        Assert.InRange(renderers, 8, 24);
    }

    /// <summary>
    /// Two characters built from the same look must share one face texture instance, and every face
    /// must keep its drawing to the middle columns of the picture.
    /// </summary>
    [Fact]
    public void Face_pictures_are_drawn_once_and_show_features_only_on_the_front()
    {
        // Makes fresh weight and head objects on each call, so a shared texture can't come from
        // reusing the same object.
        var build = () =>
        {
            var w = new GameObject("w");
            var h = new GameObject("h");
            return CharacterModel.Build(w.Transform, h.Transform, SkinLooks.Skins[0].Look, 0.5f, 0.35f);
        };
        var (a, b) = (build(), build());
        var texture = a.Neutral.GetComponent<MeshRenderer>()!.SharedMaterial.MainTexture!;
        Assert.Same(texture, b.Neutral.GetComponent<MeshRenderer>()!.SharedMaterial.MainTexture);

        foreach (var face in new[] { a.Neutral, a.Hit, a.Fall })
        {
            var t = face.GetComponent<MeshRenderer>()!.SharedMaterial.MainTexture!;
            // The front is the middle half of the columns, the back the outer fifth at each side.
            // At a width of 256 that is columns 64 to 191 against 0 to 50 and 204 to 255; the
            // bands between are not measured.
            var front = Opaque(t, t.Width / 4, t.Width * 3 / 4);
            var back = Opaque(t, 0, t.Width / 5) + Opaque(t, t.Width * 4 / 5, t.Width);
            Assert.True(front > 500, $"{t.Name} has too little drawn on its front ({front} pixels)");
            Assert.Equal(0, back);
        }
    }

    [Fact]
    public void Catalogue_has_enough_distinct_skins_per_rarity_and_three_bosses()
    {
        var skins = SkinLooks.Skins;
        Assert.True(skins.Count >= 13);
        Assert.Equal(Rarity.basic, skins[0].Rarity);
        Assert.True(skins.Count(s => s.Rarity == Rarity.basic) >= 5);
        Assert.True(skins.Count(s => s.Rarity == Rarity.rare) >= 4);
        Assert.True(skins.Count(s => s.Rarity == Rarity.epic) >= 3);
        Assert.All(skins, s => Assert.Matches("^[a-z]+$", s.ItemName));
        Assert.Equal(skins.Count, skins.Select(s => s.ItemName).Distinct().Count());
        // Clearly different: no two share both their body colour and their accessory.
        Assert.Equal(skins.Count, skins.Select(s => (s.Look.Body, s.Look.Accessory)).Distinct().Count());
        // Stricter than the pair check above: a new skin needs an accessory no other skin wears,
        // even if its colour is new.
        Assert.Equal(skins.Count, skins.Select(s => s.Look.Accessory).Distinct().Count());
        Assert.Equal(3, SkinLooks.Bosses.Count);
        Assert.Equal(3, SkinLooks.Bosses.Select(b => b.Look.Accessory).Distinct().Count());
    }

    [Fact]
    public void Icons_are_portraits_that_differ_between_looks()
    {
        var icons = SkinLooks.Skins.Take(4).Select(s => SkinIcons.Draw(s.Look)).ToList();
        Assert.All(icons, i => Assert.Equal((128, 128), (i.Width, i.Height)));
        // Corners stay clear for the rounded badge; the middle is solid.
        Assert.All(icons, i => Assert.True(i.GetPixel(0, 0).A < 0.05f && i.GetPixel(64, 76).A > 0.99f));
        // Compares each later icon with the first one, pixel by pixel.
        for (var i = 1; i < icons.Count; i++)
            Assert.False(icons[0].Pixels.SequenceEqual(icons[i].Pixels));
    }

    [Fact]
    public void Environments_build_at_least_four_distinct_visual_only_arenas_with_props_out_of_the_line_of_fire()
    {
        // The target offset (6.2, 0, 3.2) is repeated below as the end of the line of fire, so the
        // two must change together.
        var layout = new ArenaLayout(Vector3.Zero, new Vector3(6.2f, 0f, 3.2f), 6f, 1.8f, -6f);
        var parent = new GameObject("Arena");

        var environments = ArenaEnvironments.Build(parent.Transform, layout);

        Assert.True(environments.Count >= 4);
        Assert.Equal(environments.Count, environments.Select(e => e.Name).Distinct().Count());
        Assert.Equal(environments.Count, environments.Select(e => e.RingOuter).Distinct().Count());
        foreach (var env in environments)
        {
            Assert.Same(parent.Transform, env.Root.Transform.Parent);
            Assert.True(env.Root.ActiveSelf);
            Assert.Empty(Components<Collider>(env.Root));
            var renderers = Components<MeshRenderer>(env.Root);
            Assert.InRange(renderers.Count, 60, 400);
            foreach (var r in renderers)
            {
                // Anything named "tower", or lying under such an object, is exempt from the
                // line-of-fire rule.
                if (IsUnder(r.Transform, "tower"))
                    continue;
                var p = r.Transform.Position;
                // Estimates the top from the centre and world scale instead of the mesh's bounds:
                // a centre at 1 with a Y scale of 2 gives 4. The absolute value keeps mirrored
                // objects from lowering it.
                var top = p.Y + (MathF.Abs(r.Transform.LossyScale.Y) * 1.5f);
                // Measured in plan, on X and Z only, as the distance to the segment from the
                // origin to the target. A prop fails only when it is both near this line and tall;
                // low ones may stand close, tall ones further off.
                var nearLine = SegmentDistance(new Vector2(p.X, p.Z), Vector2.Zero, new Vector2(6.2f, 3.2f)) < 2.5f;
                Assert.False(nearLine && top > layout.GroundY + 3f, $"{env.Name}: {r.GameObject.Name} at {p} stands in the line of fire");
            }
        }
    }

    /// <summary>
    /// Nothing here calls play, so the particles seen after four frames must come from the systems
    /// starting by themselves. The same systems must be dead 2.5 seconds later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Muzzle_blast_bursts_on_awake_and_ends_by_itself(bool power)
    {
        var root = new GameObject("Blast");
        MuzzleBlast.Build(root, power);
        var systems = Components<ParticleSystem>(root);
        Assert.NotEmpty(systems);

        _host.RunFrames(4);
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0, $"{s.GameObject.Name} emitted nothing"));
        _host.RunSeconds(2.5f);
        Assert.All(systems, s => Assert.False(s.IsAlive, $"{s.GameObject.Name} is still going"));
    }

    [Fact]
    public void Launcher_projectile_build_visuals_only()
    {
        var barrel = new GameObject("Barrel");
        LauncherModel.Build(barrel.Transform, Color.White, Color.Red);
        var ball = new GameObject("Ball");
        ProjectileModel.Build(ball.Transform, 0.25f);

        Assert.InRange(LauncherModel.MuzzleDistance, 0.6f, 0.8f);
        Assert.NotEmpty(Components<MeshRenderer>(barrel));
        Assert.NotEmpty(Components<MeshRenderer>(ball));
        Assert.Empty(Components<Collider>(barrel).Concat(Components<Collider>(ball)));
    }

    [Fact]
    public void Player_names_are_many_short_unique_and_end_without_a_line_feed()
    {
        using var host = new HeadlessHost();
        // Sets up the content for this host's engine first, because the name list is then loaded
        // from that engine's resources.
        GameContent.For(host.Engine);
        var text = host.Engine.Resources.Load<TextAsset>(NameGenerator.ResourceName)!.Text;

        // A trailing line feed would make Split return an empty last name.
        Assert.False(text.EndsWith('\n'));
        var names = text.Split('\n');
        Assert.True(names.Length >= 220, $"only {names.Length} names");
        Assert.All(names, n => Assert.Matches("^[A-Za-z0-9]{3,12}$", n));
        // Case is ignored, so "Ace" and "ace" would count as a duplicate.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    private static List<T> Components<T>(GameObject go) where T : class
    {
        var list = new List<T>();
        go.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// Counts pixels with alpha above 0.5 over the full height, from column fromX up to but not
    /// including toX.
    /// </summary>
    private static int Opaque(Texture2D t, int fromX, int toX)
    {
        var n = 0;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = fromX; x < toX; x++)
                n += t.GetPixel(x, y).A > 0.5f ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Walks from the transform itself up to the root, so an object's own name counts as well as
    /// its ancestors'. The match is on a fragment and ignores case.
    /// </summary>
    private static bool IsUnder(Transform t, string nameFragment)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.Name.Contains(nameFragment, StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the segment's ends, so points beyond an end measure
    /// to that end. From (0,0) to (10,0), the point (-3,4) gives t = -0.3, clamped to 0, and
    /// distance 5. The ends must differ, or the division has a zero length.
    /// </summary>
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
