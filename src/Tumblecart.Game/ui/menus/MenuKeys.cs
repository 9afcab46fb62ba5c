using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Pause;
using Tumblecart.Game.Prompts;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The keyboard beside the mouse: Esc goes back (a dialog closes, the store or missions return to the main
/// menu, the main menu asks before quitting, the end screen moves on), and Enter or Space presses the
/// screen's main button. Keys typed into a text field never reach here: the field holds the keyboard
/// (see <see cref="Engine.UI.UiSystem.KeyboardHeldByField"/>).
/// </summary>
public sealed class MenuKeys : Component
{
    public MenuManager? menus;
    public ModalWindow? settings;
    public ModalWindow? quitDialog;
    public Button? playButton;
    public Button? collectButton;
    public Button? retryButton;
    public Button? quitConfirmButton;
    public PurchaseDialog? purchaseDialog;

    protected override void Update()
    {
        if (menus is null)
            return;
        if (Input.IsKeyPressed(Key.Escape))
            Back(menus);
        else if (Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space))
            Confirm(menus);
    }

    private void Back(MenuManager menus)
    {
        // Esc first hands autoplay back to the player, then pauses or resumes a match.
        if (Debug.AutoplayBot.Leave() || (PauseMenu.Main?.HandleEscape() ?? false))
            return;
        if (quitDialog is { IsOpen: true })
        {
            quitDialog.Close();
            return;
        }

        if (purchaseDialog is { IsOpen: true })
        {
            purchaseDialog.Cancel();
            return;
        }

        // Esc is no answer: the review may come back, and so may the notification question.
        if (menus.reviewMenu is { IsOpen: true } review)
        {
            review.RateLater();
            return;
        }

        if (menus.pushMenu is { IsOpen: true } push)
        {
            push.promptWindow?.DespawnObject();
            return;
        }

        if (settings is { IsOpen: true })
        {
            settings.Close();
            return;
        }

        switch (menus.ActiveMenu)
        {
            case MenuType.Store when menus.storeMenu?.GetComponent<Storefront.StoreUI>() is { } store:
                store.OnStoreExit();
                break;
            case MenuType.Missions when menus.missionsMenu?.GetComponent<MissionBoard.MissionsUI>() is { } missions:
                missions.OnQuit();
                break;
            case MenuType.Store:
            case MenuType.Missions:
                menus.OnGoToMain();
                break;
            case MenuType.Main:
                quitDialog?.Open();
                break;
            case MenuType.Hud when GameManager.Main is { IsWaitingForMatch: true }:
                menus.OnQuit(false);
                break;
            case MenuType.End when retryButton is { IsActiveAndEnabled: true }:
                menus.OnQuit(true);
                break;
            case MenuType.End:
                Press(collectButton);
                break;
        }
    }

    private void Confirm(MenuManager menus)
    {
        if (quitDialog is { IsOpen: true })
        {
            Press(quitConfirmButton);
            return;
        }

        if (settings is { IsOpen: true } || purchaseDialog is { IsOpen: true } || menus.reviewMenu is { IsOpen: true } || menus.pushMenu is { IsOpen: true })
            return;
        switch (menus.ActiveMenu)
        {
            case MenuType.Main:
                Press(playButton);
                break;
            case MenuType.End:
                Press(retryButton is { IsActiveAndEnabled: true } ? retryButton : collectButton);
                break;
        }
    }

    /// <summary>Presses a button as a click would: only when it is shown and can be pressed.</summary>
    private static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true } && button.IsInteractable())
            button.OnClick.Invoke();
    }
}
