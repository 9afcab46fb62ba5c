using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

// Pointer routing: hover, press, click and drag, with bubbling to the nearest handler.
public sealed partial class UiSystem
{
    private const float DoubleClickSeconds = 0.35f;

    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);

    private readonly PointerEventData _data = new();
    private bool _pointerOverUi;
    private bool _pressActive;
    private bool _clickEligible;
    private GameObject? _hovered;
    private GameObject? _pressHit;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private GameObject? _lastClickTarget;
    private double _lastClickTime = double.NegativeInfinity;
    private Vector2 _lastDragPosition;

    /// <summary>How far, in pixels, a pressed pointer must move before the press becomes a drag (and no longer clicks).</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    private bool _fieldHeldAtFrameStart;

    /// <summary>The text field taking typed characters, or null.</summary>
    public TextField? FocusedField { get; internal set; }

    /// <summary>
    /// True while the keyboard belongs to a text field: one is focused, or was at the start of this frame
    /// (so the Enter or Esc that ends an edit is the field's too). <see cref="Input.Input"/> hides the keys
    /// from everything else meanwhile.
    /// </summary>
    public bool KeyboardHeldByField => FocusedField is not null || _fieldHeldAtFrameStart;

    /// <summary>
    /// Set while something drawn over the whole window (a full-window ad) takes every key for itself:
    /// <see cref="Input.Input"/> hides the keys from everything else meanwhile, as it does for a text field.
    /// </summary>
    public bool KeyboardTaken { get; set; }

    /// <summary>The object under the pointer that handles hover, as of this frame's dispatch.</summary>
    public GameObject? HoveredObject => _hovered;

    /// <summary>True while the current press of the primary pointer began over the UI.</summary>
    public bool IsPressOnUi { get; private set; }

    /// <summary>True when this frame the pointer is over a UI element that blocks what lies behind it.</summary>
    public bool IsPointerOverUi() => _pointerOverUi;

    /// <summary>True when a UI element that blocks the pointer lies under <paramref name="screenPoint"/> (window pixels, Y up), using the last layout.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The top-most raycast-target graphic under a screen point (window pixels, Y up), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var g = _drawOrder[i];
            if (g.RaycastTarget && g.BlocksRaycasts && g.IsActiveAndEnabled && !g.GameObject.IsDestroying && g.Raycast(screenPoint))
                return g;
        }

        return null;
    }

    /// <summary>Routes this frame's pointer input to the top-most UI element under the pointer.</summary>
    internal void DispatchEvents()
    {
        _fieldHeldAtFrameStart = FocusedField is not null;
        LayoutNow();
        var input = _host.Input;
        var position = input.PointerPosition;
        var hit = Raycast(position)?.GameObject;
        _pointerOverUi = hit is not null;
        _data.Position = position;
        _data.Hit = hit;
        _data.Button = PointerButton.Left;

        // The mouse in use again: the pad's focus steps back until the next move.
        if (input.PointerDelta != Vector2.Zero || input.IsButtonPressed(PointerButton.Left))
            Focus.Hide();

        UpdateHover(hit);
        if (input.IsButtonPressed(PointerButton.Left))
            Press(hit, position);
        if (_pressActive && (input.IsButtonDown(PointerButton.Left) || input.IsButtonReleased(PointerButton.Left)))
            Move(position);
        if (_pressActive && input.IsButtonReleased(PointerButton.Left))
            Release(hit);
    }

    private void Press(GameObject? hit, Vector2 position)
    {
        var focused = FocusedField;
        if (focused is not null && (hit is null || !hit.Transform.IsChildOf(focused.Transform)))
            focused.EndEdit();

        _pressActive = true;
        IsPressOnUi = hit is not null;
        _clickEligible = true;
        _pressHit = hit;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        _data.IsDragging = false;
        _data.UseDragThreshold = true;
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _dragTarget = FindHandler<IDragHandler>(hit);
        var now = _host.Clock.UnscaledElapsed;
        _data.ClickCount = _clickTarget is not null && _clickTarget == _lastClickTarget && now - _lastClickTime <= DoubleClickSeconds
            ? _data.ClickCount + 1
            : 1;
        _data.PressTarget = _clickTarget;
        if (hit is null)
            return;
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        if (downTarget is not null)
        {
            _data.PressTarget = downTarget;
            Execute(downTarget, Down);
        }
    }

    private void Move(Vector2 position)
    {
        var fromPress = position - _data.PressPosition;
        var pastThreshold = fromPress.LengthSquared() > DragThresholdPixels * DragThresholdPixels;
        if (pastThreshold)
            _clickEligible = false;
        if (!_data.IsDragging)
        {
            var starts = pastThreshold || (!_data.UseDragThreshold && fromPress != Vector2.Zero);
            if (!starts || !IsLive(_dragTarget))
                return;
            // The first drag event carries the whole movement since the press, so the deltas add up to it.
            _clickEligible = false;
            _data.IsDragging = true;
            _data.Delta = fromPress;
            _lastDragPosition = position;
            Execute(_dragTarget!, BeginDrag);
            Execute(_dragTarget!, Drag);
            return;
        }

        if (position == _lastDragPosition || !IsLive(_dragTarget))
            return;
        _data.Delta = position - _lastDragPosition;
        _lastDragPosition = position;
        Execute(_dragTarget!, Drag);
    }

    private void Release(GameObject? hit)
    {
        _data.Delta = Vector2.Zero;
        var upTarget = FindHandler<IPointerUpHandler>(IsLive(_pressHit) ? _pressHit : null);
        if (upTarget is not null)
            Execute(upTarget, Up);
        if (_clickEligible && IsLive(_clickTarget) && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
        {
            _lastClickTarget = _clickTarget;
            _lastClickTime = _host.Clock.UnscaledElapsed;
            Execute(_clickTarget!, Click);
        }

        if (_data.IsDragging)
        {
            _data.IsDragging = false;
            if (IsLive(_dragTarget))
                Execute(_dragTarget!, EndDrag);
        }

        _pressActive = false;
        IsPressOnUi = false;
        _pressHit = null;
        _clickTarget = null;
        _dragTarget = null;
        _data.PressTarget = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it entered, below their common ancestor.</summary>
    private void UpdateHover(GameObject? hit)
    {
        if (hit == _hovered)
            return;
        var common = CommonAncestor(_hovered, hit);
        for (var t = _hovered?.Transform; t is not null && t.GameObject != common; t = t.Parent)
            Execute(t.GameObject, Exit);
        _hovered = hit;
        for (var t = hit?.Transform; t is not null && t.GameObject != common; t = t.Parent)
            Execute(t.GameObject, Enter);
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
            return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
                return t.GameObject;
        }

        return null;
    }

    private static bool IsLive(GameObject? gameObject) =>
        gameObject is not null && !gameObject.IsDestroying && gameObject.ActiveInHierarchy;

    /// <summary>The nearest object from <paramref name="start"/> up that has a live handler of type <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls every live handler of type <typeparamref name="T"/> on <paramref name="target"/>; a throwing handler is reported and the rest still run.</summary>
    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception ex)
            {
                _host.ReportError(ex);
            }
        }
    }
}
