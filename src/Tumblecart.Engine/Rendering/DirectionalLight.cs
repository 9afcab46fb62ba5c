using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>Sunlight shining along its object's <see cref="Transform.Forward"/>; the first enabled one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; 1 is full sunlight.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The world direction the light travels in (unit length).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => GameObject.Host.Rendering.Add(this);

    protected internal override void OnDisable() => GameObject.Host.Rendering.Remove(this);
}
