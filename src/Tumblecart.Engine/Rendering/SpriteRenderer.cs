using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>A flat picture (or plain colour) centred on its object that always turns to face the camera.</summary>
public sealed class SpriteRenderer : Component, ITintable
{
    /// <summary>The picture, or null for a plain rectangle of <see cref="Color"/>.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Multiplies the picture; the alpha makes it see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    protected internal override void OnEnable() => GameObject.Host.Rendering.Add(this);

    protected internal override void OnDisable() => GameObject.Host.Rendering.Remove(this);
}
