using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Storefront;

/// <summary>
/// The store screen: a tab per rarity, a slot per skin. A click previews a skin on the character and equips
/// it when owned; each tab has its own way to a new skin (coins, a video, a purchase). Leaving puts the
/// equipped skin back on.
/// </summary>
public sealed partial class StoreUI : Component
{
    public StoreTab[] tabs = [];
    public int currentTab;
    public StoreButton? selected;
    public StoreButton? equipped;

    /// <summary>A short line under the tab's purchase control (a cancelled or failed purchase).</summary>
    public Text? status;

    /// <summary>What shows and hides with <see cref="status"/> (its backing pill).</summary>
    public GameObject? statusPanel;

    private GameObject? StatusObject => statusPanel ?? status?.GameObject;

    private static Store? Catalogue => GameManager.Main?.Store;

    protected override void Start()
    {
        ToggleTab(0);
        if (Catalogue?.currentSkin is { } skin)
            equipped ??= GetButtonByItemName(skin.itemName);
    }

    public void ToggleTab(int tabID)
    {
        if (tabID < 0 || tabID >= tabs.Length)
            return;
        for (var i = 0; i < tabs.Length; i++)
            tabs[i].Toggle(Math.Abs(i - tabID));
        currentTab = tabID;
        ShowPrice(tabs[tabID]);
        UpdatePurchaseButton();
        StatusObject?.SetActive(false);
        ShowProduct(selected);
    }

    /// <summary>Previews the slot's skin, equips it when owned, and makes it the selected slot.</summary>
    public void Select(StoreButton button)
    {
        if (Catalogue is not { } store)
            return;
        if (button != selected)
            store.SelectSkin(button.itemName);
        if (store.OwnedCheck(button.itemName))
        {
            var previous = equipped;
            equipped = button;
            previous?.UpdateButton();
            button.UpdateButton();
            GameManager.Main?.SaveGame();
        }

        var before = selected;
        selected = button;
        before?.UpdateButton();
        button.UpdateButton();
        ShowProduct(button);
    }

    public void UpdatePurchaseButton()
    {
        if (tabs.Length == 0 || Catalogue is not { } store)
            return;
        var tab = tabs[currentTab];
        var left = store.CheckNumLeftByRarity(tab.rarity);
        tab.purchaseButtonObj?.SetActive(left > 0);
        tab.purchaseLocked?.SetActive(left <= 0);
    }

    /// <summary>The first slot, in all tabs in order, that holds <paramref name="itemName"/>; the first slot of the first tab when none does.</summary>
    public StoreButton? GetButtonByItemName(string itemName)
    {
        foreach (var tab in tabs)
        {
            foreach (var button in tab.buttons)
            {
                if (button.itemName == itemName)
                    return button;
            }
        }

        return tabs.Length > 0 && tabs[0].buttons.Length > 0 ? tabs[0].buttons[0] : null;
    }

    /// <summary>The back control: the equipped skin goes back on, the main menu opens, the game is saved.</summary>
    public void OnStoreExit()
    {
        if (equipped is not null)
            Select(equipped);
        MenuManager.Main?.OnGoToMain();
        GameManager.Main?.SaveGame();
    }

    private static void ShowPrice(StoreTab tab)
    {
        if (tab.cost is not null && Catalogue is { } store)
            tab.cost.Value = store.CheckRarityPrice(tab.rarity).ToString(CultureInfo.InvariantCulture);
    }

    // The epic tab offers the product of the selected slot, or of its first locked skin; when the selected
    // slot is one already owned it says so instead, so the highlighted slot and the offer never disagree.
    private void ShowProduct(StoreButton? button)
    {
        if (tabs.Length == 0 || tabs[currentTab].productButton is not { } product || Catalogue is not { } store)
            return;
        var tab = tabs[currentTab];
        var onTab = button is not null && Array.IndexOf(tab.buttons, button) >= 0 && button.itemName.Length > 0;
        var ownedPick = onTab && store.OwnedCheck(button!.itemName);
        var name = ownedPick ? null : onTab ? button!.itemName : FirstLocked(tab, store);
        product.GameObject.SetActive(name is not null);
        if (tab.ownedNote is { } note)
        {
            var showNote = ownedPick && FirstLocked(tab, store) is not null;
            note.GameObject.SetActive(showNote);
            if (showNote)
                note.Value = OwnedLine(button!.itemName);
        }

        if (name is null)
            return;
        product.productId = name;
        product.GetComponent<ProductTextAdapter>()?.UpdateText();
    }

    public static string OwnedLine(string itemName) =>
        char.ToUpperInvariant(itemName[0]) + itemName[1..] + " is yours. Pick a locked skin to buy it";

    private static string? FirstLocked(StoreTab tab, Store store)
    {
        foreach (var button in tab.buttons)
        {
            if (button.itemName.Length > 0 && !store.OwnedCheck(button.itemName))
                return button.itemName;
        }

        return null;
    }
}
