using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

public sealed partial class CameraController
{
    /// <summary>How far from the window's middle to its edge a power shot's path may reach, as a share of the half window.</summary>
    public const float PowerShotMargin = 0.88f;

    /// <summary>How fast the camera closes on where it should stand while a power shot's path is shown, per second.</summary>
    private const float PowerShotEase = 3f;

    /// <summary>No farther back than this from the duel's station, metres: a path that would need more runs off the edge.</summary>
    public const float PowerShotMaxPullBack = 60f;

    private bool _inDuel;

    /// <summary>How far the camera stands back from the duel's station along its view, metres.</summary>
    public float PullBack { get; private set; }

    /// <summary>
    /// While a power shot's path is drawn the duel camera backs away along its own view, just far enough for the
    /// whole path to its first strike to fit inside the window; once the shot has landed it eases back.
    /// Only the distance changes, so the drag's axes and the duel's look stay as they were.
    /// </summary>
    private void FollowPowerShot()
    {
        if (!_inDuel || Tween.IsTweening(GameObject))
        {
            PullBack = 0f;
            return;
        }

        var wanted = PullBackFor(GameManager.Main?.LocalPlayer?.Launcher);
        var t = 1f - MathF.Exp(-PowerShotEase * Engine.Timing.Time.UnscaledDeltaTime);
        PullBack += (wanted - PullBack) * t;
        if (MathF.Abs(PullBack - wanted) < 1e-3f)
            PullBack = wanted;
        // Written only when it moves: a camera that stands still keeps the scenery it already drew.
        var position = levelPos - (Vector3.Transform(Vector3.UnitZ, Rotations.Euler(levelRot)) * PullBack);
        if (position != Transform.Position)
            Transform.Position = position;
    }

    // The least pull-back that keeps every drawn point of a power shot's path inside the margin, 0 for any other path.
    private float PullBackFor(Combat.Launcher? launcher)
    {
        if (launcher is not { ShowsPowerShot: true, UsePrediction: true, tp: { PointCount: > 0 } tp } || Screen.Width <= 0 || Screen.Height <= 0)
            return 0f;
        var aspect = Screen.Width / (float)Screen.Height;
        var fit = GetComponent<FitHorizontalView>();
        var fov = FitHorizontalView.FieldOfViewFor(fit?.BaseFieldOfView ?? Camera?.FieldOfView ?? 50f, aspect, fit?.Share ?? 1f);
        var tanY = MathF.Tan(fov * 0.5f * MathF.PI / 180f) * PowerShotMargin;
        var tanX = tanY * aspect;
        var inverse = Quaternion.Inverse(Rotations.Euler(levelRot));
        var needed = 0f;
        foreach (var point in tp.Points)
        {
            // The point in the station's axes: it shows inside when |x| ≤ tanX·(z + back) and |y| ≤ tanY·(z + back).
            var local = Vector3.Transform(point - levelPos, inverse);
            needed = MathF.Max(needed, (MathF.Abs(local.X) / tanX) - local.Z);
            needed = MathF.Max(needed, (MathF.Abs(local.Y) / tanY) - local.Z);
        }

        return MathF.Min(needed, PowerShotMaxPullBack);
    }
}
