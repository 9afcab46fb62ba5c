namespace Tumblecart.Engine.Raylib;

// GLSL 330 to match the core context Raylib asks for.
internal static class Shaders
{
    // Soft toy-like shading: half-wrapped diffuse, sky-tinted ambient, a faint highlight and rim, then linear fog.
    // The diffuse and ambient light, smooth over a surface, is lit per vertex, already times the colour (the
    // material's and the vertex's, which is the same at all three corners of a triangle); the highlight, rim
    // and fog, which change fast across big flat faces seen up close, per pixel, with the powers written as
    // products. A software GL runs the fragment shader for every pixel and sets up every value passed to it
    // for every triangle, so that is where a frame's time goes: few values are passed, and little is done per pixel.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec2 vertexTexCoord; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 viewPos;
        out vec3 fragNormal; out vec3 fragToEye; out vec2 fragTexCoord; out vec4 fragShade;
        void main() {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float ndl = dot(n, lightDir);
            float wrapped = clamp(ndl * 0.5 + 0.5, 0.0, 1.0);
            float diffuse = 0.7 * max(ndl, 0.0) + 0.3 * wrapped * wrapped;
            vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse * (vec3(1.0) - 0.6 * ambient);
            fragShade = vec4(colDiffuse.rgb * vertexColor.rgb * light, ndl);
            fragNormal = n;
            fragToEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // fog: start, 1 / (end - start), on.
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal; in vec3 fragToEye; in vec2 fragTexCoord; in vec4 fragShade;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 fogColor; uniform vec3 fog;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            vec4 base = texture(texture0, fragTexCoord);
            float eye2 = max(dot(fragToEye, fragToEye), 1e-12);
            float invEye = inversesqrt(eye2);
            vec3 v = fragToEye * invEye;
            float s = max(dot(n, normalize(lightDir + v)), 0.0);
            float s2 = s * s; float s4 = s2 * s2; float s8 = s4 * s4; float s32 = s8 * s8; s32 = s32 * s32;
            float highlight = s32 * s8 * 0.18 * step(0.0, fragShade.w);
            float r = 1.0 - max(dot(n, v), 0.0);
            float rim = r * r * r * 0.12;
            vec3 lit = base.rgb * fragShade.rgb + (highlight + rim) * (lightColor + ambient) * 0.5;
            float f = fog.z * clamp((eye2 * invEye - fog.x) * fog.y, 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, f), base.a * colDiffuse.a);
        }
        """;

    /// <summary>The lit fragment shader for untextured surfaces: the same light without the texture fetch.</summary>
    public static readonly string LitFragmentPlain = LitFragment
        .Replace("in vec2 fragTexCoord; ", "", StringComparison.Ordinal)
        .Replace("uniform sampler2D texture0; ", "", StringComparison.Ordinal)
        .Replace("vec4 base = texture(texture0, fragTexCoord);", "vec4 base = vec4(1.0);", StringComparison.Ordinal);

    // The gradient is worked out per vertex of the sky dome (see SkyDome), so each pixel only blends.
    public static readonly string SkyVertex = string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
        #version 330
        in vec3 vertexPosition; uniform mat4 mvp; out float topShare;
        void main() {
            topShare = pow(clamp(normalize(vertexPosition).y, 0.0, 1.0), {{Meshes.SkyDome.Curve}});
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """);

    public const string SkyFragment = """
        #version 330
        in float topShare; uniform vec3 skyTop; uniform vec3 skyHorizon; out vec4 finalColor;
        void main() { finalColor = vec4(mix(skyHorizon, skyTop, topShare), 1.0); }
        """;

    // The kept backdrop put back: its colour and its depth, texel for pixel (both are screen-sized), moved by the shake.
    public const string BackdropVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    public const string BackdropFragment = """
        #version 330
        uniform sampler2D texture0; uniform sampler2D texture1; uniform ivec2 shift; out vec4 finalColor;
        void main() {
            ivec2 at = clamp(ivec2(gl_FragCoord.xy) - shift, ivec2(0), textureSize(texture0, 0) - 1);
            finalColor = vec4(texelFetch(texture0, at, 0).rgb, 1.0);
            gl_FragDepth = texelFetch(texture1, at, 0).r;
        }
        """;

    public const string DepthOnlyVertex = """
        #version 330
        in vec3 vertexPosition; uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthOnlyFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
