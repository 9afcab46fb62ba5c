using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The desktop's stand-in for a vibration: a short shake of the picture whose strength follows the
/// haptic kind. It moves what the camera draws across the screen, not the camera, so station tweens,
/// aiming and picking never see it, and the scenery the window keeps while the camera stands still
/// moves with the picture instead of being drawn again.
/// </summary>
public sealed class CameraShake : Component
{
    public float Seconds = 0.18f;

    private IHaptics? _haptics;
    private Camera? _camera;
    private float _strength;
    private float _left;

    // Shakes run on unscaled time, on through a pause: drawing from the game's own sequence there
    // would shift every later aim and mass, so they draw from a stream of their own.
    private GameRandom? _random;

    protected override void OnEnable()
    {
        _random ??= new GameRandom(GameRandom.Shared.Seed ^ 0x5A4B3C2D);
        _camera = GetComponent<Camera>();
        _haptics = Haptics.Current;
        _haptics.Played += OnHaptic;
    }

    protected override void OnDisable()
    {
        if (_haptics is not null)
            _haptics.Played -= OnHaptic;
        _left = 0f;
        if (_camera is not null)
            _camera.PictureOffset = Vector2.Zero;
    }

    /// <summary>Shake strength, as a share of the screen's height, for a haptic kind.</summary>
    public static float Strength(HapticKind kind) => kind switch
    {
        HapticKind.Selection => 0.0014f,
        HapticKind.LightImpact => 0.0035f,
        HapticKind.MediumImpact => 0.006f,
        HapticKind.HeavyImpact or HapticKind.Failure => 0.012f,
        HapticKind.Success or HapticKind.Warning => 0.007f,
        _ => 0f,
    };

    private void OnHaptic(HapticKind kind)
    {
        if (Settings.LiveSettings.Current.ReduceMotion)
            return;
        _strength = MathF.Max(_left > 0f ? _strength : 0f, Strength(kind));
        _left = Seconds;
    }

    protected override void LateUpdate()
    {
        if (_camera is null)
            return;
        if (_left <= 0f)
        {
            _camera.PictureOffset = Vector2.Zero;
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        var fade = MathF.Max(_left / Seconds, 0f);
        _camera.PictureOffset = _random!.InsideUnitCircle() * (_strength * fade * Screen.Height);
    }
}
