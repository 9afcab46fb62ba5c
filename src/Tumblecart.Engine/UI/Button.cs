using Tumblecart.Engine.Events;

namespace Tumblecart.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released over it while interactable; it darkens and shrinks to 0.96 while held.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => PressedScale = 0.96f;

    /// <summary>Raised on the frame of the click, during UI event dispatch (before updates).</summary>
    public EventList OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }

    /// <summary>Clicks it from the pad or the keys: the same listeners, with a moment of the pressed look.</summary>
    public override bool OnSubmit()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return false;
        FlashPressed();
        OnClick.Invoke();
        return true;
    }
}
