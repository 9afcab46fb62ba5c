namespace Tumblecart.Engine.Rendering;

/// <summary>
/// How a surface is drawn: named colour and float properties read by the backend each frame. "_Color"
/// is the main colour (white unless set); the sky uses "_Color1" (top) and "_Color2" (horizon).
/// A material may be shared by many renderers; changing it changes all of them.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour's property name.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material")
        : this(name) => SetColor(MainColor, color);

    /// <summary>A copy with the same properties and texture; later changes to either stay apart.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        MainTexture = source.MainTexture;
        foreach (var (key, value) in source._colors)
            _colors[key] = value;
        foreach (var (key, value) in source._floats)
            _floats[key] = value;
    }

    public string Name { get; set; }

    /// <summary>Picture multiplied with the main colour, or null for a plain colour.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>The "_Color" property; white until set.</summary>
    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour stored under <paramref name="name"/>, or white when there is none.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The number stored under <paramref name="name"/>, or 0 when there is none.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>True when a colour or float has been set under <paramref name="name"/>.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);
}
