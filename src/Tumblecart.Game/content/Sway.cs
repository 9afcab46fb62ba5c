using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;

namespace Tumblecart.Game.Content;

/// <summary>Rocks its object gently about its local X and Z axes, as something adrift; runs on the engine's clock.</summary>
public sealed class Sway : Component
{
    /// <summary>Largest tilt in degrees.</summary>
    public float degrees = 6f;

    /// <summary>Seconds of one rock about Z; the rock about X is a little slower so the two never line up.</summary>
    public float period = 3f;

    /// <summary>Offset into the rocking, in seconds, so neighbours move out of step.</summary>
    public float phase;

    private Quaternion _rest = Quaternion.Identity;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        var t = (Time.Elapsed + phase) * 2f * MathF.PI / MathF.Max(period, 0.01f);
        var tilt = Rotations.Euler(degrees * 0.6f * MathF.Sin(t * 0.77f), 0f, degrees * MathF.Sin(t));
        Transform.LocalRotation = _rest * tilt;
    }
}
