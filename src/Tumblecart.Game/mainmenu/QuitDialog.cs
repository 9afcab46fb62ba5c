/*
 * Builds the card that asks before quitting and returns its window to the caller. Stay and back
 * close the window, while Quit and confirm lead to the engine's Quit.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.Scenes.Menu;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.MainMenu;

/// <summary>"Quit?" before the main menu's Esc closes the game.</summary>
internal static class QuitDialog
{
    public static ModalWindow Build(Transform canvas, MenuIcons icons)
    {
        var (window, card) = Dialogs.Create(canvas, "Quit dialog", new Vector2(440f, 240f));
        Dialogs.Title(card, "Quit?");
        var line = CreateLabel(card.Transform, "Line", "Your progress is saved.", 24f, Muted, bold: false);
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 40f), new Vector2(0f, 10f), new Vector2(0.5f, 0.5f));

        var stay = CreateButton(card.Transform, "Stay", "Stay", new Vector2(180f, 70f), Blue);
        RootRect(stay).Place(new Vector2(0f, 0f), new Vector2(180f, 70f), new Vector2(30f, 30f), Vector2.Zero);
        stay.OnClick.AddListener(window.Close);
        var quit = CreateButton(card.Transform, "Quit", "Quit", new Vector2(180f, 70f), Red);
        RootRect(quit).Place(new Vector2(1f, 0f), new Vector2(180f, 70f), new Vector2(-30f, 30f), new Vector2(1f, 0f));
        // The host is looked up when the button is clicked, not while the dialog is being built.
        quit.OnClick.AddListener(() => EngineHost.Current.Quit());
        // Back does the same as Stay, so Esc on the open dialog returns to the menu. Confirm goes
        // through the quit button, whose listener is the one place here that ends the game.
        Dialogs.StackEntry(window).OnBack(window.Close).OnConfirm(() => ButtonPress.Press(quit)).FocusFirst(stay);
        return window;
    }
}
