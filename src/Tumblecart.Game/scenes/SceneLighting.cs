/*
 * Adds a new directional light object, turned by the caller's Euler angles and tinted slightly
 * warm (blue 0.9 against red 1), and returns the light for further tuning; a second call adds a
 * second sun.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Scenes;

/// <summary>The warm afternoon sun every outdoor scene is lit by.</summary>
internal static class SceneLighting
{
    public static DirectionalLight AddSun(Vector3 eulerAngles)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = eulerAngles;
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.05f;
        return light;
    }
}
