using System.Numerics;
using System.Reflection;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Tests.Rules;

/// <summary>Small helpers shared by the rule tests: fake hits, projectile counting, bare hosts, hand-made catalogues.</summary>
internal static class RulesKit
{
    private static readonly PropertyInfo CollisionCollider = typeof(Collision).GetProperty(nameof(Collision.Collider))!;

    /// <summary>A bare seeded host with its own temporary data folder (removed on dispose) and the test services, no scene loaded.</summary>
    public static HeadlessHost BareHost(int seed = 3)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, FailOnErrors = true });
        Hosting.TestServices.Register(host.Engine);
        return host;
    }

    /// <summary>A contact with <paramref name="other"/>, as the physics would report it.</summary>
    public static Collision ContactWith(Collider other)
    {
        var collision = new Collision();
        CollisionCollider.SetValue(collision, other);
        return collision;
    }

    /// <summary>A loose object on <paramref name="layer"/> with a sphere collider, to stand in for a projectile.</summary>
    public static SphereCollider Pellet(int layer = Player.ProjectileLayer)
    {
        var go = new GameObject("Pellet") { Layer = layer };
        go.Transform.Position = new Vector3(50f, 50f, 50f);
        return go.AddComponent<SphereCollider>();
    }

    /// <summary>Every live object on the projectile layer.</summary>
    public static List<GameObject> Projectiles()
    {
        var bodies = new List<Rigidbody>();
        GameObject.FindObjectsOfType(bodies);
        return bodies.Where(b => b.GameObject.Layer == Player.ProjectileLayer && !b.GameObject.IsDestroyed)
            .Select(b => b.GameObject).ToList();
    }

    /// <summary>A catalogue of <paramref name="count"/> skins with the given rarities (cycled), all locked.</summary>
    public static Store MakeStore(int count, params Rarity[] rarities)
    {
        var store = new GameObject("Test store").AddComponent<Store>();
        if (rarities.Length == 0)
            rarities = [Rarity.basic];
        store.skins = Enumerable.Range(0, count)
            .Select(i => new Skin(new SkinData { itemName = "skin" + i, rarity = rarities[i % rarities.Length] }, new SkinSaveData { skinName = "skin" + i }))
            .ToArray();
        store.skins[0].saveData.unlocked = true;
        store.defaultSkin = store.skins[0].data;
        store.currentSkin = store.skins[0].data;
        return store;
    }

    /// <summary>HSV to RGB, written out independently of the game's own conversion.</summary>
    public static Color Hsv(float h, float s, float v)
    {
        h -= MathF.Floor(h);
        var c = v * s;
        var x = c * (1f - MathF.Abs(h * 6f % 2f - 1f));
        var m = v - c;
        var (r, g, b) = (int)(h * 6f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }

    public static void AssertColor(Color expected, Color actual, float tolerance = 2e-3f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    public static bool SameColor(Color a, Color b, float tolerance = 2e-3f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    /// <summary>Copies the files of <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static void CopyFiles(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Writes preference keys the way an earlier version did, through a host of its own.</summary>
    public static void WriteOldPreferences(string folder, params (string Key, int Value)[] keys)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, FailOnErrors = true, DataFolder = new DataFolder(folder) });
        foreach (var (key, value) in keys)
            Preferences.SetInt(key, value);
    }
}
