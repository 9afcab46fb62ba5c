namespace Tumblecart.Engine.Rendering;

/// <summary>
/// One host's sky, fog and ambient light, read by the backend every drawn frame. Distances are world
/// units. <see cref="RenderSettings"/> is the static view of the current host's instance.
/// </summary>
public sealed class EnvironmentSettings
{
    /// <summary>Sky material: "_Color1" at the top, "_Color2" at the horizon and below. Null draws the camera's background colour.</summary>
    public Material? Skybox { get; set; }

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 80f;

    /// <summary>Light every surface receives whatever way it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f);

    /// <summary>The fog share (0 clear to 1 fully fogged) at <paramref name="distance"/>, as the backend applies it.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled)
            return 0f;
        if (FogEnd <= FogStart)
            return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
