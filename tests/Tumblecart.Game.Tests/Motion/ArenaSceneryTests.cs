using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Motion;

/// <summary>The arenas' drifting islands and their sloshing potions.</summary>
public sealed class ArenaSceneryTests
{
    [Fact]
    public void Every_arena_has_bobbing_islands_and_sloshing_potions_that_leave_the_shared_random_alone()
    {
        static IReadOnlyList<ArenaEnvironment> Build(MotionKit kit)
        {
            // As in a scene build: the components wake once their fields are set.
            using var build = kit.Host.Engine.BeginBuild();
            return ArenaEnvironments.Build(new GameObject("Arena").Transform,
                new ArenaLayout(Vector3.Zero, new Vector3(6.2f, 0f, 3.2f), 6f, 1.8f, -6f));
        }

        uint bare;
        using (var plain = new MotionKit(seed: 21))
        {
            plain.Host.RunSeconds(3f);
            bare = GameRandom.Shared.NextUInt();
        }

        using var kit = new MotionKit(seed: 21);
        var environments = Build(kit);
        kit.Host.RunSeconds(3f);
        // Building and running the arenas leaves the shared stream where it would be without them.
        Assert.Equal(bare, GameRandom.Shared.NextUInt());

        foreach (var env in environments)
        {
            var islands = new List<FloatingIsland>();
            env.Root.GetComponentsInChildren(islands);
            Assert.True(islands.Count >= 6, env.Name);
            Assert.All(islands, i => Assert.NotNull(i.random));
            Assert.All(islands, i => Assert.True(Tumblecart.Engine.Tweening.Tween.IsTweening(i.GameObject)));

            var liquids = new List<LiquidWobble>();
            env.Root.GetComponentsInChildren(liquids);
            Assert.True(liquids.Count >= 2, env.Name);
            foreach (var liquid in liquids)
            {
                var material = liquid.GetComponent<MeshRenderer>()!.Material;
                Assert.True(material.HasProperty(LiquidWobble.WobbleXProperty));
                Assert.Equal(liquid.WobbleX, material.GetFloat(LiquidWobble.WobbleXProperty));
            }

            // The islands rock, so at least one potion is sloshing by now.
            Assert.Contains(liquids, l => MathF.Abs(l.WobbleX) + MathF.Abs(l.WobbleZ) > 0.02f);
        }
    }
}
