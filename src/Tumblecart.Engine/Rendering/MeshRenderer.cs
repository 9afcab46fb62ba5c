using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>Draws a primitive shape with a material at its object's transform, while enabled.</summary>
public sealed class MeshRenderer : Component, ITintable
{
    private Material _sharedMaterial = new();
    private bool _ownsMaterial;
    private bool _isStatic;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>
    /// Scenery that never moves, changes shape or is recoloured while enabled (ground, props, far hills).
    /// The window backend merges static renderers into a few large meshes; it notices a moved object or a
    /// changed material and merges again, but that costs a few milliseconds, so leave moving things dynamic.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
                return;
            var registered = IsActiveAndEnabled;
            if (registered)
                GameObject.Host.Rendering.Remove(this);
            _isStatic = value;
            if (registered)
                GameObject.Host.Rendering.Add(this);
        }
    }

    /// <summary>The material as assigned; may be shared with other renderers.</summary>
    public Material SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first access, so changes stay local.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = new Material(_sharedMaterial);
                _ownsMaterial = true;
            }

            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = true;
        }
    }

    /// <summary>The "_Color" of this renderer's own material (setting it copies a shared material first).</summary>
    public Color Color
    {
        get => _sharedMaterial.Color;
        set => Material.Color = value;
    }

    protected internal override void OnEnable() => GameObject.Host.Rendering.Add(this);

    protected internal override void OnDisable() => GameObject.Host.Rendering.Remove(this);
}
