using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>
/// The control the pad and the arrow keys act on. It lies among the controls of one stack entry, the
/// scope: the topmost entry that has controls the focus can reach, never below a modal one (so a dialog's
/// buttons only while it is open). A control counts when it is shown, interactable, navigable and the
/// pointer would hit it at its middle. The focus shows (a ring the backend draws) from the first move or
/// submit until the pointer moves or presses; when the scope changes it lands on the new scope's
/// preferred control, or goes back to where it was on that entry before.
/// </summary>
public sealed partial class UiFocus
{
    private readonly UiSystem _ui;
    private readonly List<Selectable> _targets = [];
    private readonly List<Selectable> _scan = [];
    private UiStackEntry? _scope;
    private Selectable? _current;

    internal UiFocus(UiSystem ui) => _ui = ui;

    /// <summary>Whether the focus is shown: from a move or submit until the pointer moves or presses.</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused control while the focus is shown, else null; as of the last <see cref="Refresh"/>.</summary>
    public Selectable? Current => Visible ? _current : null;

    /// <summary>The entry whose controls the focus moves among, as of the last <see cref="Refresh"/>; null when no entry has any.</summary>
    public UiStackEntry? Scope => _scope;

    /// <summary>The controls of the scope the focus can reach, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Selectable> Targets => _targets;

    /// <summary>True when the topmost entry that takes the keys has controls for the focus (so the arrows and the pad move it rather than aim).</summary>
    public bool HasTargets
    {
        get
        {
            Refresh();
            return _targets.Count > 0;
        }
    }

    /// <summary>
    /// True when a dialog or overlay over the screens has controls for the focus: then the arrows and the pad
    /// are theirs, where a screen's own controls leave them to what the screen shows (a match's aim).
    /// </summary>
    public bool HoldsInputOverScreens
    {
        get
        {
            Refresh();
            return _targets.Count > 0 && _scope is { Layer: > UiLayer.Screen };
        }
    }

    /// <summary>Shows the focus (on the scope's preferred control when it had none).</summary>
    public void Show()
    {
        Visible = true;
        Refresh();
    }

    /// <summary>Hides the focus; the next move or submit shows it again where it was.</summary>
    public void Hide()
    {
        Visible = false;
        SetCurrent(_current);
    }

    /// <summary>Puts the shown focus on <paramref name="control"/> when it is one of the scope's controls; true when it did.</summary>
    public bool Focus(Selectable control)
    {
        Refresh();
        if (!_targets.Contains(control))
            return false;
        Visible = true;
        SetCurrent(control);
        return true;
    }

    /// <summary>
    /// A press of a direction: shows a hidden focus without moving it; else lets the focused control use it
    /// (a slider's value) or moves to the nearest control that way. True when the focus showed, moved or the control took it.
    /// </summary>
    public bool Move(MoveDirection direction)
    {
        var wasVisible = Visible;
        Visible = true;
        Refresh();
        if (_current is null)
            return false;
        if (!wasVisible)
            return true;
        if (_current.OnMove(direction))
            return true;
        var next = Nearest(_current, direction, _targets);
        if (next is null)
            return false;
        SetCurrent(next);
        return true;
    }

    /// <summary>The pad's A or Enter: submits the focused control while the focus shows; false when there is none or it did nothing.</summary>
    public bool Submit()
    {
        if (!Visible)
            return false;
        Refresh();
        return _current is not null && _current.OnSubmit();
    }

    /// <summary>
    /// Finds the scope and its controls again and keeps the focus on one of them: where it was, else where it was
    /// on this entry before, else the entry's preferred control, else the topmost, leftmost one. Cheap while hidden.
    /// </summary>
    public void Refresh()
    {
        var scope = FindScope();
        if (scope != _scope)
        {
            if (_scope is not null && _current is not null)
                _scope.LastFocused = _current;
            _scope = scope;
            SetCurrent(null);
        }

        if (_current is not null && _targets.Contains(_current))
        {
            SetCurrent(_current);
            return;
        }

        SetCurrent(DefaultOf(scope));
    }

    private UiStackEntry? FindScope()
    {
        _targets.Clear();
        var entries = _ui.Stack.Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Root is { ActiveInHierarchy: true, IsDestroying: false } root)
            {
                Collect(root);
                if (_targets.Count > 0)
                    return entry;
            }

            if (entry.Modal)
                return entry;
        }

        return null;
    }

    private void Collect(GameObject root)
    {
        _scan.Clear();
        Gather(root.Transform, _scan);
        for (var i = 0; i < _scan.Count; i++)
        {
            if (Reachable(_scan[i]))
                _targets.Add(_scan[i]);
        }
    }

    private static void Gather(Transform node, List<Selectable> into)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { IsActiveAndEnabled: true, Navigable: true } selectable)
                into.Add(selectable);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroying)
                Gather(child, into);
        }
    }

    // As the pointer would find it: interactable, with some size, and the first thing hit at its middle.
    private bool Reachable(Selectable control)
    {
        if (!control.IsInteractable())
            return false;
        var rect = control.RectTransform.HitRect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return false;
        var hit = _ui.Raycast(rect.Center);
        return hit is not null && hit.Transform.IsChildOf(control.Transform);
    }

    private Selectable? DefaultOf(UiStackEntry? scope)
    {
        if (scope is null || _targets.Count == 0)
            return null;
        if (scope.LastFocused is { } last && _targets.Contains(last))
            return last;
        foreach (var preferred in scope.PreferredFocus)
        {
            if (_targets.Contains(preferred))
                return preferred;
        }

        return TopLeft(_targets);
    }

    private void SetCurrent(Selectable? control)
    {
        if (_current is not null && _current != control)
            _current.HasFocusRing = false;
        _current = control;
        if (control is not null)
            control.HasFocusRing = Visible;
    }
}
