using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

public sealed partial class MenuManager
{
    /// <summary>The main menu's Play button.</summary>
    public Button? playButton;

    /// <summary>The end screen's Collect button after a win (the claim offer's decline).</summary>
    public Button? collectButton;

    /// <summary>The end screen's Retry button after a defeat, inside <see cref="retryButton"/>.</summary>
    public Button? retryMatchButton;
}
