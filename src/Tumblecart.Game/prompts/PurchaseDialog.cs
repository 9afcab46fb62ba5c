using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Prompts;

/// <summary>
/// The payment confirmation of the desktop's in-app purchases: what is bought, for how much, and that this
/// build charges nothing (the purchases are pretend ones), buy or cancel.
/// </summary>
public sealed class PurchaseDialog : Component
{
    public ModalWindow? window;
    public Text? title;
    public Text? description;
    public Text? price;
    public Text? pretendNote;

    /// <summary>What the dialog says about money on a build whose purchases are pretend ones.</summary>
    public const string PretendLine = "Pretend purchase: nothing is charged on this build";

    private Action<bool>? _answer;

    public bool IsOpen => window is { IsOpen: true };

    protected override void Awake() => InAppPurchaseStore.Current.Confirmation = Show;

    protected override void OnDestroy()
    {
        var iap = InAppPurchaseStore.Current;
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
        if (pretendNote is not null)
            pretendNote.Value = PretendLine;
        window?.Open();
    }

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool pay)
    {
        var answer = _answer;
        _answer = null;
        window?.Close();
        answer?.Invoke(pay);
    }
}
