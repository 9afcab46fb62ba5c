namespace Tumblecart.Engine.Raylib;

// GLSL 330 to match the core context Raylib asks for.
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPos; out vec3 fragNormal; out vec2 fragTexCoord; out vec4 fragColor;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Soft toy-like shading: half-wrapped diffuse, sky-tinted ambient, a faint highlight and rim, then linear fog.
    public const string LitFragment = """
        #version 330
        in vec3 fragPos; in vec3 fragNormal; in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 viewPos;
        uniform vec3 fogColor; uniform vec3 fog;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float ndl = dot(n, lightDir);
            float wrapped = clamp(ndl * 0.5 + 0.5, 0.0, 1.0);
            float diffuse = 0.7 * max(ndl, 0.0) + 0.3 * wrapped * wrapped;
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 v = normalize(viewPos - fragPos);
            vec3 h = normalize(lightDir + v);
            float highlight = pow(max(dot(n, h), 0.0), 40.0) * 0.18 * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 lit = base.rgb * (sky + lightColor * diffuse * (vec3(1.0) - 0.6 * ambient)) + (highlight + rim) * (lightColor + ambient) * 0.5;
            float d = length(viewPos - fragPos);
            float f = fog.z * clamp((d - fog.x) / max(fog.y - fog.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, f), base.a);
        }
        """;

    /// <summary>The lit fragment shader for untextured surfaces: the same light without the texture fetch.</summary>
    public static readonly string LitFragmentPlain = LitFragment
        .Replace("texture(texture0, fragTexCoord) * colDiffuse * fragColor", "colDiffuse * fragColor", StringComparison.Ordinal);

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition; uniform mat4 mvp; out vec3 dir;
        void main() { dir = vertexPosition; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir; uniform vec3 skyTop; uniform vec3 skyHorizon; out vec4 finalColor;
        void main() {
            float t = clamp(normalize(dir).y, 0.0, 1.0);
            finalColor = vec4(mix(skyHorizon, skyTop, pow(t, 0.45)), 1.0);
        }
        """;
}
