using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Assets;

/// <summary>Fills the root of a new instance (already placed at its pose) with children and components.</summary>
public delegate void TemplateBuilder(GameObject root);

/// <summary>A named object tree that <see cref="GameObject.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/> creates.</summary>
public sealed class Template(string name, TemplateBuilder builder)
{
    /// <summary>The name each instance's root object gets.</summary>
    public string Name { get; } = name;

    internal TemplateBuilder Builder { get; } = builder;

    /// <summary>The template's name.</summary>
    public override string ToString() => Name;
}
