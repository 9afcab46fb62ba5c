/*
 * Installs Show as the purchase service's confirmation step, fills the labels from the product and
 * holds the caller's callback until Confirm or Cancel passes it true or false.
 */
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ui;

/// <summary>The payment confirmation of the desktop's in-app purchases: what is bought, for how much, buy or cancel.</summary>
public sealed class PurchaseDialog : Component
{
    public ModalWindow? window;
    public Text? title;
    public Text? description;
    public Text? price;

    private Action<bool>? _answer;

    public bool IsOpen => window is { IsOpen: true };

    protected override void Awake() => InAppPurchases.Current.Confirmation = Show;

    protected override void OnDestroy()
    {
        var iap = InAppPurchases.Current;
        // Delegates compare by target and method, so a handler installed since by another dialog
        // stays.
        if (iap.Confirmation == Show)
            iap.Confirmation = null;
    }

    public void Show(IapProduct product, Action<bool> answer)
    {
        _answer = answer;
        if (title is not null)
            title.Value = product.LocalizedTitle;
        if (description is not null)
            description.Value = product.LocalizedDescription;
        if (price is not null)
            price.Value = "Buy for " + product.LocalizedPriceString;
        window?.Open();
    }

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool pay)
    {
        var answer = _answer;
        // Cleared before the call, so a second click finds null and answers nothing, and a Show
        // made inside the callback keeps its own answer.
        _answer = null;
        window?.Close();
        answer?.Invoke(pay);
    }
}
