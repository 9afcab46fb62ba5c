using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Game.Ui;

/// <summary>
/// A damped sideways shake, as of a refused button: swings about <see cref="anchorPos"/> that shrink by
/// <see cref="reduction"/> each time and take proportionally less time.
/// </summary>
public sealed class ShakeEffect : Component
{
    // Repeated subtraction leaves a rounding crumb (1 − 5 × 0.2 is about 2e-8, not 0); a swing smaller
    // than this fraction of the magnitude would be invisible, so the shake ends there.
    private const float SwingEpsilon = 1e-4f;

    public GameObject? toShake;
    public float reduction = 0.2f;
    public float magnitude;
    public float speedBase;
    public Vector3 anchorPos;
    public bool canCancel;

    private bool shaking;
    private int dir = 1;
    private float magLeft;
    private Action? continueShake;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shaking;

    /// <summary>Starts a shake on the side opposite to the last one; while one runs it restarts (when <see cref="canCancel"/>) or is ignored.</summary>
    public void StartShake()
    {
        var target = toShake ??= GameObject;
        if (shaking)
        {
            if (!canCancel)
                return;
            shaking = false;
            Tween.Cancel(target);
            if (IsActiveAndEnabled)
            {
                StartCoroutine(ShakeNextFrame());
                return;
            }
        }

        shaking = true;
        dir = -dir;
        magLeft = magnitude;
        Shake();
    }

    private IEnumerator ShakeNextFrame()
    {
        yield return null;
        StartShake();
    }

    private void Shake()
    {
        if (toShake is not null && magLeft > magnitude * SwingEpsilon)
        {
            Tween.MoveLocalX(toShake, anchorPos.X + (CalmMotion.Size(magLeft) * dir), speedBase * (magLeft / magnitude))
                .OnComplete(continueShake ??= ContinueShake);
            return;
        }

        shaking = false;
        magLeft = magnitude;
    }

    private void ContinueShake()
    {
        dir = -dir;
        magLeft = MathF.Max(magLeft - reduction, 0f);
        Shake();
    }
}
