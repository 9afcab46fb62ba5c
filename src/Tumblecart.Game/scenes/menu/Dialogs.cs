using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Scenes.Menu;

/// <summary>Dialog windows: a backdrop that fades in and a card that pops in over it.</summary>
internal static class Dialogs
{
    public static (ModalWindow Window, Image Card) Create(Transform canvas, string name, Vector2 size)
    {
        var root = UiFactory.CreateRect(canvas, name, Vector2.Zero);
        root.Stretch();
        var modal = root.GameObject.AddComponent<ModalWindow>();

        // Created before the card, so the card is drawn over it.
        var backdrop = CreateBackdrop(root.Transform, "Backdrop");
        var fade = backdrop.GameObject.AddComponent<AlphaSpawner>();
        fade.toAlpha = backdrop;
        fade.targetAlpha = 0.5f;
        fade.timeIn = 0.2f;
        fade.timeOut = 0.15f;
        modal.backdrop = fade;

        var card = CreateCard(root.Transform, "Card", size);
        var pop = card.GameObject.AddComponent<ScaleSpawner>();
        pop.timeIn = 0.3f;
        pop.tweenIn = Ease.OutBack;
        pop.timeOut = 0.15f;
        pop.tweenOut = Ease.InQuad;
        modal.window = pop;

        // Only the backdrop and the card are hidden; the root that carries the ModalWindow stays
        // active, and callers can fill the card before it is first shown.
        backdrop.GameObject.SetActive(false);
        card.GameObject.SetActive(false);
        return (modal, card);
    }

    /// <summary>
    /// The dialog's entry on the UI stack, there while its card shows; the caller says what Esc and Enter do.
    /// A key it leaves alone does nothing while the dialog is open.
    /// </summary>
    public static UiStackEntry StackEntry(ModalWindow window) => window.window!.GameObject.AddComponent<UiDialog>().Entry;

    /// <summary>The dialog's title at the top of its card.</summary>
    public static Text Title(Image card, string value)
    {
        var title = CreateLabel(card.Transform, "Title", value, 36f, Ink);
        // The width is worked out once from the card's size: a 600 wide card gets a 480 wide
        // title, with 60 free on either side. Resizing the card later does not adjust it.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(card.RectTransform.SizeDelta.X - 120f, 56f), new Vector2(0f, -18f), new Vector2(0.5f, 1f));
        return title;
    }

    /// <summary>A round close button in the card's top-right corner.</summary>
    public static Button CloseButton(Image card, Engine.Rendering.Texture2D icon, Action close)
    {
        var button = CreateButton(card.Transform, "Close", "", new Vector2(56f, 56f), Red, icon);
        RootRect(button).Place(new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-16f, -16f), new Vector2(1f, 1f));
        button.OnClick.AddListener(close);
        return button;
    }
}
