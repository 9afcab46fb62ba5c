using System.Reflection;

namespace Tumblecart.Engine.Assets;

/// <summary>The host's resources by name: templates, text resources and data assets.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers a template as <paramref name="name"/>, replacing any resource of that name, and returns it.</summary>
    public Template RegisterTemplate(string name, TemplateBuilder builder)
    {
        var template = new Template(name, builder);
        _byName[name] = template;
        return template;
    }

    /// <summary>Registers <paramref name="text"/> as <paramref name="name"/>, replacing any resource of that name, and returns it.</summary>
    public TextAsset RegisterText(string name, string text)
    {
        var asset = new TextAsset(name, text);
        _byName[name] = asset;
        return asset;
    }

    /// <summary>Registers the embedded resource whose manifest name ends with "<paramref name="name"/>.txt".</summary>
    public TextAsset RegisterEmbeddedText(Assembly assembly, string name)
    {
        var suffix = "." + name + ".txt";
        var resource = Array.Find(assembly.GetManifestResourceNames(), n => n.EndsWith(suffix, StringComparison.Ordinal))
                       ?? throw new InvalidOperationException($"{assembly.GetName().Name} embeds no '{name}.txt'.");
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return RegisterText(name, reader.ReadToEnd());
    }

    /// <summary>Registers any object (configuration, catalogue, build info) as a data asset.</summary>
    public void RegisterAsset(string name, object asset) => _byName[name] = asset;

    /// <summary>The resource registered as <paramref name="name"/> if it is a <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string name) where T : class =>
        _byName.TryGetValue(name, out var found) ? found as T : null;

    /// <summary>
    /// The <typeparamref name="T"/> registered as <paramref name="name"/>, or one made by <paramref name="make"/> from
    /// <paramref name="state"/> and registered there first (pass a static lambda: nothing is allocated once it exists).
    /// </summary>
    public T LoadOrRegister<T, TState>(string name, TState state, Func<TState, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (Load<T>(name) is { } found)
            return found;
        var made = make(state);
        RegisterAsset(name, made);
        return made;
    }

    /// <summary>True when a resource of any kind is registered as <paramref name="name"/>.</summary>
    public bool Contains(string name) => _byName.ContainsKey(name);
}
