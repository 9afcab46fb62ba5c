/*
 * Checks StaticBatch, which joins the meshes of static renderers into chunks, against the same
 * objects taken one by one. The tests build an arena or a few primitives in a headless engine and
 * pass the renderers to StaticBatch.Build, with one function that makes a mesh and one that picks
 * its detail level. Triangles, bounds and renderer order are then compared with values worked out
 * from the source objects. The last test alters a source object after the build and expects
 * IsStale to notice.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Raylib.Meshes;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;

namespace Tumblecart.Engine.Raylib.Tests.Meshes;

/// <summary>The window's merged static scenery against the single draws it replaces (built on the CPU, no window needed).</summary>
public sealed class MergedSceneryTests : IDisposable
{
    private static readonly ArenaLayout Layout = new(Vector3.Zero, new Vector3(6.2f, 0f, 3.2f), 6f, 1.8f, -6f);
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 5, FailOnErrors = true });

    public void Dispose() => _host.Dispose();

    // Detail as a 720-pixel-high view from the human's side would pick it: finer near, coarser far.
    private static int ViewLevel(PrimitiveMesh kind, Vector3 centre, float scale) =>
        MeshDetail.Choose(kind, scale, 870f / MathF.Max(1f, Vector3.Distance(centre, new Vector3(-4f, 3f, -8f))));

    /// <summary>
    /// Transforms each vertex rather than the corners of a local box, so a rotated object gets its
    /// tight world bounds. The extreme starting values make the first point replace both ends.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(MeshData shape, Matrix4x4 world)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var p in shape.Positions)
        {
            var q = Vector3.Transform(p, world);
            (min, max) = (Vector3.Min(min, q), Vector3.Max(max, q));
        }

        return (min, max);
    }

    [Fact]
    public void Every_arena_merges_into_chunks_holding_exactly_the_triangles_and_bounds_of_its_static_objects()
    {
        IReadOnlyList<ArenaEnvironment> environments;
        using (_host.Engine.BeginBuild())
            environments = ArenaEnvironments.Build(new GameObject("Arena").Transform, Layout);
        var registry = _host.Engine.Rendering;
        Assert.NotEmpty(registry.StaticMeshRenderers);

        // ViewLevel picks the level from size and distance, so one kind of mesh can enter the
        // batch at several levels of detail.
        var batch = StaticBatch.Build(registry.StaticMeshRenderers, MeshDetail.Build, ViewLevel);

        // Each static renderer is drawn once: merged into one chunk, or left as its own draw.
        var merged = batch.Chunks.SelectMany(c => c.Renderers).ToList();
        // The three checks work together. A renderer that was both merged and left single would
        // still pass the comparison of sets, but would make the last count one too high.
        Assert.Equal(merged.Count, merged.Distinct().Count());
        Assert.Equal(registry.StaticMeshRenderers.ToHashSet(), merged.Concat(batch.Unbatched).ToHashSet());
        Assert.Equal(registry.StaticMeshRenderers.Count, merged.Count + batch.Unbatched.Count);
        // A renderer may stay single only if it is translucent, textured or has float values on
        // its material. The check runs one way: it does not demand that all such renderers stay
        // out.
        Assert.All(batch.Unbatched, r => Assert.True(r.SharedMaterial.Color.A < 0.999f || r.SharedMaterial.MainTexture is not null
                                                      || r.SharedMaterial.FloatCount > 0));
        // More than one level is in play, so the totals below check the levels too.
        Assert.True(batch.Members.Select(m => (m.Mesh, m.Level)).Distinct().Count() > batch.Members.Select(m => m.Mesh).Distinct().Count());

        foreach (var chunk in batch.Chunks)
        {
            // Members records the level chosen during the build, so the expected shapes are
            // rebuilt at exactly that level instead of choosing it again.
            var members = batch.Members.Where(m => chunk.Renderers.Contains(m.Renderer)).ToList();
            var shapes = members.Select(m => (Shape: MeshDetail.Build(m.Mesh, m.Level), World: m.Renderer.Transform.LocalToWorldMatrix)).ToList();
            Assert.Equal(shapes.Sum(s => s.Shape.TriangleCount), chunk.Mesh.TriangleCount);
            // Vertices no triangle uses (the seams of the poles) are left behind.
            Assert.InRange(chunk.Mesh.VertexCount, 1, shapes.Sum(s => s.Shape.VertexCount));
            Assert.True(chunk.Mesh.VertexCount <= MeshData.MaxVertices);
            // Indices count from the chunk's own first vertex, so none may point past its last
            // one.
            Assert.All(chunk.Mesh.Indices, i => Assert.InRange(i, 0, chunk.Mesh.VertexCount - 1));

            // The expected bounds are the union of the members' world bounds, grown from an
            // inverted box in the same way as in Bounds.
            var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var (shape, world) in shapes)
            {
                var (lo, hi) = Bounds(shape, world);
                (min, max) = (Vector3.Min(min, lo), Vector3.Max(max, hi));
            }

            // The small tolerance allows for float rounding; the corners need not match bit for
            // bit.
            Assert.True(Vector3.Distance(min, chunk.Min) < 1e-3f && Vector3.Distance(max, chunk.Max) < 1e-3f,
                $"chunk bounds {chunk.Min}..{chunk.Max}, its objects' {min}..{max}");
        }

        // What moves stays out: the bobbing islands, clouds and their potions are drawn one by one.
        foreach (var env in environments)
        {
            var islands = new List<FloatingIsland>();
            env.Root.GetComponentsInChildren(islands, includeInactive: true);
            // Without this check, an arena that lost its islands would pass, because the loop
            // below would have nothing to look at. Inactive islands and parts are included in the
            // search, so hiding one does not exempt it.
            Assert.NotEmpty(islands);
            foreach (var island in islands)
            {
                var parts = new List<MeshRenderer>();
                island.GameObject.GetComponentsInChildren(parts, includeInactive: true);
                Assert.All(parts, p => Assert.False(p.IsStatic, p.Name));
            }
        }
    }

    [Fact]
    public void A_cell_too_big_for_one_mesh_splits_and_still_holds_every_triangle()
    {
        var spheres = new List<MeshRenderer>();
        using (_host.Engine.BeginBuild())
        {
            // 200 finest spheres in one patch of ground pass the 16-bit vertex limit of one mesh.
            for (var i = 0; i < 200; i++)
            {
                var ball = new GameObject("Ball");
                // Lays the balls out 20 to a row, half a unit apart, using integer division for
                // the row: ball 45 gets (5, 2) * 0.5 = (2.5, 1). Keeping them close together is
                // what makes the vertex limit, not the distance, force the split.
                ball.Transform.LocalPosition = new Vector3(i % 20, i / 20, 0f) * 0.5f;
                var r = ball.AddComponent<MeshRenderer>();
                r.Mesh = PrimitiveMesh.Sphere;
                r.IsStatic = true;
                spheres.Add(r);
            }
        }

        var finest = MeshDetail.Build(PrimitiveMesh.Sphere, MeshDetail.Finest(PrimitiveMesh.Sphere));
        // The level function ignores size and place, so each ball has the same triangle count and
        // the expected total is simply 200 times one sphere.
        var batch = StaticBatch.Build(spheres, MeshDetail.Build, (kind, _, _) => MeshDetail.Finest(kind));

        Assert.True(batch.Chunks.Count >= 2, $"{batch.Chunks.Count} chunk(s)");
        Assert.Equal(200 * finest.TriangleCount, batch.Chunks.Sum(c => c.Mesh.TriangleCount));
        Assert.All(batch.Chunks, c => Assert.InRange(c.Mesh.VertexCount, 1, MeshData.MaxVertices));
        // Read in chunk order, the renderers must come out as they went in: a split may not lose,
        // repeat or reorder objects of equal size.
        Assert.Equal(spheres, batch.Chunks.SelectMany(c => c.Renderers));
    }

    [Fact]
    public void What_lies_on_something_bigger_is_merged_before_it_so_its_pixels_hide_the_bigger_one()
    {
        var built = new List<MeshRenderer>();
        using (_host.Engine.BeginBuild())
        {
            // Enabled biggest first, as an arena builds its ground, then a patch on it, then a flower on the patch.
            foreach (var (mesh, scale, y) in (ReadOnlySpan<(PrimitiveMesh, Vector3, float)>)
                     [(PrimitiveMesh.Plane, new Vector3(26f, 1f, 26f), 0f), (PrimitiveMesh.Cylinder, new Vector3(8f, 0.004f, 6f), 0.004f),
                         (PrimitiveMesh.Sphere, new Vector3(0.2f), 0.1f)])
            {
                var go = new GameObject(mesh.ToString());
                go.Transform.LocalPosition = new Vector3(1f, y, 1f);
                go.Transform.LocalScale = scale;
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.IsStatic = true;
                built.Add(r);
            }
        }

        var batch = StaticBatch.Build(built, MeshDetail.Build, (kind, _, _) => MeshDetail.Finest(kind));

        var chunk = Assert.Single(batch.Chunks);
        // The exact reverse of the build order: the flower of size 0.2, then the patch of 8 by 6,
        // then the ground of 26 by 26. Keeping the order of enabling would fail here.
        Assert.Equal([built[2], built[1], built[0]], chunk.Renderers);
        // The mesh's first triangle is the flower's: drawn first, it wins the depth test over what it stands on.
        var first = chunk.Mesh.Positions[chunk.Mesh.Indices[0]];
        // The flower is centred at (1, 0.1, 1) with a scale of 0.2, so its heights run from 0 to
        // 0.2 and its x from 0.9 to 1.1, with 0.05 to spare on each side.
        Assert.InRange(first.Y, 0f, 0.2f);
        Assert.InRange(first.X, 0.85f, 1.15f);
    }

    /// <summary>
    /// Each text is one run of the test below and selects a case in its switch. "reshape" has no
    /// case of its own and is handled by the default, as would be any new text added without a
    /// case.
    /// </summary>
    public static TheoryData<string> Changes => ["move", "move parent", "recolour", "swap material", "reshape"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_merge_goes_stale_when_a_merged_object_moves_or_is_recoloured(string change)
    {
        MeshRenderer cube;
        GameObject prop;
        using (_host.Engine.BeginBuild())
        {
            // The part hangs under a parent so that "move parent" can turn it without touching its
            // local transform. Staleness therefore has to follow the position in the world, not
            // just the part's own values.
            prop = new GameObject("Prop");
            var part = new GameObject("Part", prop.Transform);
            cube = part.AddComponent<MeshRenderer>();
            cube.IsStatic = true;
        }

        var batch = StaticBatch.Build([cube], MeshDetail.Build, (_, _, _) => 0);
        // A fresh batch must not count as stale, or the final assertion would prove nothing about
        // the change.
        Assert.False(batch.IsStale());

        switch (change)
        {
            case "move":
                cube.Transform.LocalPosition += Vector3.UnitX;
                break;
            case "move parent":
                prop.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
                break;
            case "recolour":
                // Changes the material in place, so the renderer still refers to the same object.
                // The next case does the opposite and swaps the reference, so comparing only
                // colours or only references would not cover both.
                cube.SharedMaterial.Color = Color.FromHex("#FF5D8F");
                break;
            case "swap material":
                cube.SharedMaterial = new Material("Other");
                break;
            default:
                cube.Mesh = PrimitiveMesh.Sphere;
                break;
        }

        Assert.True(batch.IsStale());
    }
}
