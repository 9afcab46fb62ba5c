using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.UI;

/// <summary>
/// A control that reacts to the pointer: it tints its <see cref="TargetGraphic"/> for the normal, hover,
/// pressed and disabled states with a quick fade, and can shrink a little while pressed. Tints multiply the
/// graphic's own colour, so colour tweens on the graphic keep working. The pad and the arrow keys reach it
/// through the UI's focus (<see cref="UiFocus"/>): focused, it shows as hovered; submitted, as pressed a moment.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;
    private Color _fromTint = Color.White;
    private Color _toTint = Color.White;
    private float _fromScale = 1f;
    private float _toScale = 1f;
    private float _fade = 1f;
    private float _submitFlash;

    /// <summary>Seconds of unscaled time a submit from the pad or keys shows the pressed state.</summary>
    public const float SubmitFlashSeconds = 0.12f;

    /// <summary>Whether the control reacts; a canvas group above can also switch it off.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet)
            {
                _targetGraphic = GetComponent<Graphic>();
                _targetSet = _targetGraphic is not null;
            }

            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            _targetSet = true;
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledColor { get; set; } = new(0.75f, 0.75f, 0.75f, 0.55f);

    /// <summary>Seconds of unscaled time a state change takes to show.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Scale of the control while it is pressed (1 = none).</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>True while the pointer is over the control or one of its children.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True while a press that began on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the focus can land here (true unless switched off, e.g. for a control that only shows state).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>True while the UI's focus ring is on this control.</summary>
    public bool HasFocusRing { get; internal set; }

    /// <summary>The pad's A or Enter on the focused control, as a click would be; true when it did something.</summary>
    public virtual bool OnSubmit() => false;

    /// <summary>A direction pressed while focused; true when the control used it itself (a slider's value), false to move the focus.</summary>
    public virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>Shows the pressed state for a moment, as a submit's feedback.</summary>
    protected void FlashPressed() => _submitFlash = SubmitFlashSeconds;

    /// <summary>Interactable here and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false })
                    return false;
            }
        }

        return true;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    protected internal override void OnEnable() => ShowState(instant: true);

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        _submitFlash = 0f;
        ShowState(instant: true);
    }

    protected internal override void Update() => ShowState(instant: false);

    private void ShowState(bool instant)
    {
        Color tint;
        var scale = 1f;
        if (_submitFlash > 0f)
            _submitFlash -= GameObject.Host.Clock.UnscaledDeltaTime;
        if (!IsInteractable())
            tint = DisabledColor;
        else if ((IsPressed && IsHovered) || _submitFlash > 0f)
        {
            tint = PressedColor;
            scale = PressedScale;
        }
        else if (IsHovered || HasFocusRing)
            tint = HighlightedColor;
        else
            tint = NormalColor;

        var graphic = TargetGraphic;
        var rect = RectTransform;
        if (tint != _toTint || scale != _toScale)
        {
            _fromTint = graphic?.Tint ?? tint;
            _fromScale = rect.StateScale;
            _toTint = tint;
            _toScale = scale;
            _fade = 0;
        }

        _fade = instant || FadeDuration <= 0 ? 1f : MathF.Min(1f, _fade + (GameObject.Host.Clock.UnscaledDeltaTime / FadeDuration));
        if (graphic is not null)
            graphic.Tint = Color.Lerp(_fromTint, _toTint, _fade);
        rect.StateScale = _fromScale + ((_toScale - _fromScale) * _fade);
    }
}

/// <summary>A direction of the pad's d-pad or stick, or of the arrow keys, on screen.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
