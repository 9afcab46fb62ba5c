using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The one-shot burst at the muzzle: a flash, a puff of smoke and sparks along the root's +Z.</summary>
public static class MuzzleBlast
{
    /// <summary>Adds bursts that play once on awake and stop by themselves; <paramref name="power"/> makes them bigger and hotter.</summary>
    public static void Build(GameObject root, bool power)
    {
        ArgumentNullException.ThrowIfNull(root);
        var k = power ? 1.6f : 1f;

        var flash = Burst(root, "Flash", ParticleShape.Sphere, count: power ? 6 : 4);
        flash.StartColor = power ? Color.FromHex("#FFB347") : Color.FromHex("#FFF6C8");
        flash.StartLifetime = new FloatRange(0.08f, 0.14f);
        flash.StartSpeed = new FloatRange(0.1f, 0.4f);
        flash.StartSize = new FloatRange(0.45f * k, 0.7f * k);
        flash.ShapeRadius = 0.05f;
        flash.EndSizeFactor = 1.4f;

        var smoke = Burst(root, "Smoke", ParticleShape.Cone, count: power ? 26 : 16);
        smoke.StartColor = power ? Color.FromHex("#FFE0CC").WithAlpha(0.8f) : Color.FromHex("#F4F1EA").WithAlpha(0.75f);
        smoke.StartLifetime = new FloatRange(0.45f, 0.9f * k);
        smoke.StartSpeed = new FloatRange(0.4f, 1.8f * k);
        smoke.StartSize = new FloatRange(0.22f * k, 0.4f * k);
        smoke.ConeAngle = 55f;
        smoke.ShapeRadius = 0.1f;
        smoke.GravityModifier = -0.04f;
        smoke.EndSizeFactor = 2.4f;

        var sparks = Burst(root, "Sparks", ParticleShape.Cone, count: power ? 34 : 16);
        sparks.StartColor = power ? Color.FromHex("#FF5E3A") : Color.FromHex("#FFD23F");
        sparks.StartLifetime = new FloatRange(0.18f, 0.4f * k);
        sparks.StartSpeed = new FloatRange(2.5f, 5.5f * k);
        sparks.StartSize = new FloatRange(0.06f, 0.12f * k);
        sparks.ConeAngle = 32f;
        sparks.ShapeRadius = 0.06f;
        sparks.GravityModifier = 0.7f;
        sparks.EndSizeFactor = 0.3f;

        if (power)
        {
            var embers = Burst(root, "Embers", ParticleShape.Sphere, count: 18);
            embers.StartColor = Color.FromHex("#FF2E93");
            embers.StartLifetime = new FloatRange(0.25f, 0.55f);
            embers.StartSpeed = new FloatRange(1.5f, 3.5f);
            embers.StartSize = new FloatRange(0.08f, 0.16f);
            embers.ShapeRadius = 0.12f;
            embers.GravityModifier = 0.3f;
            embers.EndSizeFactor = 0.2f;
        }
    }

    /// <summary>A system that emits <paramref name="count"/> particles over a few milliseconds once, then stops.</summary>
    private static ParticleSystem Burst(GameObject root, string name, ParticleShape shape, int count)
    {
        var go = new GameObject(name, root.Transform);
        // Configured before it is enabled, so the first emission already uses these values.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.Shape = shape;
        system.Looping = false;
        system.Duration = 0.05f;
        system.RateOverTime = count / system.Duration;
        system.MaxParticles = count + 4;
        go.SetActive(true);
        return system;
    }
}
