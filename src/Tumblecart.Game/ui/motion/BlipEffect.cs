using System.Numerics;
using Tumblecart.Engine.Events;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Game.Ui;

/// <summary>A quick pulse of a button: it swells by <see cref="blipAmount"/> and settles back on <see cref="anchorScale"/>.</summary>
public sealed class BlipEffect : Component
{
    public GameObject? toBlip;
    public float blipAmount;
    public float blipSpeed;
    public Vector3 anchorScale = Vector3.One;
    public EventList optionalCallOnEnd = new();

    private bool blipping;
    private Action? onSwollen;
    private Action? onSettled;

    /// <summary>True while a pulse runs.</summary>
    public bool IsBlipping => blipping;

    /// <summary>Starts a pulse, cutting short one that runs; each half lasts <see cref="blipSpeed"/> s.</summary>
    public void StartBlip()
    {
        var target = toBlip ??= GameObject;
        if (blipping)
            Tween.Cancel(target);
        blipping = true;
        var swell = CalmMotion.Size(blipAmount);
        Tween.Scale(target, anchorScale + new Vector3(swell, swell, 0f), blipSpeed).OnComplete(onSwollen ??= OnSwollen);
    }

    private void OnSwollen()
    {
        if (toBlip is not null)
            Tween.Scale(toBlip, anchorScale, blipSpeed).OnComplete(onSettled ??= OnSettled);
    }

    private void OnSettled()
    {
        blipping = false;
        if (optionalCallOnEnd.HasListeners)
            optionalCallOnEnd.Invoke();
    }
}
