namespace Tumblecart.Engine.Rendering;

/// <summary>
/// How a surface is drawn: named colour and float properties read by the backend each frame. "_Color"
/// is the main colour (white unless set); the sky uses "_Color1" (top) and "_Color2" (horizon). Every
/// float property reaches the shader as the uniform of the same name, where the shader declares one.
/// A material may be shared by many renderers; changing it changes all of them.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour's property name.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    // Floats in the order they were first set, so the backend can walk them without allocating.
    private readonly List<string> _floatNames = [];
    private readonly List<float> _floatValues = [];
    private Texture2D? _mainTexture;

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material")
        : this(name) => SetColor(MainColor, color);

    /// <summary>A copy with the same properties and texture; later changes to either stay apart.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _mainTexture = source._mainTexture;
        foreach (var (key, value) in source._colors)
            _colors[key] = value;
        _floatNames.AddRange(source._floatNames);
        _floatValues.AddRange(source._floatValues);
    }

    public string Name { get; set; }

    /// <summary>Increments whenever a property or the texture changes, so drawn copies (merged scenery) know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>Picture multiplied with the main colour, or null for a plain colour.</summary>
    public Texture2D? MainTexture
    {
        get => _mainTexture;
        set
        {
            _mainTexture = value;
            Version++;
        }
    }

    /// <summary>The "_Color" property; white until set.</summary>
    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    /// <summary>Number of float properties set, for walking them with <see cref="GetFloatName"/> and <see cref="GetFloatAt"/>.</summary>
    public int FloatCount => _floatNames.Count;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>The colour stored under <paramref name="name"/>, or white when there is none.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value)
    {
        var at = _floatNames.IndexOf(name);
        if (at < 0)
        {
            _floatNames.Add(name);
            _floatValues.Add(value);
        }
        else
            _floatValues[at] = value;

        Version++;
    }

    /// <summary>The number stored under <paramref name="name"/>, or 0 when there is none.</summary>
    public float GetFloat(string name)
    {
        var at = _floatNames.IndexOf(name);
        return at < 0 ? 0f : _floatValues[at];
    }

    /// <summary>The name of the float property at <paramref name="index"/> (0 to <see cref="FloatCount"/> − 1, in the order first set).</summary>
    public string GetFloatName(int index) => _floatNames[index];

    /// <summary>The value of the float property at <paramref name="index"/>.</summary>
    public float GetFloatAt(int index) => _floatValues[index];

    /// <summary>True when a colour or float has been set under <paramref name="name"/>.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floatNames.Contains(name);
}
