/*
 * Builds the card shown when a match ends, with a win side (coins and the claim offer) and a
 * defeat side (retry, menu and a line of cheer) on the same space. Build creates both and returns
 * Parts, through which the caller sets the texts and switches between the sides. Clicks on the
 * claim offer pass through AdOffer, whose success and decline events reach the MenuManager, while
 * Retry and Menu call the manager directly. The back and confirm keys look at whether the retry
 * button is active to tell a defeat from a win.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Content;
using Tumblecart.Game.Hud;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.EndScreen;

/// <summary>The end of a match: the result, the level's coins with the offer to multiply them, or the retry after a defeat.</summary>
internal static class EndPanel
{
    /// <summary>
    /// The handles the caller needs after building. Collect is the offer's decline button, and
    /// DefeatLine is the cheer inside RetryGroup, so it shows only while that group is active.
    /// </summary>
    public sealed record Parts(GameObject Panel, Text WinText, GameObject LevelCoinsUI, Text LevelCoinsText, AdOffer ClaimOffer,
        GameObject RetryGroup, Button Collect, Button Retry, Text DefeatLine);

    public static Parts Build(Transform canvas, MenuIcons icons, MenuManager manager)
    {
        var panel = UiFactory.CreateRect(canvas, "End screen", Vector2.Zero);
        panel.Stretch();

        // Beside the character, so the win or the fall stays in view.
        var card = CreateCard(panel.Transform, "Card", new Vector2(470f, 330f));
        card.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(470f, 330f), new Vector2(-40f, -30f), new Vector2(1f, 0.5f));
        // A window too narrow for both side by side has the card under the character, over its tower.
        var narrow = card.GameObject.AddComponent<NarrowPlacement>();
        narrow.narrowerThan = StoreLayout.SideBySideWidth;
        // Repeats the anchor, position and pivot given to Place above; change both together, or
        // the card will have two different wide positions.
        narrow.wide = (new Vector2(1f, 0.5f), new Vector2(-40f, -30f), new Vector2(1f, 0.5f));
        narrow.narrow = (new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(0.5f, 0f));
        var cardSpawner = card.GameObject.AddComponent<ScaleSpawner>();
        cardSpawner.timeIn = 0.35f;
        cardSpawner.tweenIn = Ease.OutBack;

        var ribbon = UiFactory.CreateImage(card.Transform, "Ribbon", new Vector2(340f, 84f), Ink, 42f);
        // Centred 30 above the card's top edge, so the ribbon reaches from 72 above it to 12
        // below. The level line starts 26 below the edge and stays clear of it.
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(340f, 84f), new Vector2(0f, 30f), new Vector2(0.5f, 0.5f));
        ribbon.SetShadow(Shade, new Vector2(0f, -5f), 8f);
        ribbon.RaycastTarget = false;
        var winText = CreateLabel(ribbon.Transform, "Title", "WINNER!", 52f, Color.White);

        var level = CreateLabel(card.Transform, "Level", "", 24f, Muted, bold: false);
        level.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, 34f), new Vector2(0f, -26f), new Vector2(0.5f, 1f));
        level.Color = Muted;
        card.GameObject.AddComponent<LevelBadge>().label = level;

        var coins = UiFactory.CreateRect(card.Transform, "Level coins", new Vector2(300f, 80f));
        coins.Place(new Vector2(0.5f, 1f), new Vector2(300f, 80f), new Vector2(0f, -110f), new Vector2(0.5f, 0.5f));
        var coinIcon = CreateIcon(coins.Transform, "Reward coin", icons.Coin, 64f, Color.White);
        coinIcon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(-60f, 0f), new Vector2(0.5f, 0.5f));
        var amount = CreateLabel(coins.Transform, "Amount", "25", 58f, Darker(Gold, 0.25f));
        amount.HorizontalAlignment = HorizontalAlignment.Left;
        // The icon is 64 wide around x -60 and ends at -28. The amount is pinned by its left edge
        // at -18, so longer numbers grow to the right and the gap of 10 stays.
        amount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 80f), new Vector2(-18f, 0f), new Vector2(0f, 0.5f));

        var offerRoot = UiFactory.CreateRect(card.Transform, "Claim offer", new Vector2(440f, 90f));
        offerRoot.Place(new Vector2(0.5f, 0f), new Vector2(440f, 90f), new Vector2(0f, 34f), new Vector2(0.5f, 0f));
        var offer = offerRoot.GameObject.AddComponent<AdOffer>();
        // The ×5 is only a caption, as nothing in this method multiplies coins. The two buttons of
        // 200, each 10 from its side, leave 20 between them in the 440.
        var accept = CreateButton(offerRoot.Transform, "Accept", "Claim ×5", new Vector2(200f, 76f), Blue, icons.Video, 0.36f);
        RootRect(accept).Place(new Vector2(0f, 0.5f), new Vector2(200f, 76f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        var decline = CreateButton(offerRoot.Transform, "Decline", "Collect", new Vector2(200f, 76f), Green, icons.Coin, 0.36f);
        RootRect(decline).Place(new Vector2(1f, 0.5f), new Vector2(200f, 76f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
        offer.acceptButton = Spawner(accept);
        offer.declineButton = Spawner(decline);
        // The buttons call the offer and not the manager, so OnClaim runs from the offer's success
        // event and not from the click itself.
        accept.OnClick.AddListener(offer.Accept);
        // Passed as a function, so that the check can be repeated while the card is up instead of
        // being settled once at build time.
        GreyWhileUnable(accept, Blue, () => AdOffer.CanPlay);
        decline.OnClick.AddListener(offer.Decline);
        offer.successCall.AddListener(manager.OnClaim);
        offer.declineCall.AddListener(manager.OnDecline);
        offer.noAdBlip = NoVideoNotice(card.Transform);

        var retryGroup = UiFactory.CreateRect(card.Transform, "Retry", new Vector2(440f, 90f));
        // Exactly the place and size of the claim offer, so only one of the two can be shown at a
        // time.
        retryGroup.Place(new Vector2(0.5f, 0f), new Vector2(440f, 90f), new Vector2(0f, 34f), new Vector2(0.5f, 0f));
        var retry = CreateButton(retryGroup.Transform, "Retry button", "Retry", new Vector2(220f, 80f), Green, icons.Retry);
        RootRect(retry).Place(new Vector2(1f, 0.5f), new Vector2(220f, 80f), new Vector2(-10f, 0f), new Vector2(1f, 0.5f));
        retry.OnClick.AddListener(manager.OnRetry);
        var menu = CreateButton(retryGroup.Transform, "Menu button", "Menu", new Vector2(180f, 80f), Blue, icons.Back);
        RootRect(menu).Place(new Vector2(0f, 0.5f), new Vector2(180f, 80f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        menu.OnClick.AddListener(() => manager.OnQuit(true));
        var cheer = CreateLabel(retryGroup.Transform, "Cheer", "So close! Aim again.", 34f, Ink);
        // Spans 204 to 254 above the card's bottom edge, within the 180 to 260 that the coins
        // take, so the coins have to be hidden when this group is shown.
        cheer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, 50f), new Vector2(0f, 80f), new Vector2(0.5f, 0f));
        // The card starts on its win side; the caller activates this group through
        // Parts.RetryGroup after a defeat.
        retryGroup.GameObject.SetActive(false);

        // A recorded run can show the match just played; the game closes and the launcher plays it.
        if (Replays.ReplayRecorder.Current is { } recorder)
        {
            var watch = CreateButton(card.Transform, "Watch replay", "Watch replay", new Vector2(220f, 58f), Purple, icons.Play, 0.34f);
            // Its lower edge is 84 above the card, 12 over the top of the ribbon.
            RootRect(watch).Place(new Vector2(0.5f, 1f), new Vector2(220f, 58f), new Vector2(0f, 84f), new Vector2(0.5f, 0f));
            watch.OnClick.AddListener(recorder.Watch);
        }

        // After a defeat Esc goes to the menu and Enter retries; after a win both collect.
        var screen = panel.GameObject.AddComponent<UiScreen>();
        // The retry button is inactive whenever its group is, so its state is read at each key
        // press and no separate win flag has to be kept in step.
        screen.Entry.OnBack(() =>
        {
            if (retry.IsActiveAndEnabled)
                manager.OnQuit(true);
            else
                ButtonPress.Press(decline);
        });
        screen.Entry.OnConfirm(() => ButtonPress.Press(retry.IsActiveAndEnabled ? retry : decline)).FocusFirst(decline, retry);

        return new Parts(panel.GameObject, winText, coins.GameObject, amount, offer, retryGroup.GameObject, decline, retry, cheer);
    }

    /// <summary>Scales the button in as it appears, its press locked until it has.</summary>
    private static ScaleSpawner Spawner(Button button)
    {
        // Goes on the button's root object, so the whole button scales. OutBack overshoots full
        // size slightly before settling, and InBack swells a little before shrinking away.
        var spawner = RootOf(button).AddComponent<ScaleSpawner>();
        spawner.timeIn = 0.3f;
        spawner.tweenIn = Ease.OutBack;
        spawner.timeOut = 0.2f;
        spawner.tweenOut = Ease.InBack;
        // Names the button whose press is locked during the scaling. The retry, menu and replay
        // buttons get no spawner of this kind.
        spawner.buttons = [button];
        return spawner;
    }

    // Hidden until an offer finds no video; the blip shows it.
    private static InfoBlip NoVideoNotice(Transform card) =>
        CreateNotice(card, "No video notice", "No video available right now", new Vector2(380f, 50f), new Vector2(0.5f, 0f), new Vector2(0f, 156f));
}
