using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Game.Ui;

/// <summary>A hint that pops up, stays for a while, shrinks away and deactivates.</summary>
public sealed class InfoBlip : Component
{
    public GameObject? targetObj;
    public Vector3 startScale = Vector3.Zero;
    public Vector3 endScale = Vector3.Zero;
    public Ease tweenIn;
    public float timeIn = 0.2f;
    public float timeStay = 1f;
    public Ease tweenOut;
    public float timeOut = 0.2f;

    private bool inTween;
    private Action? onShown;
    private Action? onHidden;

    /// <summary>True from <see cref="Fire"/> until the hint has shrunk away.</summary>
    public bool IsShowing => inTween;

    /// <summary>Shows the hint: scales it from <see cref="startScale"/> to <see cref="endScale"/>, holds it <see cref="timeStay"/> s, scales it back and hides it.</summary>
    public void Fire()
    {
        var target = targetObj ??= GameObject;
        if (inTween)
        {
            inTween = false;
            Tween.Cancel(target);
            if (IsActiveAndEnabled)
            {
                StartCoroutine(FireNextFrame());
                return;
            }
        }

        inTween = true;
        target.SetActive(true);
        target.Transform.LocalScale = startScale;
        Tween.Scale(target, endScale, CalmMotion.Time(timeIn)).SetEase(CalmMotion.Of(tweenIn)).OnComplete(onShown ??= OnShown);
    }

    private IEnumerator FireNextFrame()
    {
        yield return null;
        Fire();
    }

    private void OnShown()
    {
        if (targetObj is not null)
            Tween.Scale(targetObj, startScale, CalmMotion.Time(timeOut)).SetDelay(timeStay).SetEase(CalmMotion.Of(tweenOut)).OnComplete(onHidden ??= OnHidden);
    }

    private void OnHidden()
    {
        inTween = false;
        targetObj?.SetActive(false);
    }
}
