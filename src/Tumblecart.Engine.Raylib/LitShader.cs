using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>One variant of the lit shader with its Raylib material, the locations of its lighting uniforms and its float properties.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fog;

    public LitShader(Shader shader)
    {
        Shader = shader;
        _lightDir = Rl.GetShaderLocation(shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(shader, "lightColor");
        _ambient = Rl.GetShaderLocation(shader, "ambient");
        _viewPos = Rl.GetShaderLocation(shader, "viewPos");
        _fogColor = Rl.GetShaderLocation(shader, "fogColor");
        _fog = Rl.GetShaderLocation(shader, "fog");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = shader;
        Uniforms = new MaterialUniforms(shader);
    }

    public Shader Shader { get; }

    /// <summary>The material drawn with; its albedo colour and texture are set per draw.</summary>
    public Material Material;

    public MaterialUniforms Uniforms { get; }

    /// <summary>Light towards the sun and its colour, ambient, the eye and fog (start, 1 / (end − start), on) for this frame's camera, all in Raylib's world.</summary>
    public void SetLighting(Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector3 fog)
    {
        Rl.SetShaderValue(Shader, _lightDir, toLight, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _fog, fog, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
