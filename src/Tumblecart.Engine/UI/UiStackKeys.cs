using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>
/// Reads the keys the host's <see cref="UiStack"/> answers, once a frame in its update: Esc is Back, Enter or
/// Space is Confirm. A text field that holds the keyboard keeps them (<see cref="UiSystem.KeyboardHeldByField"/>).
/// </summary>
public sealed class UiStackKeys : Component
{
    protected internal override void Update()
    {
        var stack = GameObject.Host.Ui.Stack;
        if (Input.Input.IsKeyPressed(Key.Escape))
            stack.Back();
        else if (Input.Input.IsKeyPressed(Key.Enter) || Input.Input.IsKeyPressed(Key.Space))
            stack.Confirm();
    }
}
