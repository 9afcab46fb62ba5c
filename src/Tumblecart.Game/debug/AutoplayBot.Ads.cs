using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Prompts;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

// The remove-ads purchase, bought only when the bot was asked to: its button in the main menu, then the payment's Buy.
public sealed partial class AutoplayBot
{
    private PurchaseDialog? _payment;

    /// <summary>Presses Remove ads, or the open payment dialog's Buy; true when it pressed one.</summary>
    private bool BuyRemoveAds(MenuManager menus, float now)
    {
        if (!GameOptions.Current.AutoplayRemoveAds)
            return false;
        _payment ??= GameObject.FindObjectOfType<PurchaseDialog>(includeInactive: true);
        if (_payment is { IsOpen: true } dialog)
        {
            Press(DialogButton(dialog.GameObject, "Card/Confirm"));
            _waitUntil = now + MenuPause;
            return true;
        }

        if (menus.removeAdsButtons?.button is not { ActiveInHierarchy: true } group || group.GetComponentInChildren<Button>() is not { } removeAds)
            return false;
        Press(removeAds);
        _waitUntil = now + MenuPause;
        return true;
    }
}
