using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Rendering;

/// <summary>The sky, fog and ambient light of the host on the calling thread (see <see cref="EnvironmentSettings"/>).</summary>
public static class RenderSettings
{
    private static EnvironmentSettings Current => EngineHost.Current.Rendering.Settings;

    /// <inheritdoc cref="EnvironmentSettings.Skybox"/>
    public static Material? Skybox
    {
        get => Current.Skybox;
        set => Current.Skybox = value;
    }

    /// <inheritdoc cref="EnvironmentSettings.FogEnabled"/>
    public static bool FogEnabled
    {
        get => Current.FogEnabled;
        set => Current.FogEnabled = value;
    }

    /// <inheritdoc cref="EnvironmentSettings.FogColor"/>
    public static Color FogColor
    {
        get => Current.FogColor;
        set => Current.FogColor = value;
    }

    /// <inheritdoc cref="EnvironmentSettings.FogStart"/>
    public static float FogStart
    {
        get => Current.FogStart;
        set => Current.FogStart = value;
    }

    /// <inheritdoc cref="EnvironmentSettings.FogEnd"/>
    public static float FogEnd
    {
        get => Current.FogEnd;
        set => Current.FogEnd = value;
    }

    /// <inheritdoc cref="EnvironmentSettings.AmbientColor"/>
    public static Color AmbientColor
    {
        get => Current.AmbientColor;
        set => Current.AmbientColor = value;
    }
}
