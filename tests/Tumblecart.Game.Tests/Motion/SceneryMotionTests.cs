/*
 * Checks two scenery components by running real frames on a headless host and reading back what
 * they did to transforms and materials. Rock and Bottle build the objects, and the tests then step
 * frames through a MotionKit. That kit must exist before either helper is called, because it
 * creates the host the objects live in. Random choices are asserted as ranges and signs, so the
 * tests hold whichever way a rock was thrown.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Motion;

/// <summary>Bobbing scenery and sloshing liquid.</summary>
public sealed class SceneryMotionTests
{
    /// <summary>
    /// The rock is switched off while its fields are set, so FloatingIsland wakes with the given
    /// time and distance instead of its defaults. Switching it on applies the random side and pace,
    /// so the returned island no longer holds the exact values passed in.
    /// </summary>
    private static (GameObject Rock, FloatingIsland Island) Rock(Vector3 at, float time = 2f, float dist = 0.5f)
    {
        var rock = new GameObject("Rock");
        rock.SetActive(false);
        rock.Transform.Position = at;
        var island = rock.AddComponent<FloatingIsland>();
        island.moveTime = time;
        island.moveDist = dist;
        rock.SetActive(true);
        return (rock, island);
    }

    [Fact]
    public void A_floating_rock_bobs_between_its_two_heights_for_ever_at_a_randomised_pace()
    {
        // The pace is the given time scaled by 0.8 to 1.2, so 2 becomes 1.6 to 2.4. The distance
        // keeps its size and may change sign, which is why its absolute value is compared.
        using var kit = new MotionKit();
        var (rock, island) = Rock(new Vector3(1f, 5f, 2f));
        Assert.Equal(new Vector3(1f, 5f, 2f), island.startPos);
        Assert.Equal(0.5f, MathF.Abs(island.moveDist));
        Assert.InRange(island.moveTime, 1.6f, 2.4f);
        var side = MathF.Sign(island.moveDist);
        // Placed on its own side of the start, less a random bit of up to 0.3.
        Assert.InRange((rock.Transform.Position.Y - 5f) * side, 0.2f - 1e-5f, 0.5f + 1e-5f);

        var low = float.MaxValue;
        var high = float.MinValue;
        // Six times moveTime at 60 frames a second: a pace of 2 gives 720 frames, enough to visit
        // both ends more than once.
        var frames = (int)(island.moveTime * 60f * 6f);
        for (var i = 0; i < frames; i++)
        {
            kit.Host.RunFrames(1);
            low = MathF.Min(low, rock.Transform.Position.Y);
            high = MathF.Max(high, rock.Transform.Position.Y);
            Assert.Equal(1f, rock.Transform.Position.X);
            Assert.Equal(2f, rock.Transform.Position.Z);
        }

        // The end opposite the starting side. With moveDist 0.5 the rock starts above 5 and must
        // reach down to 4.5; with -0.5 it starts below and must reach up to 5.5. The lowest or
        // highest reading is picked to match.
        var far = 5f - island.moveDist;
        Assert.Equal(far, side > 0 ? low : high, 1e-2f);
        Assert.True(high - low > 0.2f);
    }

    [Fact]
    public void Rocks_of_one_seed_bob_alike_and_several_rocks_do_not_move_in_step()
    {
        // Makes twelve rocks on a fresh host, two per entry: one supplies the pace and the other
        // the sign. Disposing the kit on return lets the next call start over from its seed.
        float[] Paces(int seed)
        {
            using var kit = new MotionKit(seed: seed);
            var paces = new float[6];
            for (var i = 0; i < paces.Length; i++)
                paces[i] = Rock(new Vector3(i, 5f, 0f)).Island.moveTime * MathF.Sign(Rock(new Vector3(i, 9f, 0f)).Island.moveDist);
            return paces;
        }

        Assert.Equal(Paces(11), Paces(11));
        Assert.True(Paces(11).Distinct().Count() > 3);
    }

    /// <summary>
    /// The second enabling works on the already randomised values. A pace of 1 lies in 0.8 to 1.2
    /// after the first and in 0.64 to 1.44 after the second, while the distance changes sign at
    /// most and keeps its size.
    /// </summary>
    [Fact]
    public void Enabling_a_rock_again_compounds_its_random_side_and_pace()
    {
        using var kit = new MotionKit();
        var (rock, island) = Rock(new Vector3(0f, 5f, 0f), time: 1f, dist: 1f);
        var first = island.moveTime;
        rock.SetActive(false);
        rock.SetActive(true);
        Assert.InRange(island.moveTime / first, 0.8f - 1e-5f, 1.2f + 1e-5f);
        Assert.InRange(island.moveTime, 0.64f - 1e-5f, 1.44f + 1e-5f);
        Assert.Equal(1f, MathF.Abs(island.moveDist));
    }

    private static (GameObject Bottle, LiquidWobble Wobble, Material Material) Bottle()
    {
        var bottle = new GameObject("Potion");
        var renderer = bottle.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        var wobble = bottle.AddComponent<LiquidWobble>();
        return (bottle, wobble, renderer.Material);
    }

    [Fact]
    public void A_liquid_at_rest_stays_flat_and_a_moved_one_sloshes_then_settles()
    {
        using var kit = new MotionKit();
        var (bottle, wobble, _) = Bottle();
        // The bottle is placed before the first frame, and the exact zeros below require that this
        // jump does not count as a slosh.
        bottle.Transform.Position = new Vector3(3f, 1f, -2f);
        kit.Host.RunFrames(30);
        var material = bottle.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(0f, material.GetFloat(LiquidWobble.WobbleXProperty));
        Assert.Equal(0f, material.GetFloat(LiquidWobble.WobbleZProperty));

        // A quick shove along X (and a turn about X for Z), then rest.
        for (var i = 0; i < 10; i++)
        {
            bottle.Transform.Position += new Vector3(0.05f, 0f, 0f);
            bottle.Transform.Rotate(new Vector3(2f, 0f, 0f));
            kit.Host.RunFrames(1);
        }

        // Peaks are taken after the shove has ended, over sixty frames, and by absolute value
        // because the wobble swings to both signs.
        var peakX = 0f;
        var peakZ = 0f;
        for (var i = 0; i < 60; i++)
        {
            kit.Host.RunFrames(1);
            peakX = MathF.Max(peakX, MathF.Abs(material.GetFloat(LiquidWobble.WobbleXProperty)));
            peakZ = MathF.Max(peakZ, MathF.Abs(material.GetFloat(LiquidWobble.WobbleZProperty)));
            Assert.Equal(wobble.WobbleX, material.GetFloat(LiquidWobble.WobbleXProperty));
            Assert.Equal(wobble.WobbleZ, material.GetFloat(LiquidWobble.WobbleZProperty));
        }

        Assert.True(peakX > 0.05f, $"peak X {peakX}");
        Assert.True(peakZ > 0.02f, $"peak Z {peakZ}");

        // The settled limit is relative: after a peak of 0.05, what is left must be below 0.0005.
        kit.Host.RunSeconds(10f);
        Assert.True(MathF.Abs(wobble.WobbleX) < 0.01f * peakX);
        Assert.True(MathF.Abs(wobble.WobbleZ) < 0.01f * peakZ);
    }

    [Fact]
    public void A_paused_frame_leaves_the_liquid_as_it_was()
    {
        using var kit = new MotionKit();
        var (bottle, wobble, _) = Bottle();
        kit.Host.RunFrames(2);
        bottle.Transform.Position += new Vector3(0.3f, 0f, 0f);
        kit.Host.RunFrames(5);
        // With a time scale of zero the frame's delta is zero, so movement divided by it would be
        // infinite or NaN and could stay in the wobble. The bottle is moved during the pause to
        // provoke that, and the values are checked for finiteness once time runs again.
        Engine.Timing.Time.TimeScale = 0f;
        bottle.Transform.Position += new Vector3(0.3f, 0f, 0f);
        kit.Host.RunFrames(3);
        Engine.Timing.Time.TimeScale = 1f;
        kit.Host.RunFrames(3);
        Assert.True(float.IsFinite(wobble.WobbleX));
        Assert.True(float.IsFinite(wobble.WobbleZ));
    }
}
