using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.UI;

/// <summary>
/// A control that reacts to the pointer: it tints its <see cref="TargetGraphic"/> for the normal, hover,
/// pressed and disabled states with a quick fade, and can shrink a little while pressed. Tints multiply the
/// graphic's own colour, so colour tweens on the graphic keep working.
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
        ShowState(instant: true);
    }

    protected internal override void Update() => ShowState(instant: false);

    private void ShowState(bool instant)
    {
        Color tint;
        var scale = 1f;
        if (!IsInteractable())
            tint = DisabledColor;
        else if (IsPressed && IsHovered)
        {
            tint = PressedColor;
            scale = PressedScale;
        }
        else if (IsHovered)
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
