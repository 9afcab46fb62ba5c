using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Content;

/// <summary>The power-ups' one-shot effects: the recentre's blue swirl and the ring defence's green flash.</summary>
public static class PowerupEffects
{
    /// <summary>A cloud of blue and white sparks bursting out around the character as it is set straight; born outside its body so none hides in it.</summary>
    public static void BuildRecentre(GameObject root)
    {
        foreach (var colour in new[] { PowerupIcons.RecentreColour, Color.White })
        {
            var burst = new GameObject("Sparks", root.Transform).AddComponent<ParticleSystem>();
            burst.Looping = false;
            burst.Duration = 0.3f;
            burst.RateOverTime = 200f;
            burst.MaxParticles = 60;
            burst.Shape = ParticleShape.Sphere;
            burst.ShapeRadius = 0.75f;
            burst.StartLifetime = new FloatRange(0.7f, 1.2f);
            burst.StartSpeed = new FloatRange(1.5f, 3f);
            burst.StartSize = new FloatRange(0.12f, 0.22f);
            burst.StartColor = colour;
            burst.GravityModifier = -0.1f;
            burst.EndSizeFactor = 0.25f;
        }

        root.AddComponent<LifeTime>().lifetime = 1.6f;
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
