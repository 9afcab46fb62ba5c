using Tumblecart.Engine.Events;
using Tumblecart.Engine.Input;

namespace Tumblecart.Engine.UI;

/// <summary>
/// A one-line editable text. A click focuses it; while focused it takes the frame's typed characters,
/// Backspace deletes the last one, and Enter (or Escape, or a press anywhere outside it) ends the edit and
/// raises <see cref="OnEndEdit"/>. <see cref="TextComponent"/> shows the text as typed (no tags) and
/// <see cref="PlaceholderComponent"/> shows <see cref="Placeholder"/> while the field is empty and not focused.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    private const float BlinkSeconds = 0.5f;

    private string _text = "";
    private string _placeholder = "";
    private float _blink;

    /// <summary>Raised after each change while editing, with the new text.</summary>
    public EventList<string> OnValueChanged { get; } = new();

    /// <summary>Raised once when an edit ends, with the text.</summary>
    public EventList<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting it does not raise events.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            _text = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            Refresh();
        }
    }

    /// <summary>Shown greyed while the field is empty and not focused.</summary>
    public string Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value ?? "";
            Refresh();
        }
    }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The label that shows the placeholder.</summary>
    public Text? PlaceholderComponent { get; set; }

    /// <summary>True while the field takes typed characters.</summary>
    public bool IsFocused => GameObject.Host.Ui.FocusedField == this;

    /// <summary>Whether the caret shows this frame (it blinks while focused).</summary>
    public bool CaretVisible => IsFocused && _blink % (2 * BlinkSeconds) < BlinkSeconds;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            Focus();
    }

    /// <summary>The pad's A or Enter on the focused field starts an edit, as a click does.</summary>
    public override bool OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return false;
        Focus();
        return true;
    }

    /// <summary>Gives the field the keyboard (ending another field's edit).</summary>
    public void Focus()
    {
        var ui = GameObject.Host.Ui;
        if (ui.FocusedField == this)
            return;
        ui.FocusedField?.EndEdit();
        ui.FocusedField = this;
        _blink = 0;
        Refresh();
    }

    /// <summary>Ends the edit if the field is focused and raises <see cref="OnEndEdit"/> once.</summary>
    public void EndEdit()
    {
        var ui = GameObject.Host.Ui;
        if (ui.FocusedField != this)
            return;
        ui.FocusedField = null;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        var ui = GameObject.Host.Ui;
        if (ui.FocusedField == this)
            ui.FocusedField = null;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused)
            return;
        if (!IsInteractable())
        {
            EndEdit();
            return;
        }

        var input = GameObject.Host.Input;
        _blink += GameObject.Host.Clock.UnscaledDeltaTime;
        var changed = false;
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || (CharacterLimit > 0 && _text.Length >= CharacterLimit))
                continue;
            _text += c;
            changed = true;
        }

        if (input.IsKeyPressed(Key.Backspace) && _text.Length > 0)
        {
            var cut = _text.Length > 1 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
            _text = _text[..^cut];
            changed = true;
        }

        if (changed)
        {
            _blink = 0;
            Refresh();
            OnValueChanged.Invoke(_text);
        }

        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Escape))
            EndEdit();
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Value = _text;
        }

        if (PlaceholderComponent is not null)
        {
            PlaceholderComponent.RichText = false;
            PlaceholderComponent.Value = _placeholder;
            var show = _text.Length == 0 && GameObject is not null && !IsFocused;
            if (PlaceholderComponent.Enabled != show)
                PlaceholderComponent.Enabled = show;
        }
    }
}
