using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Showcase;

/// <summary>Esc leaves the showcase: it is the top screen, so going back means quitting.</summary>
internal sealed class QuitOnEscape : Component
{
    protected override void Update()
    {
        var host = EngineHost.Current;
        // Esc inside the name field only ends the edit.
        if (Input.IsKeyPressed(Key.Escape) && host.Ui.FocusedField is null)
            host.Quit();
    }
}
