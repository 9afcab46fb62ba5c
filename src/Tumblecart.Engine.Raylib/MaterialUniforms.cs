using Raylib_cs;
using EngineMaterial = Tumblecart.Engine.Rendering.Material;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// Hands a material's float properties to a shader as the uniforms of the same names (those the shader
/// declares), and puts back to 0 the ones the previous material set and this one lacks.
/// </summary>
internal sealed class MaterialUniforms(Shader shader)
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly List<int> _set = [];
    private readonly List<int> _next = [];

    public void Apply(EngineMaterial material)
    {
        _next.Clear();
        for (var i = 0; i < material.FloatCount; i++)
        {
            var name = material.GetFloatName(i);
            if (!_locations.TryGetValue(name, out var location))
            {
                location = Rl.GetShaderLocation(shader, name);
                _locations[name] = location;
            }

            if (location < 0)
                continue;
            Rl.SetShaderValue(shader, location, material.GetFloatAt(i), ShaderUniformDataType.Float);
            _next.Add(location);
        }

        for (var i = 0; i < _set.Count; i++)
        {
            if (!_next.Contains(_set[i]))
                Rl.SetShaderValue(shader, _set[i], 0f, ShaderUniformDataType.Float);
        }

        _set.Clear();
        _set.AddRange(_next);
    }
}
