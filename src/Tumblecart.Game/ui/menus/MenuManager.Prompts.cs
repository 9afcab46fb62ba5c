using Tumblecart.Game.Prompts;

namespace Tumblecart.Game.Ui;

public sealed partial class MenuManager
{
    /// <summary>The notification permission dialog.</summary>
    public PNPrompt? pushMenu;

    /// <summary>The store review dialog.</summary>
    public ReviewPrompt? reviewMenu;
}
