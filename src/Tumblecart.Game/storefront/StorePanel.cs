/*
 * Builds the store screen in code and returns handles to its main buttons, leaving the panel
 * inactive. Build creates the StoreUI first, because the slots, headers and purchase controls bind
 * their handlers to it as they are made. Each entry of TabKinds then gets a header, a page with a
 * slot grid, and a purchase area: coins for basic, a video for rare, a product for epic. The
 * helpers write what they made into that tab's StoreTab, and the finished array is handed to the
 * StoreUI. The class itself keeps no state between calls.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Storefront;

/// <summary>The store screen: a tab per rarity above a card with the tab's skin slots and its way to a new skin.</summary>
internal static class StorePanel
{
    /// <summary>
    /// Together with Slot and Gap this gives a grid of 4 × 90 + 3 × 10 = 390 by 2 × 90 + 10 = 190
    /// pixels, which has to fit the 480-wide card above the purchase area.
    /// </summary>
    public const int Columns = 4;
    public const int Rows = 2;
    private const float Slot = 90f;
    private const float Gap = 10f;
    private const float CardWidth = StoreLayout.CardWidth;
    private const float CardHeight = StoreLayout.CardHeight;
    private const float TabWidth = 152f;
    private const float TabHeight = StoreLayout.TabHeight;

    // How far under the card its notices and status line hang, in reference pixels.
    private const float NoticeDrop = 14f;

    /// <summary>
    /// The order matters: an entry's index sets its header's position, its place in store.tabs and
    /// the number passed to ToggleTab. TabHeader centres the row by subtracting 1, which suits
    /// exactly three entries.
    /// </summary>
    private static readonly (Rarity Rarity, string Name, Color Color)[] TabKinds =
    [
        (Rarity.basic, "Basic", Green),
        (Rarity.rare, "Rare", Blue),
        (Rarity.epic, "Epic", Purple),
    ];

    /// <summary>
    /// TabHeaders follows the order of TabKinds. CoinPurchase sits on the basic page, VideoPurchase
    /// on the rare one, and ProductBuy and Restore on the epic one.
    /// </summary>
    public sealed record Parts(GameObject Panel, StoreUI Store, Button Back, Button[] TabHeaders, Button CoinPurchase, Button VideoPurchase, Button ProductBuy, Button Restore);

    public static Parts Build(Transform canvas, MenuIcons icons, MenuManager manager, IReadOnlyList<SkinData> skins)
    {
        var panel = UiFactory.CreateRect(canvas, "Store screen", Vector2.Zero);
        panel.Stretch();
        var store = panel.GameObject.AddComponent<StoreUI>();
        // The screen's back action and the Back button below share one handler, so both ways out
        // leave the store alike.
        panel.GameObject.AddComponent<UiScreen>().Entry.OnBack(store.OnStoreExit);

        var back = CreateBackButton(panel.Transform, icons.Back, store.OnStoreExit);

        var frame = UiFactory.CreateRect(panel.Transform, "Frame", new Vector2(CardWidth, CardHeight + TabHeight));
        // Frame only compares the width with SideBySideWidth (2 × 480 + 3 × 30 = 1050) and ignores
        // the height. The test is a strict "less than", so exactly 1050 yields the side-by-side
        // placement.
        var wide = StoreLayout.Frame(new Vector2(StoreLayout.SideBySideWidth, 720f));
        frame.Place(wide.Anchor, new Vector2(CardWidth, CardHeight + TabHeight), wide.Offset, wide.Pivot);
        // Beside the preview where the window is wide enough, under it where it is not.
        var placement = frame.GameObject.AddComponent<NarrowPlacement>();
        placement.narrowerThan = StoreLayout.SideBySideWidth;
        placement.wide = wide;
        // One pixel under the limit, 1049, yields the bottom placement. Both samples and
        // narrowerThan come from the same constant, so the switch happens where
        // StoreLayout.IsNarrow changes its answer.
        placement.narrow = StoreLayout.Frame(new Vector2(StoreLayout.SideBySideWidth - 1f, 720f));
        var pop = frame.GameObject.AddComponent<ScaleSpawner>();
        pop.timeIn = 0.3f;
        pop.tweenIn = Ease.OutBack;

        var card = CreateCard(frame.Transform, "Card", new Vector2(CardWidth, CardHeight));
        // The card fills the bottom 430 of the frame's 488 pixels, which leaves the top 58 for the
        // tab headers.
        card.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth, CardHeight), Vector2.Zero, new Vector2(0.5f, 0f));

        // Under the card, so it covers neither the slots nor the control it answers.
        var statusPill = CreatePill(card.Transform, "Status", new Vector2(CardWidth - 40f, 46f), 0.85f);
        // Anchored to the card's bottom edge with its pivot on top, the pill spans 14 to 60 pixels
        // below the card. In the narrow placement the card stands 70 above the window's edge, so
        // 10 remain.
        statusPill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 40f, 46f), new Vector2(0f, -NoticeDrop), new Vector2(0.5f, 1f));
        var status = CreateLabel(statusPill.Transform, "Text", "", 20f, Color.White, bold: false);
        statusPill.GameObject.SetActive(false);
        // The StoreUI gets the text and the pill separately, because the pill starts hidden and
        // has to be switched on for a message to be seen.
        store.status = status;
        store.statusPanel = statusPill.GameObject;

        var tabs = new StoreTab[TabKinds.Length];
        var headers = new Button[TabKinds.Length];
        // Filled in by the switch below, each on a different page, hence nullable until the loop
        // has finished.
        Button? coinPurchase = null, videoPurchase = null, productBuy = null, restore = null;
        for (var t = 0; t < TabKinds.Length; t++)
        {
            var (rarity, name, color) = TabKinds[t];
            var tab = new StoreTab { rarity = rarity };
            // The StoreTab is passed on half-built and filled in step by step: the header adds its
            // looks, Slots the buttons, and the purchase builders the rest.
            headers[t] = TabHeader(frame.Transform, t, name, color, tab, store);
            // Every page stretches over the same card, so the pages overlap and only one should be
            // active at a time; tab.contents is the object to switch.
            var page = UiFactory.CreateRect(card.Transform, name + " page", Vector2.Zero);
            page.Stretch();
            tab.contents = page.GameObject;
            tab.buttons = Slots(page.Transform, store, icons, skins, rarity);
            switch (rarity)
            {
                case Rarity.basic:
                    coinPurchase = CoinPurchase(page.Transform, icons, tab, store);
                    break;
                case Rarity.rare:
                    videoPurchase = VideoPurchase(page.Transform, icons, tab, store);
                    break;
                // Takes any rarity other than basic and rare. A second such entry in TabKinds
                // would replace the buttons returned for the first.
                default:
                    (productBuy, restore) = ProductOffer(page.Transform, icons, tab, store);
                    break;
            }

            tabs[t] = tab;
        }

        store.tabs = tabs;
        // Hidden until first opened, so the skins' icons are painted then rather than at start-up.
        panel.GameObject.SetActive(false);
        // The pad starts on the tabs, a step from the skins below them.
        panel.GameObject.GetComponent<UiScreen>()!.Entry.FocusFirst(headers);
        // The null-forgiving marks rely on TabKinds holding basic, rare and one further rarity;
        // drop one and its button comes back null.
        return new Parts(panel.GameObject, store, back, headers, coinPurchase!, videoPurchase!, productBuy!, restore!);
    }

    /// <summary>A tab's header: one look per distance from the shown tab, the nearest the boldest.</summary>
    private static Button TabHeader(Transform frame, int index, string name, Color color, StoreTab tab, StoreUI store)
    {
        // The offsets are -158, 0 and 158, so three 152-wide headers with gaps of 6 take up 468 of
        // the card's 480 pixels.
        var x = (index - 1) * (TabWidth + 6f);
        var root = UiFactory.CreateRect(frame, name + " tab", new Vector2(TabWidth, TabHeight + 20f));
        // Hung from the frame's top, the root is 78 high while the card begins 58 down, so its
        // lowest 20 pixels overlap the card.
        root.Place(new Vector2(0.5f, 1f), new Vector2(TabWidth, TabHeight + 20f), new Vector2(x, 0f), new Vector2(0.5f, 1f));
        // The index is the distance from the shown tab: 0 is the full colour, while 1 and 2 are
        // blended 45% and 65% towards the card's colour. With three tabs the distance never
        // exceeds 2, so three looks are enough.
        Color[] looks = [color, Mix(color, Card, 0.45f), Mix(color, Card, 0.65f)];
        tab.tabImages = new Image[looks.Length];
        for (var j = 0; j < looks.Length; j++)
        {
            // The shown tab reaches down into the card; the others sit a little higher.
            var image = UiFactory.CreateImage(root.Transform, "Look " + j, Vector2.Zero, looks[j], 18f);
            // With 26 off the bottom of the 78-high root, the other looks end 6 pixels above the
            // card's top edge.
            image.RectTransform.Stretch(0f, j == 0 ? 0f : 26f, 0f, j == 0 ? 0f : 4f);
            image.RaycastTarget = j == 0;
            tab.tabImages[j] = image;
        }

        // A clear image takes the clicks, so the button works the same whichever look is showing.
        // Its 20-pixel inset leaves out the strip that overlaps the card.
        var hit = UiFactory.CreateImage(root.Transform, "Hit", Vector2.Zero, Color.Clear);
        hit.RectTransform.Stretch(0f, 20f, 0f, 0f);
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        // The handler captures this call's own copy, so each header keeps its own index although
        // Build's loop variable moves on.
        var i = index;
        button.OnClick.AddListener(() => store.ToggleTab(i));
        button.OnClick.AddListener(() => UiSounds.Play(UiSounds.Click));
        var label = CreateLabel(root.Transform, "Label", name, 26f, Color.White);
        label.RectTransform.Stretch(0f, 24f, 0f, 2f);
        // The label lies over the hit image and must let the pointer through to it.
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Collects the names of one rarity in catalogue order and lays them out row by row, padding
    /// with empty names. Five skins, for example, give five real slots and three "soon" ones. Only
    /// names are passed on, and each StoreButton looks its skin up by name.
    /// </summary>
    private static StoreButton[] Slots(Transform page, StoreUI store, MenuIcons icons, IReadOnlyList<SkinData> skins, Rarity rarity)
    {
        var names = new List<string>();
        foreach (var skin in skins)
        {
            if (skin.rarity == rarity)
                names.Add(skin.itemName);
        }

        var grid = UiFactory.CreateRect(page, "Slots", new Vector2((Columns * Slot) + ((Columns - 1) * Gap), (Rows * Slot) + ((Rows - 1) * Gap)));
        grid.Place(new Vector2(0.5f, 1f), grid.SizeDelta, new Vector2(0f, -34f), new Vector2(0.5f, 1f));
        // At least the full grid, and more when the rarity has more skins, so no skin is left
        // without a slot.
        var count = Math.Max(Columns * Rows, names.Count);
        var buttons = new StoreButton[count];
        for (var i = 0; i < count; i++)
        {
            // Slot 5 falls in column 1, row 1 and is placed at (100, -100); y is negative because
            // rows run down from the grid's top-left corner.
            var (column, row) = (i % Columns, i / Columns);
            buttons[i] = SkinSlot(grid.Transform, store, icons, i < names.Count ? names[i] : "", new Vector2(column * (Slot + Gap), -row * (Slot + Gap)), rarity);
        }

        return buttons;
    }

    /// <summary>
    /// Builds the backing, which carries both the Button and the StoreButton, then hangs the
    /// decorations on it and assigns them to the slot's fields. UpdateButton does the showing,
    /// hiding and fading, and skips a field left null.
    /// </summary>
    private static StoreButton SkinSlot(Transform grid, StoreUI store, MenuIcons icons, string itemName, Vector2 at, Rarity rarity)
    {
        var backing = UiFactory.CreateImage(grid, "Slot " + (itemName.Length > 0 ? itemName : "soon"), new Vector2(Slot, Slot), CardEdge, 20f);
        backing.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Slot, Slot), at, new Vector2(0f, 1f));
        var slot = backing.GameObject.AddComponent<StoreButton>();
        // Without a manager OnPress returns at once, and neither the bright border nor the tick
        // can appear.
        slot.manager = store;
        slot.itemName = itemName;
        slot.backing = backing;
        var button = backing.GameObject.AddComponent<Button>();
        button.TargetGraphic = backing;
        button.HighlightedColor = new Color(1.05f, 1.05f, 1.05f);
        button.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        button.OnClick.AddListener(slot.OnPress);
        button.OnClick.AddListener(() => UiSounds.Play(UiSounds.Click));

        var border = UiFactory.CreateImage(backing.Transform, "Border", Vector2.Zero, Blue, 20f);
        // Negative insets push the border 4 pixels outside the slot on every side, to 98 × 98, so
        // the 4-pixel ring frames the icon instead of covering it.
        border.RectTransform.Stretch(-4f, -4f, -4f, -4f);
        border.RingThickness = 4f;
        // The decorations ignore the pointer so that a press anywhere on the slot reaches the
        // backing's Button.
        border.RaycastTarget = false;
        slot.border = border;
        var shadow = UiFactory.CreateImage(backing.Transform, "Shadow", new Vector2(56f, 12f), Shade, 6f);
        shadow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(56f, 12f), new Vector2(0f, 8f), new Vector2(0.5f, 0.5f));
        shadow.RaycastTarget = false;
        slot.shadow = shadow;
        var icon = UiFactory.CreateImage(backing.Transform, "Icon", Vector2.Zero, Color.White, 14f);
        icon.RectTransform.Stretch(6f, 6f, 6f, 6f);
        icon.RaycastTarget = false;
        slot.icon = icon;

        var padlock = UiFactory.CreateImage(backing.Transform, "Lock", new Vector2(32f, 32f), Ink.WithAlpha(0.8f), 16f);
        padlock.RectTransform.Place(new Vector2(1f, 0f), new Vector2(32f, 32f), new Vector2(-4f, 4f), new Vector2(1f, 0f));
        padlock.RaycastTarget = false;
        CreateIcon(padlock.Transform, "Glyph", icons.Lock, 20f, Color.White);
        // The glyph is a child of the padlock, so switching this one object hides both.
        slot.lockMark = padlock.GameObject;
        var tick = UiFactory.CreateImage(backing.Transform, "Worn", new Vector2(32f, 32f), Green, 16f);
        tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(6f, 6f), new Vector2(1f, 1f));
        tick.RaycastTarget = false;
        tick.SetShadow(Shade, new Vector2(0f, -2f), 4f);
        CreateIcon(tick.Transform, "Glyph", icons.Tick, 24f, Color.White);
        slot.tick = tick;
        var alert = UiFactory.CreateImage(backing.Transform, "Alert", new Vector2(22f, 22f), Red, 11f);
        alert.RectTransform.Place(new Vector2(0f, 1f), new Vector2(22f, 22f), new Vector2(-4f, 4f), new Vector2(0f, 1f));
        alert.RaycastTarget = false;
        slot.alert = alert;
        var soon = UiFactory.CreateImage(backing.Transform, "Soon", new Vector2(70f, 30f), Muted.WithAlpha(0.9f), 15f);
        soon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 30f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        soon.RaycastTarget = false;
        CreateLabel(soon.Transform, "Text", "soon", 20f, Color.White);
        slot.soon = soon;

        // An epic skin's itemName doubles as its product id, so the price shown is the one the
        // catalogue's product reports.
        if (rarity == Rarity.epic && itemName.Length > 0 && Content.IapCatalogue.Products().FirstOrDefault(p => p.Id == itemName) is { } product)
        {
            var tag = CreatePill(backing.Transform, "Price tag", new Vector2(58f, 24f), 0.8f);
            tag.RectTransform.Place(new Vector2(0f, 1f), new Vector2(58f, 24f), new Vector2(5f, -5f), new Vector2(0f, 1f));
            CreateLabel(tag.Transform, "Text", product.LocalizedPriceString, 15f, Color.White);
            var toggler = backing.GameObject.AddComponent<SkinOwnedToggler>();
            toggler.itemName = itemName;
            // Only the unowned side is set: once the skin is owned the tag goes and nothing
            // replaces it. UpdateButton asks the toggler to refresh, and that takes effect a frame
            // later.
            toggler.objForUnowned = tag.GameObject;
        }

        return slot;
    }

    /// <summary>
    /// Fills the basic page: a button that calls store.OnPurchase, the price pill, the video offer
    /// for coins, and the effects for each outcome. The effects are reached through
    /// tab.purchaseButton, where failure shakes the button and shows the notice, and success plays
    /// the blip and a sound.
    /// </summary>
    private static Button CoinPurchase(Transform page, MenuIcons icons, StoreTab tab, StoreUI store)
    {
        var area = PurchaseArea(page, "Coin purchase");
        var buy = CreateButton(area.Transform, "Buy random", "Random skin", new Vector2(300f, 80f), Green, icons.Bag, 0.34f);
        RootRect(buy).Place(new Vector2(0.5f, 1f), new Vector2(300f, 80f), new Vector2(0f, -10f), new Vector2(0.5f, 1f));
        buy.OnClick.AddListener(store.OnPurchase);
        // The price is worked out afresh on each call, because it climbs with every basic skin
        // owned. With a tier of 100 and two skins besides the default, it is 100 + 100 × 2 = 300.
        // Without a game manager or store the test is false.
        GreyWhileUnable(buy, Green, () => Core.GameManager.Main is { Store: { } catalogue } && Core.GameProgress.Current.Coins >= catalogue.CheckRarityPrice(Rarity.basic));
        var price = CreatePill(area.Transform, "Price", new Vector2(150f, 44f), 0.75f);
        price.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, 44f), new Vector2(0f, -104f), new Vector2(0.5f, 1f));
        var coin = CreateIcon(price.Transform, "Coin", icons.Coin, 34f, Color.White);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));
        var cost = CreateLabel(price.Transform, "Cost", "0", 26f, Color.White);
        // The left inset of 40 clears the coin, which takes 6 + 34 pixels.
        cost.RectTransform.Stretch(40f, 0f, 12f, 0f);
        tab.cost = cost;

        CoinsForVideo(area.Transform, page, icons, store);

        var effects = area.GameObject.AddComponent<PurchaseButton>();
        var shake = area.GameObject.AddComponent<ShakeEffect>();
        // The effect components sit on the area but move the button's root, the same object the
        // tab keeps as purchaseButtonObj.
        shake.toShake = RootOf(buy);
        shake.magnitude = 12f;
        shake.reduction = 3f;
        shake.speedBase = 0.08f;
        var blip = area.GameObject.AddComponent<BlipEffect>();
        blip.toBlip = RootOf(buy);
        blip.blipAmount = 0.15f;
        blip.blipSpeed = 0.09f;
        // The page's parent is the card, so the notice is placed from the card's edge and does not
        // vanish when the page is switched off.
        var notice = Notice(page.Parent!, "Not enough coins yet");
        effects.failEffect.AddListener(shake.StartShake);
        effects.failEffect.AddListener(notice.Fire);
        effects.successEffect.AddListener(blip.StartBlip);
        effects.successEffect.AddListener(() => UiSounds.Play(UiSounds.Upgrade));
        tab.purchaseButton = effects;
        tab.purchaseButtonObj = RootOf(buy);
        tab.purchaseLocked = AllOwned(area.Transform, "You own every basic skin");
        return buy;
    }

    /// <summary>Coins the store's video pays.</summary>
    public const int CoinsForVideoAmount = 50;

    // Beside the price, so it covers neither the random skin's button nor its price.
    private static void CoinsForVideo(Transform area, Transform page, MenuIcons icons, StoreUI store)
    {
        var offer = area.GameObject.AddComponent<AdOffer>();
        // The same constant feeds the payout and the button's caption, so the promise and the
        // reward stay equal.
        offer.successCall.AddListener(() => store.WatchAdForCoinsSuccess(CoinsForVideoAmount));
        offer.noAdBlip = Notice(page.Parent!, "No video available right now");
        var watch = CreateButton(area, "Coins for video", "+" + CoinsForVideoAmount + " coins", new Vector2(150f, 48f), Blue, icons.Video, 0.4f);
        // In the 460-wide area this button starts at 308, while the centred price pill ends at
        // 305. Widening either makes them overlap.
        RootRect(watch).Place(new Vector2(1f, 1f), new Vector2(150f, 48f), new Vector2(-2f, -102f), new Vector2(1f, 1f));
        watch.OnClick.AddListener(offer.Accept);
        GreyWhileUnable(watch, Blue, () => AdOffer.CanPlay);
    }

    /// <summary>
    /// Fills the rare page, where a finished video leads to store.PurchaseSuccess instead of a coin
    /// payment. It leaves tab.cost and tab.purchaseButton unset, so code that walks the tabs has to
    /// allow for that.
    /// </summary>
    private static Button VideoPurchase(Transform page, MenuIcons icons, StoreTab tab, StoreUI store)
    {
        var area = PurchaseArea(page, "Video purchase");
        // Each video offer has its own AdOffer on its own area, which keeps the coin reward and
        // the skin reward apart.
        var offer = area.GameObject.AddComponent<AdOffer>();
        offer.successCall.AddListener(store.PurchaseSuccess);
        offer.noAdBlip = Notice(page.Parent!, "No video available right now");
        var watch = CreateButton(area.Transform, "Watch video", "Free rare skin", new Vector2(300f, 80f), Blue, icons.Video, 0.32f);
        RootRect(watch).Place(new Vector2(0.5f, 1f), new Vector2(300f, 80f), new Vector2(0f, -10f), new Vector2(0.5f, 1f));
        watch.OnClick.AddListener(offer.Accept);
        GreyWhileUnable(watch, Blue, () => AdOffer.CanPlay);
        var line = CreateLabel(area.Transform, "Line", "Watch a short video for a random rare skin", 20f, Muted, bold: false);
        line.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, 30f), new Vector2(0f, -108f), new Vector2(0.5f, 1f));
        tab.purchaseButtonObj = RootOf(watch);
        tab.purchaseLocked = AllOwned(area.Transform, "You own every rare skin");
        return watch;
    }

    /// <summary>
    /// Fills the epic page. The title, description and price labels start empty and are handed to
    /// the ProductTextAdapter, which is tied to the same IapButton that the Buy button calls.
    /// </summary>
    private static (Button Buy, Button Restore) ProductOffer(Transform page, MenuIcons icons, StoreTab tab, StoreUI store)
    {
        var area = PurchaseArea(page, "Product offer");
        var offer = UiFactory.CreateRect(area.Transform, "Offer", new Vector2(440f, 106f));
        offer.Place(new Vector2(0.5f, 1f), new Vector2(440f, 106f), Vector2.Zero, new Vector2(0.5f, 1f));
        var product = offer.GameObject.AddComponent<IapButton>();
        var texts = offer.GameObject.AddComponent<ProductTextAdapter>();
        texts.button = product;
        var title = CreateLabel(offer.Transform, "Title", "", 26f, Ink);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(250f, 34f), new Vector2(10f, -8f), new Vector2(0f, 1f));
        title.HorizontalAlignment = HorizontalAlignment.Left;
        var description = CreateLabel(offer.Transform, "Description", "", 18f, Muted, bold: false);
        description.RectTransform.Place(new Vector2(0f, 1f), new Vector2(250f, 56f), new Vector2(10f, -44f), new Vector2(0f, 1f));
        description.HorizontalAlignment = HorizontalAlignment.Left;
        description.VerticalAlignment = VerticalAlignment.Top;
        description.WordWrap = true;
        var buy = CreateButton(offer.Transform, "Buy", "", new Vector2(160f, 76f), Purple);
        RootRect(buy).Place(new Vector2(1f, 1f), new Vector2(160f, 76f), new Vector2(-10f, -12f), new Vector2(1f, 1f));
        // Relies on CreateButton naming its text child "Label", even for an empty caption; under
        // another name this lookup fails while the screen is being built.
        var price = buy.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        price.FontSize = 30f;
        buy.OnClick.AddListener(product.Buy);
        (texts.title, texts.description, texts.price) = (title, description, price);
        tab.productButton = product;
        // The offer, the owned note and the "all owned" pill share the top of the area, so only
        // one of them should be active at a time.
        tab.purchaseButtonObj = offer.GameObject;
        tab.purchaseLocked = AllOwned(area.Transform, "You own every epic skin");
        var owned = CreateLabel(area.Transform, "Owned note", "", 22f, Ink);
        owned.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440f, 60f), new Vector2(0f, -20f), new Vector2(0.5f, 1f));
        owned.WordWrap = true;
        owned.GameObject.SetActive(false);
        tab.ownedNote = owned;

        // A child of the area, not of the offer, so it stays available when the offer is hidden.
        // It fills the bottom 46 pixels, 8 below the offer's end.
        var restore = CreateButton(area.Transform, "Restore", "Restore purchases", new Vector2(230f, 46f), Muted, null, 0.4f);
        RootRect(restore).Place(new Vector2(0.5f, 0f), new Vector2(230f, 46f), new Vector2(0f, 0f), new Vector2(0.5f, 0f));
        restore.OnClick.AddListener(store.OnRestore);
        return (buy, restore);
    }

    private static RectTransform PurchaseArea(Transform page, string name)
    {
        var area = UiFactory.CreateRect(page, name, new Vector2(CardWidth - 20f, 160f));
        // The area spans 246 to 406 pixels below the card's top. The two slot rows end at 34 + 190
        // = 224, which leaves 22 between them.
        area.Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 20f, 160f), new Vector2(0f, 24f), new Vector2(0.5f, 0f));
        return area;
    }

    /// <summary>
    /// Makes the line that stands in for the purchase control once the rarity is complete. It lies
    /// over the button's place and starts hidden, so whoever shows it should hide
    /// tab.purchaseButtonObj.
    /// </summary>
    private static GameObject AllOwned(Transform area, string line)
    {
        var pill = CreatePill(area, "All owned", new Vector2(360f, 60f), 0.7f);
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, 60f), new Vector2(0f, -20f), new Vector2(0.5f, 1f));
        CreateLabel(pill.Transform, "Text", line, 22f, Color.White);
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    // Hung under the card: over the slots it would hide the skins the line is about.
    private static InfoBlip Notice(Transform card, string line) =>
        CreateNotice(card, "Notice", line, new Vector2(340f, 46f), new Vector2(0.5f, 0f), new Vector2(0f, -NoticeDrop - 23f), fontSize: 20f, stay: 1.4f);

    /// <summary>
    /// Blends each channel linearly and keeps a's alpha; t is not clamped, so it should stay within
    /// 0 to 1. Channels of 1 and 0.2 at 0.45 give 1 - 0.8 × 0.45 = 0.64.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A);
}
