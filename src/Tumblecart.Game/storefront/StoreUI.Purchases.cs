using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Storefront;

public sealed partial class StoreUI
{
    /// <summary>The purchase control: buys a random basic skin for coins; the other tabs have their own ways.</summary>
    public void OnPurchase()
    {
        if (tabs.Length > 0 && tabs[currentTab].rarity == Rarity.basic)
            PurchaseCoins();
    }

    public void PurchaseCoins()
    {
        if (GameManager.Main is not { } main || Catalogue is not { } store)
            return;
        var tab = tabs[currentTab];
        var price = store.CheckRarityPrice(Rarity.basic);
        var name = main.Progress.Coins >= price ? store.UnlockRandomItemByRarity(Rarity.basic) : null;
        if (name is null)
        {
            tab.purchaseButton?.FailEffect();
            return;
        }

        main.PayCoins(price);
        RedrawSlots(tab, name);
        tab.purchaseButton?.SuccessEffect();
        ShowPrice(tab);
        UpdatePurchaseButton();
        EquipAfterPurchase(Rarity.basic, name);
    }

    /// <summary>The rare tab's video was watched: a random rare skin.</summary>
    public void PurchaseSuccess()
    {
        if (Catalogue?.UnlockRandomItemByRarity(Rarity.rare) is not { } name)
            return;
        RedrawSlots(tabs[currentTab], name);
        UpdatePurchaseButton();
        EquipAfterPurchase(Rarity.rare, name);
    }

    /// <summary>A video was watched for <paramref name="amount"/> coins: the counter counts up to the new balance, which is saved.</summary>
    public void WatchAdForCoinsSuccess(int amount)
    {
        if (GameManager.Main is not { } main)
            return;
        var balance = main.Progress.Coins;
        Ui.MenuManager.Main?.AnimCoinsTo(balance, balance + amount);
        main.AddCoins(amount);
    }

    /// <summary>A skin bought for money: unlocked, and equipped when its slot is on the shown tab.</summary>
    public void PurchaseIAP(string itemName)
    {
        if (Catalogue is not { } store || store.RetrieveItem(itemName) is null)
            return;
        store.UnlockItem(itemName);
        if (tabs.Length == 0)
            return;
        foreach (var button in tabs[currentTab].buttons)
        {
            if (button.itemName != itemName)
                continue;
            button.UpdateButton();
            EquipAfterPurchase(Rarity.epic, itemName);
        }

        UpdatePurchaseButton();
        ShowProduct(selected);
    }

    /// <summary>Reports a granted product; every product of the store is bought once for good.</summary>
    public void PurchaseIAPProduct(IapProduct product) =>
        Analytics.AnalyticsWrapper.Main?.OnSuccessfulPurchase(new Analytics.PurchaseReport(product.Id, Analytics.ProductType.NonConsumable,
            new Analytics.PurchaseMetadata(product.LocalizedPriceString, product.IsoCurrencyCode)));

    /// <summary>Selects every slot of <paramref name="name"/> in the tabs of <paramref name="rarity"/>: the new skin is worn and saved.</summary>
    public void EquipAfterPurchase(Rarity rarity, string name)
    {
        foreach (var tab in tabs)
        {
            if (tab.rarity != rarity)
                continue;
            foreach (var button in tab.buttons)
            {
                if (button.itemName == name)
                    Select(button);
            }
        }
    }

    /// <summary>Restore purchases: gives back what was bought for money and says what came back, or that nothing did.</summary>
    public void OnRestore()
    {
        var restored = InAppPurchaseStore.Current.RestorePurchases();
        foreach (var tab in tabs)
        {
            foreach (var button in tab.buttons)
                button.UpdateButton();
        }

        UpdatePurchaseButton();
        ShowProduct(selected);
        ShowStatus(RestoreLine(restored));
    }

    public static string RestoreLine(int restored) => restored switch
    {
        0 => "Nothing to restore: no purchases were made here",
        1 => "1 purchase restored",
        _ => restored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " purchases restored",
    };

    /// <summary>Shows <paramref name="line"/> under the store's card for a few seconds.</summary>
    public void ShowStatus(string line)
    {
        if (status is null)
            return;
        status.Value = line;
        var shown = StatusObject!;
        shown.SetActive(true);
        Tween.Cancel(shown);
        Tween.DelayedCall(shown, 3f, HideStatus);
    }

    private void HideStatus() => StatusObject?.SetActive(false);

    private static void RedrawSlots(StoreTab tab, string name)
    {
        foreach (var button in tab.buttons)
        {
            if (button.itemName == name)
                button.UpdateButton();
        }
    }
}
