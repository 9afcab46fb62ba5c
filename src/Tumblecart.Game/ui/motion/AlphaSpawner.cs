using System.Collections;
using Tumblecart.Engine.Events;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Fades an image (typically a backdrop) in when its object is enabled and out before the object is
/// deactivated. The fade is a value tween on this component's own object, so cancelling that object's
/// tweens stops it wherever the image lives.
/// </summary>
public sealed class AlphaSpawner : Component
{
    public Image? toAlpha;
    public float targetAlpha = 1f;
    public float delay;
    public float timeIn = 0.2f;
    public float timeOut = 0.2f;
    public Ease tweenIn;
    public Ease tweenOut;
    public EventList optionalOnComplete = new();

    private bool tweening;
    private Action<float>? setAlpha;
    private Action? onSpawnComplete;
    private Action? onDespawnComplete;

    /// <summary>True while a fade of this spawner runs.</summary>
    public bool IsTweening => tweening;

    protected override void OnEnable()
    {
        if (delay > 0f)
        {
            SetAlpha(0f);
            StartCoroutine(SpawnAfterDelay());
        }
        else
            SpawnObject();
    }

    /// <summary>Fades the image from transparent to <see cref="targetAlpha"/> over <see cref="timeIn"/> s.</summary>
    public void SpawnObject()
    {
        SetAlpha(0f);
        FadeTo(targetAlpha, timeIn, tweenIn, onSpawnComplete ??= OnSpawnComplete);
    }

    /// <summary>Fades the image out over <see cref="timeOut"/> s, then deactivates this object.</summary>
    public void DespawnObject() => FadeTo(0f, timeOut, tweenOut, onDespawnComplete ??= OnDespawnComplete);

    /// <summary>The image's colour with its alpha replaced by <paramref name="alpha"/> (0 to 1).</summary>
    public static Color ChangeAlpha(Image image, float alpha)
    {
        ArgumentNullException.ThrowIfNull(image);
        return image.Color with { A = alpha };
    }

    private IEnumerator SpawnAfterDelay()
    {
        yield return new Engine.Coroutines.WaitForSeconds(delay);
        SpawnObject();
    }

    private void FadeTo(float alpha, float seconds, Ease ease, Action done)
    {
        if (toAlpha is null)
        {
            Log.Warning($"AlphaSpawner on '{Name}' has no image to fade");
            return;
        }

        if (tweening)
        {
            tweening = false;
            Tween.Cancel(GameObject);
            if (IsActiveAndEnabled)
            {
                StartCoroutine(FadeNextFrame(alpha, seconds, ease, done));
                return;
            }
        }

        tweening = true;
        Tween.Value(GameObject, toAlpha.Color.A, alpha, seconds)
            .SetEase(ease)
            .OnUpdate(setAlpha ??= SetAlpha)
            .OnComplete(done);
    }

    private IEnumerator FadeNextFrame(float alpha, float seconds, Ease ease, Action done)
    {
        yield return null;
        FadeTo(alpha, seconds, ease, done);
    }

    private void SetAlpha(float alpha)
    {
        if (toAlpha is not null)
            toAlpha.Color = ChangeAlpha(toAlpha, alpha);
    }

    private void OnSpawnComplete() => tweening = false;

    private void OnDespawnComplete()
    {
        tweening = false;
        if (optionalOnComplete.HasListeners)
            optionalOnComplete.Invoke();
        GameObject.SetActive(false);
    }
}
