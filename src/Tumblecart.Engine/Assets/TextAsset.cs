namespace Tumblecart.Engine.Assets;

/// <summary>A named text resource, such as a list of names, one per line.</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>The name the text is registered and loaded under.</summary>
    public string Name { get; } = name;

    /// <summary>The whole text as given, line endings unchanged.</summary>
    public string Text { get; } = text;

    /// <summary>The resource's name.</summary>
    public override string ToString() => Name;
}
