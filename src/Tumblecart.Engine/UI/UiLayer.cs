namespace Tumblecart.Engine.UI;

/// <summary>Bands of the <see cref="UiStack"/>, lowest first: every entry of a higher band lies above every entry of a lower one.</summary>
public enum UiLayer
{
    /// <summary>Screens; switching screens replaces the one shown (<see cref="UiStack.ShowScreen"/>).</summary>
    Screen,

    /// <summary>Modal dialogs over the screen; the one opened last is on top.</summary>
    Dialog,

    /// <summary>Over the dialogs: what takes Esc before any dialog while it applies, such as a pause of the running game.</summary>
    Overlay,

    /// <summary>Over everything: something playing in the player's stead, which Esc first hands back.</summary>
    Controls,
}
