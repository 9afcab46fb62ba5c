using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Events;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Shows a window, badge or indicator by scaling it up from nothing and hides it by scaling it down,
/// keeping its buttons switched off while it moves.
/// </summary>
public sealed class ScaleSpawner : Component
{
    public Vector3 targetScale = Vector3.One;
    public float delay;
    public float timeIn = 0.2f;
    public float timeOut = 0.2f;
    public Ease tweenIn;
    public Ease tweenOut;
    public bool spawnOnEnable = true;
    public bool animSpawn = true;
    public bool animDespawn = true;
    public Button[] buttons = [];
    public EventList optionalOnComplete = new();

    private bool tweening;
    private Action? onSpawnComplete;
    private Action? onDespawnComplete;

    /// <summary>True while a scale tween of this spawner runs.</summary>
    public bool IsTweening => tweening;

    protected override void OnEnable()
    {
        if (spawnOnEnable)
            SpawnObject();
    }

    /// <summary>Shows the object: at once, or scaled in over <see cref="timeIn"/> s after <see cref="delay"/> s.</summary>
    public void SpawnObject()
    {
        if (!animSpawn || delay <= 0f)
        {
            OnSpawn();
            return;
        }

        Transform.LocalScale = Vector3.Zero;
        if (IsActiveAndEnabled)
            StartCoroutine(SpawnAfterDelay());
        else
            OnSpawn();
    }

    /// <summary>Hides the object (scaled down to (0, 0, 1) over <see cref="timeOut"/> s, or at once) and then deactivates it.</summary>
    public void DespawnObject()
    {
        if (animDespawn)
        {
            ScaleTo(new Vector3(0f, 0f, 1f), timeOut, tweenOut, onDespawnComplete ??= OnDespawnComplete);
            return;
        }

        Transform.LocalScale = Vector3.Zero;
        OnDespawnComplete();
    }

    private IEnumerator SpawnAfterDelay()
    {
        yield return new Engine.Coroutines.WaitForSeconds(delay);
        OnSpawn();
    }

    private void OnSpawn()
    {
        if (!animSpawn)
        {
            Transform.LocalScale = targetScale;
            OnSpawnComplete();
            return;
        }

        Transform.LocalScale = Vector3.Zero;
        ScaleTo(targetScale, timeIn, tweenIn, onSpawnComplete ??= OnSpawnComplete);
    }

    private void OnSpawnComplete()
    {
        SetButtons(true);
        tweening = false;
    }

    private void OnDespawnComplete()
    {
        tweening = false;
        if (optionalOnComplete.HasListeners)
            optionalOnComplete.Invoke();
        GameObject.SetActive(false);
    }

    private void ScaleTo(Vector3 to, float seconds, Ease ease, Action done)
    {
        if (tweening)
        {
            tweening = false;
            Tween.Cancel(GameObject);
            if (IsActiveAndEnabled)
            {
                StartCoroutine(ScaleNextFrame(to, seconds, ease, done));
                return;
            }
        }

        tweening = true;
        SetButtons(false);
        Tween.Scale(GameObject, to, CalmMotion.Time(seconds)).SetEase(CalmMotion.Of(ease)).OnComplete(done);
    }

    private IEnumerator ScaleNextFrame(Vector3 to, float seconds, Ease ease, Action done)
    {
        yield return null;
        ScaleTo(to, seconds, ease, done);
    }

    private void SetButtons(bool interactable)
    {
        foreach (var button in buttons)
        {
            if (button is not null)
                button.Interactable = interactable;
        }
    }
}
