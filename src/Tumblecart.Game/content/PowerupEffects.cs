using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Content;

/// <summary>The power-ups' one-shot effects: the recentre's blue swirl and the ring defence's green flash.</summary>
public static class PowerupEffects
{
    /// <summary>A ring of blue sparks bursting out flat around the character as it is set straight.</summary>
    public static void BuildRecentre(GameObject root)
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.25f;
        burst.RateOverTime = 240f;
        burst.MaxParticles = 60;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.45f;
        burst.StartLifetime = new FloatRange(0.5f, 0.9f);
        burst.StartSpeed = new FloatRange(1.2f, 2.6f);
        burst.StartSize = new FloatRange(0.08f, 0.15f);
        burst.StartColor = PowerupIcons.RecentreColour;
        burst.GravityModifier = -0.15f;
        burst.EndSizeFactor = 0.2f;
        root.AddComponent<LifeTime>().lifetime = 1.3f;
    }

    /// <summary>A fountain of green sparks up the tower top as the ring rises.</summary>
    public static void BuildRingDefence(GameObject root)
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.35f;
        burst.RateOverTime = 260f;
        burst.MaxParticles = 90;
        burst.Shape = ParticleShape.Cone;
        burst.ConeAngle = 12f;
        burst.ShapeRadius = 1.05f;
        burst.StartLifetime = new FloatRange(0.6f, 1.1f);
        burst.StartSpeed = new FloatRange(2f, 3.5f);
        burst.StartSize = new FloatRange(0.08f, 0.16f);
        burst.StartColor = PowerupIcons.RingColour;
        burst.GravityModifier = 0.3f;
        burst.EndSizeFactor = 0.3f;
        root.AddComponent<LifeTime>().lifetime = 1.6f;
    }
}
