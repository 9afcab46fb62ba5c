/*
 * Each builder fills a given root object with a short, non-repeating effect and a timer component
 * that ends it. For the particle effects set up here, emission time, rate and particle cap belong
 * together: rate times duration gives the number thrown out, which must fit under the cap. The
 * timer must outlast the emission time plus the longest particle lifetime, or the last particles
 * are cut off.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Content;

/// <summary>The one-shot effects: muzzle blasts of a normal and a power shot, and the confetti of a win.</summary>
public static class EffectTemplates
{
    public const string MuzzleBlastName = "MuzzleBlast";
    public const string PowerMuzzleBlastName = "PowerMuzzleBlast";
    public const string WinConfettiName = "WinConfetti";
    public const string HitSparkName = "HitSpark";
    public const string UpgradeSparkleName = "UpgradeEffect";

    public static void BuildMuzzleBlast(GameObject root) => BuildBlast(root, power: false);

    public static void BuildPowerMuzzleBlast(GameObject root) => BuildBlast(root, power: true);

    /// <summary>
    /// Both blasts share one timer, so the power flag changes just what MuzzleBlast builds.
    /// </summary>
    private static void BuildBlast(GameObject root, bool power)
    {
        MuzzleBlast.Build(root, power);
        root.AddComponent<AutoDestroy>().m_timeToDestroy = 1.5f;
    }

    /// <summary>A quick star burst where a projectile strikes a character.</summary>
    public static void BuildHitSpark(GameObject root)
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.06f;
        // 300 per second for 0.06 s gives about 18 sparks, under the cap of 24.
        burst.RateOverTime = 300f;
        burst.MaxParticles = 24;
        burst.ShapeRadius = 0.12f;
        burst.StartLifetime = new FloatRange(0.25f, 0.5f);
        burst.StartSpeed = new FloatRange(2.5f, 5f);
        burst.StartSize = new FloatRange(0.08f, 0.16f);
        burst.StartColor = new Color(1f, 0.93f, 0.55f);
        burst.GravityModifier = 0.4f;
        burst.EndSizeFactor = 0.2f;
        // The last spark can live until 0.06 + 0.5 = 0.56 s, inside this limit.
        root.AddComponent<LifeTime>().lifetime = 0.8f;
    }

    /// <summary>A fountain of paper bits in the party colours, shot up and drifting down.</summary>
    public static void BuildWinConfetti(GameObject root)
    {
        Color[] colours =
        [
            new(1f, 0.36f, 0.56f), new(1f, 0.82f, 0.3f), new(0.36f, 0.8f, 0.55f), new(0.3f, 0.62f, 1f), new(0.7f, 0.45f, 1f),
        ];
        for (var i = 0; i < colours.Length; i++)
        {
            // A system has a single start colour, so each colour gets its own child. Each emits
            // about 160 * 0.15 = 24 bits, some 120 across the five.
            var burst = new GameObject("Confetti " + i, root.Transform).AddComponent<ParticleSystem>();
            burst.Looping = false;
            // A short, dense emission reads as one burst.
            burst.Duration = 0.15f;
            burst.RateOverTime = 160f;
            burst.MaxParticles = 40;
            burst.Shape = ParticleShape.Cone;
            burst.ConeAngle = 28f;
            burst.ShapeRadius = 0.3f;
            burst.StartLifetime = new FloatRange(1.6f, 2.6f);
            burst.StartSpeed = new FloatRange(5f, 9f);
            burst.StartSize = new FloatRange(0.08f, 0.16f);
            burst.StartColor = colours[i];
            burst.GravityModifier = 0.55f;
        }

        // One timer on the root covers the child systems; their last bits end by 0.15 + 2.6 = 2.75
        // s.
        root.AddComponent<LifeTime>().lifetime = 3f;
    }

    /// <summary>A rising puff of gold and white sparkles around the character when an upgrade is bought.</summary>
    public static void BuildUpgradeSparkle(GameObject root)
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.Looping = false;
        burst.Duration = 0.2f;
        burst.RateOverTime = 220f;
        // Exactly the 220 * 0.2 = 44 sparkles emitted, so raising the rate or duration needs a
        // higher cap too.
        burst.MaxParticles = 44;
        burst.Shape = ParticleShape.Cone;
        burst.ConeAngle = 35f;
        burst.ShapeRadius = 0.35f;
        burst.StartLifetime = new FloatRange(0.6f, 1.1f);
        burst.StartSpeed = new FloatRange(1.5f, 3.2f);
        burst.StartSize = new FloatRange(0.06f, 0.13f);
        burst.StartColor = new Color(1f, 0.86f, 0.35f);
        // Negative gravity makes the sparkles drift upwards instead of falling back.
        burst.GravityModifier = -0.05f;
        burst.EndSizeFactor = 0.1f;
        // Leaves 0.1 s spare after the last sparkle, which ends by 0.2 + 1.1 = 1.3 s.
        root.AddComponent<LifeTime>().lifetime = 1.4f;
    }
}
