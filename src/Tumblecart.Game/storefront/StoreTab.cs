using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Storefront;

/// <summary>One tab of the store: its header looks, its page of slots, and its way to a new skin.</summary>
public sealed class StoreTab
{
    /// <summary>The header's looks, one per distance from the shown tab (0: this tab is shown).</summary>
    public Image[] tabImages = [];
    public GameObject? contents;
    public Rarity rarity;
    public StoreButton[] buttons = [];
    public PurchaseButton? purchaseButton;
    public Text? cost;
    public GameObject? purchaseButtonObj;
    public GameObject? purchaseLocked;

    /// <summary>The epic tab's product offer: follows the selected slot.</summary>
    public IapButton? productButton;

    /// <summary>Says the selected slot is already owned, in place of an offer for another skin.</summary>
    public Text? ownedNote;

    /// <summary>Shows the header look for <paramref name="layer"/> tabs away, and the page only when this tab is the shown one.</summary>
    public void Toggle(int layer)
    {
        for (var j = 0; j < tabImages.Length; j++)
            tabImages[j].Color = AlphaSpawner.ChangeAlpha(tabImages[j], j == layer ? 1f : 0f);
        contents?.SetActive(layer == 0);
    }
}
