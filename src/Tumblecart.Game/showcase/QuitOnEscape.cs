using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Showcase;

/// <summary>Esc leaves the showcase: it is the top screen, so going back means quitting.</summary>
internal sealed class QuitOnEscape : Component
{
    // The UI handles Esc before updates run, so a field that Esc just closed is remembered from last frame.
    private bool _wasEditing;

    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Escape) && !_wasEditing)
            EngineHost.Current.Quit();
    }

    protected override void LateUpdate() => _wasEditing = EngineHost.Current.Ui.FocusedField is not null;
}
