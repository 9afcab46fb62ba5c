using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Content;

/// <summary>How one environment dresses its towers.</summary>
internal sealed record TowerStyle(Color BlockA, Color BlockB, Color Cap, Color Trim, Color Window, bool Crenels = true);

/// <summary>
/// Building blocks shared by the environments: the ground, the two towers, deterministic scattering that
/// keeps the line of fire and the camera's view clear, distant scenery and clouds.
/// </summary>
internal sealed class ArenaKit
{
    private readonly Vector2 _local;
    private readonly Vector2 _enemy;
    private readonly Vector2 _viewer;

    public ArenaKit(Transform root, ArenaLayout layout)
    {
        Root = root;
        Layout = layout;
        _local = Flat(layout.LocalTowerTop);
        _enemy = Flat(layout.EnemyTowerTop);
        // The game's camera stands behind and to the left of the local tower.
        _viewer = _local + new Vector2(-3.5f, -6f);
        Middle = (_local + _enemy) * 0.5f;
    }

    public Transform Root { get; }

    /// <summary>The seeded stream bobbing scenery draws from; the engine's shared one when unset.</summary>
    public GameRandom? Drift { get; init; }

    public ArenaLayout Layout { get; }

    /// <summary>The point on the ground halfway between the towers, in XZ.</summary>
    public Vector2 Middle { get; }

    public float GroundY => Layout.GroundY;

    public Vector3 OnGround(Vector2 xz, float up = 0f) => new(xz.X, GroundY + up, xz.Y);

    public MeshRenderer Add(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Vector3 euler = default) =>
        Parts.Add(Root, name, mesh, position, scale, color, euler);

    /// <summary>A child object standing on the ground at <paramref name="xz"/>, turned by <paramref name="yaw"/> degrees, sized by <paramref name="scale"/>.</summary>
    public Transform Prop(string name, Vector2 xz, float yaw, float scale)
    {
        var go = new GameObject(name, Root);
        go.Transform.LocalPosition = OnGround(xz);
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        return go.Transform;
    }

    /// <summary>The ground plane reaching into the fog, with soft patches of other colours.</summary>
    public void Ground(Color main, ReadOnlySpan<Color> patches, uint seed)
    {
        Add("Ground", PrimitiveMesh.Plane, OnGround(Middle), new Vector3(26f, 1f, 26f), main);
        var rng = new XorShift(seed);
        for (var i = 0; i < 12; i++)
        {
            var at = Middle + Polar(rng.Range(0f, 360f), rng.Range(3f, 24f));
            var r = rng.Range(2.5f, 6.5f);
            Add("Patch", PrimitiveMesh.Cylinder, OnGround(at, 0.004f + (i * 0.003f)), new Vector3(r * 2f, 0.004f, r * rng.Range(1.3f, 2f)),
                patches[i % patches.Length], new Vector3(0f, rng.Range(0f, 180f), 0f));
        }
    }

    /// <summary>Both towers' visuals: stacked, slightly skewed blocks from the ground to the top, a cap, a plinth, windows and a door.</summary>
    public (Transform Local, Transform Enemy) Towers(TowerStyle style)
    {
        var local = Tower("Local tower", Layout.LocalTowerTop, style, 1u);
        var enemy = Tower("Enemy tower", Layout.EnemyTowerTop, style, 7u);
        return (local, enemy);
    }

    /// <summary>Calls <paramref name="place"/> for up to <paramref name="count"/> spots in the ring between the radii around the middle that keep clear of the towers, the line of fire and the camera.</summary>
    public void Scatter(uint seed, int count, float minRadius, float maxRadius, float clearance, Action<Vector2, float, XorShift> place)
    {
        var rng = new XorShift(seed);
        var placed = new List<Vector2>();
        for (var attempt = 0; attempt < count * 12 && placed.Count < count; attempt++)
        {
            var at = Middle + Polar(rng.Range(0f, 360f), MathF.Sqrt(rng.Range(minRadius * minRadius, maxRadius * maxRadius)));
            if (!IsClear(at, clearance))
                continue;
            var crowded = false;
            foreach (var other in placed)
                crowded |= Vector2.Distance(other, at) < clearance * 2.2f;
            if (crowded)
                continue;
            placed.Add(at);
            place(at, rng.Range(0f, 360f), rng);
        }
    }

    /// <summary>True when something of <paramref name="radius"/> at <paramref name="xz"/> leaves the towers, the space under the line of fire and the view clear.</summary>
    public bool IsClear(Vector2 xz, float radius)
    {
        var towerClear = (Layout.TowerWidth * 0.9f) + 1.2f + radius;
        return SegmentDistance(xz, _local, _enemy) > towerClear
            && SegmentDistance(xz, _local, _viewer + ((_viewer - _local) * 0.8f)) > 4.2f + (radius * 2f);
    }

    /// <summary>Big shapes far out in a ring, melting into the fog.</summary>
    public void Distant(uint seed, int count, float minRadius, float maxRadius, Action<Transform, XorShift> place)
    {
        var rng = new XorShift(seed);
        for (var i = 0; i < count; i++)
        {
            var angle = (i + rng.Range(-0.3f, 0.3f)) / count * 360f;
            var at = Middle + Polar(angle, rng.Range(minRadius, maxRadius));
            place(Prop("Far", at, rng.Range(0f, 360f), rng.Range(0.8f, 1.25f)), rng);
        }
    }

    /// <summary>Puffy clouds of a few spheres high over the arena.</summary>
    public void Clouds(uint seed, int count, Color color, Color shade)
    {
        var rng = new XorShift(seed);
        for (var i = 0; i < count; i++)
        {
            var angle = (i + rng.Range(-0.3f, 0.3f)) / count * 360f;
            var cloud = Prop("Cloud", Middle + Polar(angle, rng.Range(24f, 42f)), rng.Range(0f, 360f), rng.Range(1.2f, 2.2f));
            cloud.LocalPosition += new Vector3(0f, rng.Range(15f, 22f), 0f);
            var bob = cloud.GameObject.AddComponent<FloatingIsland>();
            bob.moveTime = rng.Range(5f, 8f);
            bob.moveDist = rng.Range(0.4f, 0.8f);
            bob.random = Drift;
            Parts.Add(cloud, "Puff", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(3.2f, 1.7f, 2.2f), color);
            Parts.Add(cloud, "Puff", PrimitiveMesh.Sphere, new Vector3(1.5f, -0.25f, 0.2f), new Vector3(2.2f, 1.3f, 1.8f), color);
            Parts.Add(cloud, "Puff", PrimitiveMesh.Sphere, new Vector3(-1.5f, -0.3f, -0.1f), new Vector3(2f, 1.2f, 1.7f), shade);
        }
    }

    public static Vector2 Polar(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private Transform Tower(string name, Vector3 top, TowerStyle style, uint seed)
    {
        var (w, h) = (Layout.TowerWidth, Layout.TowerHeight);
        var go = new GameObject(name, Root);
        go.Transform.LocalPosition = new Vector3(top.X, GroundY, top.Z);
        var t = go.Transform;
        var rng = new XorShift(seed);

        Parts.Add(t, "Plinth", PrimitiveMesh.RoundedCube, new Vector3(0f, 0.22f, 0f), new Vector3(w * 1.3f, 0.44f, w * 1.3f), style.Trim);
        const int Blocks = 4;
        var block = (h - 0.3f) / Blocks;
        for (var i = 0; i < Blocks; i++)
        {
            // Each block sits a little askew, so the column reads as a precarious stack.
            var skew = new Vector3(rng.Range(-0.05f, 0.05f), 0f, rng.Range(-0.05f, 0.05f));
            Parts.Add(t, "Block", PrimitiveMesh.RoundedCube, new Vector3(0f, (i + 0.5f) * block, 0f) + skew,
                new Vector3(w * (i % 2 == 0 ? 1f : 0.96f), block + 0.02f, w * (i % 2 == 0 ? 1f : 0.96f)),
                i % 2 == 0 ? style.BlockA : style.BlockB, new Vector3(0f, rng.Range(-4f, 4f), 0f));
        }

        Parts.Add(t, "Cap", PrimitiveMesh.RoundedCube, new Vector3(0f, h - 0.15f, 0f), new Vector3(w * 1.2f, 0.3f, w * 1.2f), style.Cap);
        if (style.Crenels)
        {
            var c = w * 0.5f;
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
                Parts.Add(t, "Crenel", PrimitiveMesh.RoundedCube, new Vector3(x * c, h + 0.1f, z * c), new Vector3(0.32f, 0.2f, 0.32f), style.Cap);
        }

        // A window on every side of the second block from the top, one more on two sides lower down, and a door.
        var face = (w * 0.5f) + 0.005f;
        for (var side = 0; side < 4; side++)
        {
            var yaw = side * 90f;
            var outward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            Window(t, outward * face, yaw, 2.55f * block, style.Window, style.Trim);
            if (side % 2 == 1)
                Window(t, outward * face, yaw, 1.45f * block, style.Window, style.Trim);
        }

        Parts.Add(t, "Door", PrimitiveMesh.RoundedCube, new Vector3(0f, 0.75f, -face), new Vector3(0.62f, 1.0f, 0.1f), style.Window);
        Parts.Add(t, "Door arch", PrimitiveMesh.Cylinder, new Vector3(0f, 1.25f, -face), new Vector3(0.62f, 0.05f, 0.62f), style.Window,
            new Vector3(90f, 0f, 0f));
        return t;
    }

    private static void Window(Transform tower, Vector3 at, float yaw, float y, Color glass, Color sill)
    {
        var pos = at + new Vector3(0f, y, 0f);
        Parts.Add(tower, "Window", PrimitiveMesh.RoundedCube, pos, new Vector3(0.36f, 0.5f, 0.08f), glass, new Vector3(0f, yaw, 0f));
        Parts.Add(tower, "Sill", PrimitiveMesh.RoundedCube, pos + new Vector3(0f, -0.3f, 0f) + (Vector3.Normalize(at) * 0.04f),
            new Vector3(0.48f, 0.08f, 0.14f), sill, new Vector3(0f, yaw, 0f));
    }
}
