using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

// The screens on the UI stack, and the buttons the autoplay bot presses.
public sealed partial class MenuManager
{
    /// <summary>The main menu's Play button.</summary>
    public Button? playButton;

    /// <summary>The end screen's Collect button after a win (the claim offer's decline).</summary>
    public Button? collectButton;

    /// <summary>The end screen's Retry button after a defeat, inside <see cref="retryButton"/>.</summary>
    public Button? retryMatchButton;

    // The shown screen is the one Esc and Enter reach when no dialog is open; each panel's builder says what they do there.
    private void ShowOnStack(MenuType type) =>
        Engine.Hosting.EngineHost.Current.Ui.Stack.ShowScreen(PanelOf(type)?.GetComponent<UiScreen>()?.Entry);

    private GameObject? PanelOf(MenuType type) => type switch
    {
        MenuType.Main => mainMenu,
        MenuType.Missions => missionsMenu,
        MenuType.Store => storeMenu,
        MenuType.Hud => hudMenu,
        MenuType.End => endMenu,
        _ => null,
    };
}
