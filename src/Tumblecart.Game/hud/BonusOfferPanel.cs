using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Hud;

/// <summary>The bonus round's offer of three more shots for a video, on a card at the foot of the HUD.</summary>
internal static class BonusOfferPanel
{
    public const string Title = "Out of shots!";
    public const string Subtitle = "Watch a video for 3 more shots";

    public sealed record Parts(AdOffer Offer, Button Accept, Button Decline);

    public static Parts Build(Transform hud, MenuIcons icons, MenuManager manager)
    {
        var root = UiFactory.CreateRect(hud, "Bonus offer", new Vector2(520f, 200f));
        root.Place(new Vector2(0.5f, 0f), new Vector2(520f, 200f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        var offer = root.GameObject.AddComponent<AdOffer>();

        // The card is the decline's spawner, so the whole card comes and goes with the offer.
        var card = CreateCard(root.Transform, "Card", new Vector2(520f, 200f));
        card.RectTransform.Stretch();
        var title = CreateLabel(card.Transform, "Title", Title, 38f, Ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(480f, 48f), new Vector2(0f, -16f), new Vector2(0.5f, 1f));
        var subtitle = CreateLabel(card.Transform, "Subtitle", Subtitle, 24f, Muted, bold: false);
        subtitle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(480f, 32f), new Vector2(0f, -64f), new Vector2(0.5f, 1f));

        // The decline first: the card's own button is the first one found in it.
        var decline = CreateButton(card.Transform, "Decline", "No thanks", new Vector2(220f, 76f), Green, icons.Coin, 0.34f);
        RootRect(decline).Place(new Vector2(1f, 0f), new Vector2(220f, 76f), new Vector2(-26f, 26f), new Vector2(1f, 0f));
        var accept = CreateButton(card.Transform, "Accept", "+3 shots", new Vector2(220f, 76f), Blue, icons.Video, 0.36f);
        RootRect(accept).Place(new Vector2(0f, 0f), new Vector2(220f, 76f), new Vector2(26f, 26f), new Vector2(0f, 0f));

        var acceptSpawner = RootOf(accept).AddComponent<ScaleSpawner>();
        Style(acceptSpawner, accept);
        var cardSpawner = card.GameObject.AddComponent<ScaleSpawner>();
        Style(cardSpawner, decline);
        offer.acceptButton = acceptSpawner;
        offer.declineButton = cardSpawner;
        accept.OnClick.AddListener(offer.Accept);
        GreyWhileUnable(accept, Blue, () => AdOffer.CanPlay);
        decline.OnClick.AddListener(offer.Decline);
        offer.successCall.AddListener(manager.BonusAdSuccess);
        offer.declineCall.AddListener(manager.BonusAdDecline);
        offer.noAdBlip = NoVideoNotice(root.Transform);
        // A dialog over the match while the card shows, so the pad and the arrows go to its buttons, not the aim.
        var entry = card.GameObject.AddComponent<UiDialog>().Entry;
        entry.Root = root.GameObject;
        entry.FocusFirst(accept, decline);
        card.GameObject.SetActive(false);
        RootOf(accept).SetActive(false);
        return new Parts(offer, accept, decline);
    }

    private static void Style(ScaleSpawner spawner, Button button)
    {
        spawner.timeIn = 0.3f;
        spawner.tweenIn = Ease.OutBack;
        spawner.timeOut = 0.2f;
        spawner.tweenOut = Ease.InBack;
        spawner.buttons = [button];
    }

    private static InfoBlip NoVideoNotice(Transform root) =>
        CreateNotice(root, "No video notice", "No video available right now", new Vector2(380f, 50f), new Vector2(0.5f, 1f), new Vector2(0f, 36f));
}
