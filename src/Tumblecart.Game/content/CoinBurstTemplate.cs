using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The coin burst of a payout: up to a hundred gold coins thrown out in a ball that sags as it hangs.</summary>
public static class CoinBurstTemplate
{
    public const string Name = "CoinBurst";

    public static readonly Color Gold = Color.FromHex("#FFC83D");

    public static void Build(GameObject root)
    {
        var burst = root.AddComponent<ParticleSystem>();
        // The claim animation plays and emits it itself, all at once.
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.RateOverTime = 0f;
        burst.MaxParticles = 100;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f;
        burst.StartSpeed = new FloatRange(1.2f, 2.6f);
        burst.StartSize = new FloatRange(0.26f, 0.4f);
        burst.StartColor = Gold;
        burst.StartLifetime = new FloatRange(3f, 3f);
        burst.GravityModifier = 0.18f;
        burst.FadeOut = false;
    }
}
