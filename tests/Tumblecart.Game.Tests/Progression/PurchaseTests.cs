using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Progression;
using Tumblecart.Game.Tests.Menus;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>Skins bought for money: the confirmation, its answers, receipts that survive a crash, and restoring.</summary>
public sealed class PurchaseTests
{
    private static string Receipts(params (string Id, bool Granted)[] receipts) => JsonRecord.Serialize(new IapReceiptBook
    {
        receipts = [.. receipts.Select((r, i) => new IapReceipt { productId = r.Id, transactionId = "t" + i, granted = r.Granted })],
    });

    private static IapReceiptBook StoredReceipts(MenuGame game) =>
        JsonRecord.Deserialize<IapReceiptBook>(File.ReadAllText(Path.Combine(game.Game.Folder, InAppPurchases.FileName)));

    private static StoreUI OpenEpicTab(MenuGame game)
    {
        var store = StoreScreenTests.Open(game);
        store.ToggleTab(2);
        game.Game.Host.RunSeconds(0.3f);
        return store;
    }

    [Theory]
    [InlineData("Confirm", false, 0f, true, null)]
    [InlineData("Confirm", false, 1.5f, true, null)]
    [InlineData("Cancel", false, 0f, false, "Purchase cancelled")]
    [InlineData("Confirm", true, 0f, false, "Payment failed, nothing was charged")]
    public void A_purchase_is_granted_only_when_confirmed_and_paid(string answer, bool failPayments, float delay, bool owned, string? status)
    {
        using var game = new MenuGame(prepareHost: host => host.Resources.RegisterAsset(IapOptions.AssetName, new IapOptions { FailPayments = failPayments, DelaySeconds = delay }));
        var store = OpenEpicTab(game);
        var offer = store.tabs[2].productButton!;
        Assert.Equal("angel", offer.productId);
        game.Click(UiFind.Button(offer.GameObject, "Buy"));
        game.Game.Host.RunSeconds(0.4f);

        var dialog = Engine.Objects.GameObject.FindObjectOfType<Ui.PurchaseDialog>()!;
        Assert.True(dialog.IsOpen);
        Assert.Equal(("Angel Skin", "Buy for $1.99"), (dialog.title!.Value, dialog.price!.Value));
        game.Click(UiFind.Button(dialog.GameObject, answer));
        game.Game.Host.RunFrames(2);
        if (delay > 0f)
        {
            Assert.False(game.Manager.Store!.OwnedCheck("angel"));
            game.Game.Host.RunSeconds(delay);
        }

        var catalogue = game.Manager.Store!;
        Assert.Equal(owned, catalogue.OwnedCheck("angel"));
        Assert.Equal(owned, game.Game.ReadSave().skinsSaveData.Any(s => s.skinName == "angel"));
        Assert.Equal(owned ? "angel" : "classic", catalogue.currentSkin!.itemName);
        Assert.Equal(owned ? [("angel", true)] : [], InAppPurchases.Current.Receipts.Select(r => (r.productId, r.granted)));
        Assert.Equal(status is not null, store.statusPanel!.ActiveSelf);
        if (status is not null)
            Assert.Equal(status, store.status!.Value);
        if (owned)
            Assert.Equal("imp", offer.productId);
    }

    [Fact]
    public void A_receipt_a_crash_left_ungranted_is_granted_once_at_the_next_start_and_never_sold_again()
    {
        var receipts = Receipts(("imp", false));
        string save;
        string book;
        using (var game = new MenuGame(prepareFolder: f => File.WriteAllText(Path.Combine(f, InAppPurchases.FileName), receipts)))
        {
            Assert.True(game.Manager.Store!.OwnedCheck("imp"));
            Assert.Contains(game.Game.ReadSave().skinsSaveData, s => s.skinName == "imp" && s.unlocked);
            Assert.Equal([("imp", true)], StoredReceipts(game).receipts.Select(r => (r.productId, r.granted)));
            Assert.Single(game.LogLines, l => l == "IAP: granted imp");

            var refused = new List<IapFailure>();
            InAppPurchases.Current.PurchaseFailed += (_, why) => refused.Add(why);
            InAppPurchases.Current.Purchase("imp");
            Assert.Equal([IapFailure.DuplicateTransaction], refused);
            save = File.ReadAllText(game.Game.SavePath);
            book = File.ReadAllText(Path.Combine(game.Game.Folder, InAppPurchases.FileName));
        }

        using var again = new MenuGame(prepareFolder: f =>
        {
            File.WriteAllText(Path.Combine(f, SaveSystem.fileName), save);
            File.WriteAllText(Path.Combine(f, InAppPurchases.FileName), book);
        });
        Assert.True(again.Manager.Store!.OwnedCheck("imp"));
        Assert.DoesNotContain(again.LogLines, l => l == "IAP: granted imp");
    }

    [Fact]
    public void Restore_gives_back_every_owned_product_and_ignores_unknown_ones()
    {
        var receipts = Receipts(("wizard", true), ("tc_noads", true), ("no_such_product", true));
        using var game = new MenuGame(prepareFolder: f => File.WriteAllText(Path.Combine(f, InAppPurchases.FileName), receipts));
        var catalogue = game.Manager.Store!;
        Assert.False(catalogue.OwnedCheck("wizard"));
        var store = OpenEpicTab(game);

        game.Click(UiFind.Button(store.GameObject, "Restore"));
        Assert.True(catalogue.OwnedCheck("wizard"));
        Assert.Contains(game.Game.ReadSave().skinsSaveData, s => s.skinName == "wizard");
        Assert.Contains("No RemoveAds found! (RemovalSuccess skipped)", game.LogLines);
        Assert.Equal(["classic"], catalogue.skins.Where(s => s.saveData.unlocked && s.data.itemName != "wizard").Select(s => s.data.itemName));
    }
}
