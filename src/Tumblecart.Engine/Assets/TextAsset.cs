namespace Tumblecart.Engine.Assets;

/// <summary>A named text resource, such as a list of names, one per line.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Name;
}
