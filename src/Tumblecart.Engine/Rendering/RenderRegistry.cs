namespace Tumblecart.Engine.Rendering;

/// <summary>
/// What a host has to draw: the enabled cameras, lights, renderers and effects, in the order they were
/// enabled, plus the sky and fog. Components join in OnEnable and leave in OnDisable (so also when
/// destroyed); the backend reads the lists each drawn frame without allocating.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<MeshRenderer> _staticMeshes = [];
    private readonly List<MeshRenderer> _dynamicMeshes = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<TextLabel3D> _labels = [];
    private readonly List<LineRenderer> _lines = [];

    /// <summary>Sky, fog and ambient light.</summary>
    public EnvironmentSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Every enabled mesh renderer, static and dynamic, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;

    /// <summary>The enabled renderers marked <see cref="MeshRenderer.IsStatic"/>, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> StaticMeshRenderers => _staticMeshes;

    /// <summary>The enabled renderers that may move, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> DynamicMeshRenderers => _dynamicMeshes;

    /// <summary>Increments whenever a static renderer joins or leaves (an environment swapped in or out).</summary>
    public int StaticVersion { get; private set; }

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public IReadOnlyList<TextLabel3D> Labels => _labels;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                    return _cameras[i];
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The light that lights the scene: the first enabled one, or null (ambient light only).</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(MeshRenderer r)
    {
        if (_meshes.Contains(r))
            return;
        _meshes.Add(r);
        if (r.IsStatic)
        {
            _staticMeshes.Add(r);
            StaticVersion++;
        }
        else
            _dynamicMeshes.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (!_meshes.Remove(r))
            return;
        if (_staticMeshes.Remove(r))
            StaticVersion++;
        else
            _dynamicMeshes.Remove(r);
    }

    internal void Add(DirectionalLight l) => AddOnce(_lights, l);

    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    internal void Add(ParticleSystem p) => AddOnce(_particles, p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(SpriteRenderer s) => AddOnce(_sprites, s);

    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);

    internal void Add(TextLabel3D t) => AddOnce(_labels, t);

    internal void Remove(TextLabel3D t) => _labels.Remove(t);

    internal void Add(LineRenderer l) => AddOnce(_lines, l);

    internal void Remove(LineRenderer l) => _lines.Remove(l);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
