/*
 * Fills a caller's list with physics crates, either as a centred pyramid or as straight columns.
 * Both methods only work out centre positions and leave the body, collider and look to Crate. They
 * append without clearing, and the list's length also picks the colours, so a caller that rebuilds
 * has to empty the list first.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Showcase;

/// <summary>Builds the knock-over crates: a pyramid on the ground and a small stack on a tower.</summary>
internal static class CrateStacks
{
    public const float GroundCrateSize = 0.9f;
    public const float TowerCrateSize = 0.7f;

    /// <summary>A pyramid of <paramref name="rows"/> rows, <paramref name="depth"/> crates deep, centred on <paramref name="baseCentre"/> (ground level).</summary>
    public static void Pyramid(List<GameObject> into, Vector3 baseCentre, int rows, int depth)
    {
        const float Gap = 0.02f;
        for (var row = 0; row < rows; row++)
        {
            // Each row is one crate shorter than the one below: 5 rows and a depth of 2 give
            // (5+4+3+2+1) × 2 = 30 crates.
            var count = rows - row;
            for (var d = 0; d < depth; d++)
            {
                for (var i = 0; i < count; i++)
                {
                    // Centres the row on x: with 5 crates, i runs from -2 to 2 steps of 0.92, that
                    // is from -1.84 to 1.84.
                    var x = (i - ((count - 1) * 0.5f)) * (GroundCrateSize + Gap);
                    // Half a crate lifts the bottom row onto the ground: row 0 is centred at 0.45,
                    // row 1 at 1.37.
                    var y = (GroundCrateSize * 0.5f) + (row * (GroundCrateSize + Gap));
                    var z = (d - ((depth - 1) * 0.5f)) * (GroundCrateSize + Gap);
                    into.Add(Crate(baseCentre + new Vector3(x, y, z), GroundCrateSize, into.Count + d));
                }
            }
        }
    }

    /// <summary>Columns of crates standing on a surface at <paramref name="top"/>.</summary>
    public static void Columns(List<GameObject> into, Vector3 top, int columns, int height)
    {
        for (var c = 0; c < columns; c++)
        {
            for (var level = 0; level < height; level++)
            {
                var x = (c - ((columns - 1) * 0.5f)) * (TowerCrateSize + 0.05f);
                var y = (TowerCrateSize * 0.5f) + (level * (TowerCrateSize + 0.01f));
                into.Add(Crate(top + new Vector3(x, y, 0f), TowerCrateSize, into.Count + 3));
            }
        }
    }

    private static GameObject Crate(Vector3 centre, float size, int index)
    {
        var crate = new GameObject("Crate");
        crate.Tag = "Crate";
        crate.Transform.Position = centre;
        var body = crate.AddComponent<Rigidbody>();
        // Mass follows volume, so a 0.9 crate weighs about 0.87 and a 0.7 crate about 0.41.
        body.Mass = size * size * size * 1.2f;
        var box = crate.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.Friction = 0.7f;
        ShowcaseShapes.Visual(crate.Transform, "Look", PrimitiveMesh.RoundedCube, Vector3.Zero, new Vector3(size), ShowcasePalette.Crate(index));
        return crate;
    }
}
