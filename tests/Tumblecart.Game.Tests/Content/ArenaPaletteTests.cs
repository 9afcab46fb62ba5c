using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Content;

/// <summary>
/// The arenas' broad surfaces against every sky the game can show. The rule is a chroma-weighted hue
/// distance: a surface colour and a sky colour (the top, the horizon or the fog) clash by
/// min(chroma a, chroma b) × (hue distance / half a turn), chroma being max − min of the RGB channels;
/// two colours agree while that stays at or under <see cref="MostClash"/>. Colourful colours may sit
/// close round the wheel, far-apart ones only when one of them is soft.
/// </summary>
public sealed class ArenaPaletteTests
{
    private const float MostClash = 0.18f;

    [Fact]
    public void Every_arena_agrees_with_every_sky_hue_by_chroma_weighted_hue_distance()
    {
        var skies = ReachableSkies();
        var clashes = new List<string>();
        foreach (var palette in ArenaEnvironments.Palettes)
        {
            foreach (var surface in (Color[])[palette.Ground, .. palette.Patches, .. palette.Distant])
            {
                foreach (var (hue, top, horizon, fog) in skies)
                {
                    foreach (var (part, sky) in new[] { ("top", top), ("horizon", horizon), ("fog", fog) })
                    {
                        var clash = Clash(surface, sky);
                        if (clash > MostClash)
                            clashes.Add($"{palette.Name} {surface} vs the {part} at hue {hue:0.000}: {clash:0.000}");
                    }
                }
            }
        }

        Assert.True(clashes.Count == 0, string.Join(Environment.NewLine, clashes.Take(20)));
    }

    [Theory]
    // The old meadow's green under the magenta sky a development start at level 10 showed.
    [InlineData("#8CD17D", 0.83f, true)]
    // The old canyon's sand under a blue sky.
    [InlineData("#F2C98A", 0.6f, true)]
    // The same green under a sky of its own hue agrees.
    [InlineData("#8CD17D", 0.3f, false)]
    public void The_rule_tells_a_clash_from_an_agreement(string surface, float hue, bool clashes)
    {
        var (top, _) = CameraController.SkyAt(hue);
        Assert.Equal(clashes, Clash(Color.FromHex(surface), top) > MostClash);
    }

    [Fact]
    public void Every_built_arena_lies_on_its_palettes_ground()
    {
        using var host = Rules.RulesKit.BareHost();
        IReadOnlyList<ArenaEnvironment> built;
        using (host.Engine.BeginBuild())
            built = ArenaEnvironments.Build(new GameObject("Arena").Transform, new ArenaLayout(Vector3.Zero, new Vector3(6.2f, 0f, 3.2f), 6f, 1.8f, -6f));

        Assert.Equal(ArenaEnvironments.Palettes.Select(p => p.Name), built.Select(e => e.Name));
        for (var i = 0; i < built.Count; i++)
        {
            var renderers = new List<MeshRenderer>();
            built[i].Root.GetComponentsInChildren(renderers, includeInactive: true);
            var ground = renderers.Single(r => r.GameObject.Name == "Ground");
            Assert.Equal(ArenaEnvironments.Palettes[i].Ground, ground.Color);
        }
    }

    /// <summary>
    /// Every sky the game walks through: the first one, then bosses' shifts from it (each a fifth to a half
    /// turn on), with the hues the slide passes on the way; the walk is checked to reach the whole wheel.
    /// </summary>
    private static List<(float Hue, Color Top, Color Horizon, Color Fog)> ReachableSkies()
    {
        var skies = new List<(float, Color, Color, Color)>();
        void Add(float hue, (Color Top, Color Horizon) sky) =>
            skies.Add((hue, sky.Top, sky.Horizon, CameraController.FogFor(sky.Horizon, CameraController.FogFromHorizon)));

        Add(CameraController.FirstHue, CameraController.FirstSky);
        var random = new GameRandom(11);
        var seen = new bool[36];
        var hue = CameraController.FirstHue;
        for (var boss = 0; boss < 400; boss++)
        {
            var to = Hsv.Wrap01(hue + random.Range(0.2f, 0.5f));
            // The slide runs straight from one hue to the other (backwards when the new hue wrapped past 1).
            for (var step = 0; step <= 60; step++)
            {
                var h = hue + ((to - hue) * step / 60f);
                Add(h, CameraController.SkyAt(h));
                seen[Math.Min((int)(Hsv.Wrap01(h) * 36f), 35)] = true;
            }

            hue = to;
        }

        Assert.All(seen, Assert.True);
        return skies;
    }

    private static float Clash(Color a, Color b) =>
        MathF.Min(Chroma(a), Chroma(b)) * (HueDistance(Hue(a), Hue(b)) / 0.5f);

    private static float Chroma(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    private static float HueDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 1f;
        return MathF.Min(d, 1f - d);
    }

    private static float Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var chroma = Chroma(c);
        if (chroma <= 1e-5f)
            return 0f;
        float h;
        if (max == c.R)
            h = ((c.G - c.B) / chroma) % 6f;
        else if (max == c.G)
            h = ((c.B - c.R) / chroma) + 2f;
        else
            h = ((c.R - c.G) / chroma) + 4f;
        return Hsv.Wrap01(h / 6f);
    }
}
