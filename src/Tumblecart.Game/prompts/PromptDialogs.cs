/*
 * Builds three dialogs and one toast in code under a given canvas. Each dialog builder creates a
 * window with its card, adds the component that holds the logic, binds the window to it, then
 * wires the back action and the buttons to that component's methods. The returned record hands the
 * caller the component and its buttons. The toast has no buttons: its component reacts to the
 * notification service, so the builder only binds a card, two texts and a scale animation to it.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.Scenes.Menu;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Prompts;

/// <summary>The dialogs the device asks through: notifications, a review, a payment; and the toast of a notification.</summary>
internal static class PromptDialogs
{
    public sealed record Notifications(PNPrompt Prompt, Button Accept, Button Decline);

    public sealed record Review(ReviewPrompt Prompt, Button Now, Button Later, Button Never);

    public sealed record Payment(PurchaseDialog Dialog, Button Confirm, Button Cancel);

    public static Notifications BuildNotifications(Transform canvas, MenuIcons icons)
    {
        var (window, card) = Dialogs.Create(canvas, "Notification prompt", new Vector2(500f, 300f));
        var prompt = window.GameObject.AddComponent<PNPrompt>();
        (prompt.promptWindow, prompt.fade) = (window.window, window.backdrop);
        // Esc is no answer: the question may come back.
        Dialogs.StackEntry(window).OnBack(() => prompt.promptWindow?.DespawnObject());
        Dialogs.Title(card, "Mission alerts?");
        Line(card, "We can tell you when your missions refresh,\nso no reward slips by.", 20f);
        var decline = CreateButton(card.Transform, "Decline", "No thanks", new Vector2(190f, 70f), Muted);
        RootRect(decline).Place(new Vector2(0f, 0f), new Vector2(190f, 70f), new Vector2(34f, 30f), Vector2.Zero);
        // This button is the lasting refusal: DeclinePN sets declinedNotifs, after which PromptPN
        // no longer opens the dialog. The back action above only despawns the window and leaves
        // that flag alone.
        decline.OnClick.AddListener(prompt.DeclinePN);
        var accept = CreateButton(card.Transform, "Accept", "Notify me", new Vector2(200f, 70f), Green, icons.Star, 0.34f);
        // Anchored to the right corner, hence the negative offset. On the 500 wide card Decline
        // spans 34 to 224 and Accept 266 to 466, which leaves 42 between them; a wider caption has
        // to fit that gap.
        RootRect(accept).Place(new Vector2(1f, 0f), new Vector2(200f, 70f), new Vector2(-34f, 30f), new Vector2(1f, 0f));
        accept.OnClick.AddListener(prompt.AcceptPN);
        return new Notifications(prompt, accept, decline);
    }

    public static Review BuildReview(Transform canvas, MenuIcons icons)
    {
        var (window, card) = Dialogs.Create(canvas, "Review prompt", new Vector2(600f, 330f));
        var prompt = window.GameObject.AddComponent<ReviewPrompt>();
        (prompt.promptWindow, prompt.fade) = (window.window, window.backdrop);
        // Esc is no answer: the review may come back.
        Dialogs.StackEntry(window).OnBack(prompt.RateLater);
        Dialogs.Title(card, "Enjoying Tumblecart?");
        Line(card, "A rating in the store helps us a lot.", 46f);
        for (var i = 0; i < 5; i++)
        {
            // Counting from the middle star keeps the row centred: i from 0 to 4 gives x of -96,
            // -48, 0, 48 and 96. With icons 40 wide, neighbours stand 8 apart.
            var star = CreateIcon(card.Transform, "Star " + (i + 1), icons.Star, 40f, Gold);
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), new Vector2((i - 2) * 48f, 0f), new Vector2(0.5f, 0.5f));
        }

        var never = CreateButton(card.Transform, "Never", "Never", new Vector2(150f, 64f), Muted);
        RootRect(never).Place(new Vector2(0f, 0f), new Vector2(150f, 64f), new Vector2(30f, 28f), Vector2.Zero);
        never.OnClick.AddListener(prompt.RateNever);
        var later = CreateButton(card.Transform, "Later", "Later", new Vector2(150f, 64f), Blue);
        // Centred between the corner buttons. On the 600 wide card Never spans 30 to 180, Later
        // 225 to 375 and Rate now 400 to 570, so only 25 is free to the right of this one.
        RootRect(later).Place(new Vector2(0.5f, 0f), new Vector2(150f, 64f), new Vector2(0f, 28f), new Vector2(0.5f, 0f));
        later.OnClick.AddListener(prompt.RateLater);
        var now = CreateButton(card.Transform, "Rate now", "Rate now", new Vector2(170f, 64f), Green);
        RootRect(now).Place(new Vector2(1f, 0f), new Vector2(170f, 64f), new Vector2(-30f, 28f), new Vector2(1f, 0f));
        now.OnClick.AddListener(prompt.RateNow);
        // Focus starts on the answer that changes no save data. The null-forgiving operators rely
        // on Dialogs.Create having given the window a UiDialog; without one this line throws.
        window.window!.GetComponent<UiDialog>()!.Entry.FocusFirst(later);
        return new Review(prompt, now, later, never);
    }

    public static Payment BuildPayment(Transform canvas, MenuIcons icons)
    {
        var (window, card) = Dialogs.Create(canvas, "Purchase dialog", new Vector2(500f, 330f));
        var dialog = window.GameObject.AddComponent<PurchaseDialog>();
        // PurchaseDialog opens and closes the modal window itself, so it takes the whole window
        // where the other prompts take its spawner and backdrop separately.
        dialog.window = window;
        // Back has to count as a refusal here: whoever called Show waits on a callback, and Cancel
        // closes the window and invokes it with false. Merely closing the window would leave that
        // caller without an answer.
        Dialogs.StackEntry(window).OnBack(dialog.Cancel);
        Dialogs.Title(card, "Confirm purchase");
        // Starts empty, as does the description below, because Show writes the product's texts
        // before it opens the window.
        var title = CreateLabel(card.Transform, "Product", "", 26f, Purple);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440f, 36f), new Vector2(0f, -80f), new Vector2(0.5f, 1f));
        var description = CreateLabel(card.Transform, "Description", "", 20f, Muted, bold: false);
        description.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440f, 56f), new Vector2(0f, -118f), new Vector2(0.5f, 1f));
        description.WordWrap = true;
        description.VerticalAlignment = VerticalAlignment.Top;
        var pretend = CreateLabel(card.Transform, "Pretend note", PurchaseDialog.PretendLine, 18f, Darker(Green, 0.3f), bold: true);
        pretend.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 30f), new Vector2(0f, 112f), new Vector2(0.5f, 0f));
        dialog.pretendNote = pretend;
        var cancel = CreateButton(card.Transform, "Cancel", "Cancel", new Vector2(170f, 70f), Muted);
        RootRect(cancel).Place(new Vector2(0f, 0f), new Vector2(170f, 70f), new Vector2(30f, 30f), Vector2.Zero);
        cancel.OnClick.AddListener(dialog.Cancel);
        // The caption "Buy" is only a placeholder. This button's label is bound as dialog.price
        // further down, and Show overwrites it with "Buy for " and the product's price. The lookup
        // there depends on the label child being named "Label".
        var confirm = CreateButton(card.Transform, "Confirm", "Buy", new Vector2(230f, 70f), Green, null, 0.34f);
        RootRect(confirm).Place(new Vector2(1f, 0f), new Vector2(230f, 70f), new Vector2(-30f, 30f), new Vector2(1f, 0f));
        confirm.OnClick.AddListener(dialog.Confirm);
        // Focus starts on Cancel, so accepting the initial choice answers false and buys nothing.
        window.window!.GetComponent<UiDialog>()!.Entry.FocusFirst(cancel);
        (dialog.title, dialog.description, dialog.price) = (title, description, confirm.Transform.Find("Label")!.GameObject.GetComponent<Text>());
        return new Payment(dialog, confirm, cancel);
    }

    /// <summary>A card that drops in at the top of the window when a notification falls due.</summary>
    public static NotificationToasts BuildToast(Transform canvas, MenuIcons icons)
    {
        var root = UiFactory.CreateRect(canvas, "Notification toasts", Vector2.Zero);
        root.Stretch();
        // Sits on the root and not on the card: the card is inactive between toasts, while this
        // component's Update has to keep polling for due notifications.
        var toasts = root.GameObject.AddComponent<NotificationToasts>();
        var card = CreateCard(root.Transform, "Toast", new Vector2(520f, 86f));
        card.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520f, 86f), new Vector2(0f, -124f), new Vector2(0.5f, 1f));
        // Neither the card nor its badge takes part in raycasts, so the toast does not catch
        // clicks meant for what lies beneath it.
        card.RaycastTarget = false;
        var badge = UiFactory.CreateImage(card.Transform, "Badge", new Vector2(58f, 58f), Purple, 18f);
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(58f, 58f), new Vector2(16f, 0f), new Vector2(0f, 0.5f));
        badge.RaycastTarget = false;
        CreateIcon(badge.Transform, "Icon", icons.Scroll, 40f, Color.White);
        var title = CreateLabel(card.Transform, "Title", "", 24f, Ink);
        title.HorizontalAlignment = HorizontalAlignment.Left;
        // Text starts at 88, clear of the badge that spans 16 to 74, and ends at 508 on the 520
        // wide card. The title covers 10 to 42 from the top and the body 42 to 82, which nearly
        // fills the height of 86.
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(420f, 32f), new Vector2(88f, -10f), new Vector2(0f, 1f));
        var body = CreateLabel(card.Transform, "Text", "", 18f, Muted, bold: false);
        body.HorizontalAlignment = HorizontalAlignment.Left;
        body.RectTransform.Place(new Vector2(0f, 1f), new Vector2(420f, 40f), new Vector2(88f, -42f), new Vector2(0f, 1f));
        body.WordWrap = true;
        var spawner = card.GameObject.AddComponent<ScaleSpawner>();
        // NotificationToasts.Show activates the card and then calls SpawnObject itself, so
        // enabling must not start the animation as well.
        spawner.spawnOnEnable = false;
        spawner.timeIn = 0.35f;
        spawner.tweenIn = Ease.OutBack;
        spawner.timeOut = 0.25f;
        spawner.tweenOut = Ease.InBack;
        // Hidden until the first notification is delivered; Show activates it.
        card.GameObject.SetActive(false);
        (toasts.toast, toasts.title, toasts.body) = (spawner, title, body);
        return toasts;
    }

    /// <summary>
    /// Adds a muted line centred on the card and shifted by y. Its width follows the card less 30
    /// on either side, so a 500 wide card gives 440 and a 600 wide one 540.
    /// </summary>
    private static void Line(Image card, string text, float y)
    {
        var line = CreateLabel(card.Transform, "Line", text, 22f, Muted, bold: false);
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(card.RectTransform.SizeDelta.X - 60f, 70f), new Vector2(0f, y), new Vector2(0.5f, 0.5f));
    }
}
