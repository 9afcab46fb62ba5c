using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Assets;

/// <summary>Fills the root of a new instance (already placed at its pose) with children and components.</summary>
public delegate void TemplateBuilder(GameObject root);

/// <summary>A named object tree that <see cref="GameObject.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/> creates.</summary>
public sealed class Template(string name, TemplateBuilder builder)
{
    public string Name { get; } = name;

    internal TemplateBuilder Builder { get; } = builder;

    public override string ToString() => Name;
}
