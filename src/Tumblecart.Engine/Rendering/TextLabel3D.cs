using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>
/// One line of text centred on its object's position, facing the camera and drawn over the scene
/// (it is not hidden by what stands in front of it). It shrinks with distance like a world object.
/// </summary>
public sealed class TextLabel3D : Component, ITintable
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Draws with the bold face of the game's font.</summary>
    public bool Bold { get; set; } = true;

    /// <summary>A translucent dark panel behind the text when its alpha is above 0.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    protected internal override void OnEnable() => GameObject.Host.Rendering.Add(this);

    protected internal override void OnDisable() => GameObject.Host.Rendering.Remove(this);
}
