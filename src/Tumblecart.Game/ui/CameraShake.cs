using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The desktop's stand-in for a vibration: a short shake of the camera whose strength follows the
/// haptic kind. The offset is added after everything else moved the camera and taken off again
/// before the next frame's moves, so station tweens never see it.
/// </summary>
public sealed class CameraShake : Component
{
    public float Seconds = 0.18f;

    private Haptics? _haptics;
    private Vector3 _applied;
    private Vector3 _unshaken;
    private float _strength;
    private float _left;

    // Its own stream, seeded from the game's: the shake runs on unscaled time (through a pause too), and
    // drawing from the game's stream would let a pause change how the match plays on.
    private GameRandom? _random;

    protected override void Awake() => _random = new GameRandom(GameRandom.Shared.Seed);

    protected override void OnEnable()
    {
        _haptics = Haptics.Current;
        _haptics.Played += OnHaptic;
    }

    protected override void OnDisable()
    {
        if (_haptics is not null)
            _haptics.Played -= OnHaptic;
        RemoveOffset();
    }

    /// <summary>Shake strength in metres for a haptic kind.</summary>
    public static float Strength(HapticKind kind) => kind switch
    {
        HapticKind.Selection => 0.01f,
        HapticKind.LightImpact => 0.025f,
        HapticKind.MediumImpact => 0.045f,
        HapticKind.HeavyImpact or HapticKind.Failure => 0.09f,
        HapticKind.Success or HapticKind.Warning => 0.05f,
        _ => 0f,
    };

    private void OnHaptic(HapticKind kind)
    {
        _strength = MathF.Max(_left > 0f ? _strength : 0f, Strength(kind));
        _left = Seconds;
    }

    protected override void Update() => RemoveOffset();

    protected override void LateUpdate()
    {
        if (_left <= 0f)
            return;
        _left -= Time.UnscaledDeltaTime;
        var fade = MathF.Max(_left / Seconds, 0f);
        _applied = _random!.InsideUnitSphere() * (_strength * fade);
        _unshaken = Transform.Position;
        Transform.Position = _unshaken + _applied;
    }

    private void RemoveOffset()
    {
        if (_applied == Vector3.Zero)
            return;
        // Put back the very position it had, so shakes never leave the camera drifting.
        Transform.Position = _unshaken;
        _applied = Vector3.Zero;
    }
}
