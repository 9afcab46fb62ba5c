using System.Numerics;

namespace Tumblecart.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space; times in seconds, sizes in world units.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Colour at birth; the drawn colour may fade (see <see cref="ParticleSystem.FadeOut"/>).</summary>
    public Color Color { get; set; }

    /// <summary>Diameter at birth.</summary>
    public float Size { get; set; }

    /// <summary>Seconds left; the particle dies when it reaches 0.</summary>
    public float RemainingLifetime { get; set; }

    /// <summary>Seconds it was born with.</summary>
    public float StartLifetime { get; set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime > 0 ? Math.Clamp(1f - (RemainingLifetime / StartLifetime), 0f, 1f) : 1f;
}
