namespace Tumblecart.Engine.Rendering;

/// <summary>Where a <see cref="ParticleSystem"/> spawns and which way particles start moving.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of the shape radius, moving outwards.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, moving along the object's forward axis within the cone angle.</summary>
    Cone,
}
