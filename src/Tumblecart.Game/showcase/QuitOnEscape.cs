using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Game.Showcase;

/// <summary>
/// Esc leaves the showcase: it is the top screen, so going back means quitting. The Esc that ends an edit
/// of the name field is the field's and never reaches here.
/// </summary>
internal sealed class QuitOnEscape : Component
{
    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Escape))
            EngineHost.Current.Quit();
    }
}
