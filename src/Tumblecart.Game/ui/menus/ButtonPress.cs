using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

/// <summary>Presses a button from the keyboard, the way a click would.</summary>
public static class ButtonPress
{
    /// <summary>Runs the button's click listeners, only while it is shown and can be pressed.</summary>
    public static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true } && button.IsInteractable())
            button.OnClick.Invoke();
    }
}
