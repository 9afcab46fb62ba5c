using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Showcase;

/// <summary>Esc leaves the showcase: it is the top screen, so going back means quitting.</summary>
internal sealed class QuitOnEscape : Component
{
    // The name field may end its edit on this very Esc before we look, so whether it was being edited
    // is taken from the end of the previous frame.
    private bool _wasEditing;

    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Escape) && !_wasEditing)
            EngineHost.Current.Quit();
    }

    protected override void LateUpdate() => _wasEditing = EngineHost.Current.Ui.FocusedField is not null;
}
