/*
 * Follows a skin bought for money from the offer in the store's tab, through the confirmation
 * dialog, to the receipt book, the save and the worn skin. Receipts and save are separate files in
 * the game's folder, and the tests write or read them directly to set up a crash, a restart or an
 * earlier purchase. A receipt's granted flag links the two: an ungranted one is completed at
 * start, while a granted one gives its product back only through Restore.
 */
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Progression;

/// <summary>Skins bought for money: the confirmation, its answers, receipts that survive a crash, and restoring.</summary>
public sealed class PurchaseTests
{
    /// <summary>
    /// Builds the receipt file's text. Transaction ids come from the position, t0, t1 and so on, so
    /// they differ within a book; ("imp", false) gives product imp with id t0, paid but not yet
    /// granted.
    /// </summary>
    private static string Receipts(params (string Id, bool Granted)[] receipts) => JsonRecord.Serialize(new IapReceiptBook
    {
        receipts = [.. receipts.Select((r, i) => new IapReceipt { productId = r.Id, transactionId = "t" + i, granted = r.Granted })],
    });

    /// <summary>
    /// Reads the file and not the running store, to prove that a change was written to disk.
    /// </summary>
    private static IapReceiptBook StoredReceipts(MenuGame game) =>
        JsonRecord.Deserialize<IapReceiptBook>(File.ReadAllText(Path.Combine(game.Game.Folder, InAppPurchases.FileName)));

    /// <summary>
    /// The tab with money offers has index 2. The short run lets the switch settle before its
    /// buttons are searched.
    /// </summary>
    private static StoreUI OpenEpicTab(MenuGame game)
    {
        var store = StoreScreenTests.Open(game);
        store.ToggleTab(2);
        game.Game.Host.RunSeconds(0.3f);
        return store;
    }

    /// <summary>
    /// Covers an immediate payment, a delayed one, a cancelled dialog and a failed payment. A null
    /// status means success, where the status panel must stay hidden.
    /// </summary>
    [Theory]
    [InlineData("Confirm", false, 0f, true, null)]
    [InlineData("Confirm", false, 1.5f, true, null)]
    [InlineData("Cancel", false, 0f, false, "Purchase cancelled")]
    [InlineData("Confirm", true, 0f, false, "Payment failed, nothing was charged")]
    public void A_purchase_is_granted_only_when_confirmed_and_paid(string answer, bool failPayments, float delay, bool owned, string? status)
    {
        // Swaps only the purchase options in the services, so failure and delay are set per case
        // while the rest of the game stays as usual.
        using var game = new MenuGame(services: (_, s) => s with { IapOptions = new IapOptions { FailPayments = failPayments, DelaySeconds = delay } });
        var store = OpenEpicTab(game);
        var offer = store.tabs[2].productButton!;
        // No slot has been picked yet, so this also fixes which skin the tab offers first.
        Assert.Equal("angel", offer.productId);
        game.Click(UiFind.Button(offer.GameObject, "Buy"));
        game.Game.Host.RunSeconds(0.4f);

        var dialog = Engine.Objects.GameObject.FindObjectOfType<Prompts.PurchaseDialog>()!;
        Assert.True(dialog.IsOpen);
        Assert.Equal(("Angel Skin", "Buy for $1.99"), (dialog.title!.Value, dialog.price!.Value));
        Assert.Equal("Pretend purchase: nothing is charged on this build", dialog.pretendNote!.Value);
        game.Click(UiFind.Button(dialog.GameObject, answer));
        game.Game.Host.RunFrames(2);
        // Confirming alone must not hand over the skin: after two frames it is still locked, and
        // only once the 1.5 seconds have run may it be owned.
        if (delay > 0f)
        {
            Assert.False(game.Manager.Store!.OwnedCheck("angel"));
            game.Game.Host.RunSeconds(delay);
        }

        var catalogue = game.Manager.Store!;
        Assert.Equal(owned, catalogue.OwnedCheck("angel"));
        Assert.Equal(owned, game.Game.ReadSave().skinsSaveData.Any(s => s.skinName == "angel"));
        Assert.Equal(owned ? "angel" : "classic", catalogue.currentSkin!.itemName);
        // A success leaves one receipt already marked granted. A cancelled or failed purchase
        // leaves none, so nothing could be granted at a later start.
        Assert.Equal(owned ? [("angel", true)] : [], InAppPurchaseStore.Current.Receipts.Select(r => (r.productId, r.granted)));
        Assert.Equal(status is not null, store.statusPanel!.ActiveSelf);
        if (status is not null)
            Assert.Equal(status, store.status!.Value);
        // The bought skin's slot stays highlighted, so no other skin is offered beside it.
        Assert.Equal(!owned, offer.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The prepared folder holds a paid receipt and no save with the skin, the state after a crash
    /// between payment and grant. The first game must repair it, and the second, started from the
    /// first one's files, must not repeat the grant.
    /// </summary>
    [Fact]
    public void A_receipt_a_crash_left_ungranted_is_granted_once_at_the_next_start_and_never_sold_again()
    {
        var receipts = Receipts(("imp", false));
        string save;
        string book;
        using (var game = new MenuGame(prepareFolder: f => File.WriteAllText(Path.Combine(f, InAppPurchases.FileName), receipts)))
        {
            // No frame is run and nothing is clicked, so the grant has to happen while the game
            // starts.
            Assert.True(game.Manager.Store!.OwnedCheck("imp"));
            Assert.Contains(game.Game.ReadSave().skinsSaveData, s => s.skinName == "imp" && s.unlocked);
            // The flag must be turned in the file too, or the next start would grant the same
            // receipt again.
            Assert.Equal([("imp", true)], StoredReceipts(game).receipts.Select(r => (r.productId, r.granted)));
            Assert.Single(game.LogLines, l => l == "IAP: granted imp");

            var refused = new List<IapFailure>();
            InAppPurchaseStore.Current.PurchaseFailed += (_, why) => refused.Add(why);
            // The refusal arrives through the event before the call returns, as no frame is run in
            // between.
            InAppPurchaseStore.Current.Purchase("imp");
            Assert.Equal([IapFailure.DuplicateTransaction], refused);
            // Both files are read before the game is disposed. The second start needs the save for
            // the ownership and the book for the granted flag; the book alone would not unlock the
            // skin at start.
            save = File.ReadAllText(game.Game.SavePath);
            book = File.ReadAllText(Path.Combine(game.Game.Folder, InAppPurchases.FileName));
        }

        using var again = new MenuGame(prepareFolder: f =>
        {
            File.WriteAllText(Path.Combine(f, SaveSystem.fileName), save);
            File.WriteAllText(Path.Combine(f, InAppPurchases.FileName), book);
        });
        Assert.True(again.Manager.Store!.OwnedCheck("imp"));
        // Ownership now comes from the save, so a second grant line would mean that the receipt
        // had been handled twice.
        Assert.DoesNotContain(again.LogLines, l => l == "IAP: granted imp");
    }

    [Fact]
    public void Restore_gives_back_every_owned_product_and_ignores_unknown_ones()
    {
        // All three receipts are already granted but the folder has no save, as after losing it.
        // Start therefore leaves them alone, which the check on the wizard confirms, and only the
        // button can bring them back.
        var receipts = Receipts(("wizard", true), ("tc_noads", true), ("no_such_product", true));
        using var game = new MenuGame(prepareFolder: f => File.WriteAllText(Path.Combine(f, InAppPurchases.FileName), receipts));
        var catalogue = game.Manager.Store!;
        Assert.False(catalogue.OwnedCheck("wizard"));
        var store = OpenEpicTab(game);

        game.Click(UiFind.Button(store.GameObject, "Restore"));
        Assert.True(catalogue.OwnedCheck("wizard"));
        Assert.Contains(game.Game.ReadSave().skinsSaveData, s => s.skinName == "wizard");
        Assert.True(game.Game.ReadSave().removedAds);
        // Apart from the wizard only the default skin may be unlocked, which shows that the
        // unknown product opened nothing by accident.
        Assert.Equal(["classic"], catalogue.skins.Where(s => s.saveData.unlocked && s.data.itemName != "wizard").Select(s => s.data.itemName));
        // The ad removal and the wizard came back; the unknown product is no purchase of this game.
        Assert.True(store.statusPanel!.ActiveSelf);
        Assert.Equal("2 purchases restored", store.status!.Value);
    }

    /// <summary>
    /// The folder starts without receipts, so the button must answer with a message instead of
    /// silence, and the unlocked skins must stay as they were.
    /// </summary>
    [Fact]
    public void Restore_with_nothing_bought_says_so()
    {
        using var game = new MenuGame();
        var store = OpenEpicTab(game);
        game.Click(UiFind.Button(store.GameObject, "Restore"));
        Assert.True(store.statusPanel!.ActiveSelf);
        Assert.Equal("Nothing to restore: no purchases were made here", store.status!.Value);
        Assert.Equal(["classic"], game.Manager.Store!.skins.Where(s => s.saveData.unlocked).Select(s => s.data.itemName));
    }

    [Fact]
    public void After_an_epic_purchase_the_highlighted_owned_slot_is_not_offered_another_skin()
    {
        using var game = new MenuGame();
        var store = OpenEpicTab(game);
        var tab = store.tabs[2];
        // Buys the skin offered by default, with no slot picked first, so the highlight checked
        // below must come from the purchase itself.
        game.Click(UiFind.Button(tab.productButton!.GameObject, "Buy"));
        game.Game.Host.RunSeconds(0.4f);
        game.Click(UiFind.Button(Engine.Objects.GameObject.FindObjectOfType<Prompts.PurchaseDialog>()!.GameObject, "Confirm"));
        game.Game.Host.RunFrames(2);

        // The bought skin is worn and its slot highlighted: the offer gives way to a line about it.
        Assert.Equal("angel", store.selected!.itemName);
        Assert.False(tab.productButton.GameObject.ActiveSelf);
        Assert.True(tab.ownedNote!.GameObject.ActiveSelf);
        Assert.Equal("Angel is yours. Pick a locked skin to buy it", tab.ownedNote.Value);

        // Picking a locked slot offers that very skin, with its own description.
        game.Game.Host.RunSeconds(0.5f);
        // Looks the slot up by skin name, so the test does not depend on the order of the grid;
        // Single fails if the name is missing or doubled.
        var imp = tab.buttons.Single(b => b.itemName == "imp");
        game.Click(imp.GetComponent<Engine.UI.Button>()!);
        Assert.Same(imp, store.selected);
        Assert.True(tab.productButton.GameObject.ActiveSelf);
        Assert.False(tab.ownedNote.GameObject.ActiveSelf);
        Assert.Equal("imp", tab.productButton.productId);
        var description = tab.productButton.GetComponent<ProductTextAdapter>()!.description!.Value;
        // Compared with the catalogue's own text, so rewording a description does not break the
        // test, while showing another skin's text does.
        Assert.Equal(Game.Content.IapCatalogue.Description("imp"), description);
    }
}
