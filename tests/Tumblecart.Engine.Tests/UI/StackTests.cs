/*
 * Checks the stack that decides which open screen, dialog or overlay gets Back and Confirm. The
 * first tests drive a bare UiStack with entries made by Closing and Passing, whose handlers write
 * to _heard, so the order of that list shows who took each key. The last two use a UiFixture with
 * UiStackKeys on its canvas, where real key presses and clicks reach the stack through frames.
 * Entries lie in bands, with screens below dialogs and dialogs below overlays, and a key is
 * offered from the top down.
 */
using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Tests.UI;

public sealed class StackTests
{
    private readonly UiStack _stack = new();
    private readonly List<string> _heard = [];

    // Back closes it, as a dialog's Esc does; Confirm is heard and left.
    private UiStackEntry Closing(string name, UiLayer layer = UiLayer.Dialog)
    {
        var entry = new UiStackEntry(name, layer);
        entry.OnBack(() =>
        {
            _heard.Add(name + " back");
            _stack.Remove(entry);
        });
        entry.OnConfirm(() => _heard.Add(name + " confirm"));
        return entry;
    }

    // Takes Back only while `takes` says so, like a pause that applies only in a match.
    private UiStackEntry Passing(string name, Func<bool> takes) => new(name, UiLayer.Overlay)
    {
        Back = () =>
        {
            if (!takes())
                return false;
            _heard.Add(name + " back");
            return true;
        },
    };

    [Fact]
    public void Back_closes_the_dialog_opened_last_first_and_reaches_the_screen_only_once_every_dialog_is_closed()
    {
        var screen = Closing("screen", UiLayer.Screen);
        _stack.ShowScreen(screen);
        _stack.Push(Closing("settings"));
        _stack.Push(Closing("prompt"));

        // One Back more than there are entries. The fourth finds the stack empty and adds nothing
        // to the list.
        for (var i = 0; i < 4; i++)
            _stack.Back();

        Assert.Equal(["prompt back", "settings back", "screen back"], _heard);
        Assert.Empty(_stack.Entries);
        Assert.False(_stack.Back());
        Assert.False(_stack.Confirm());
    }

    [Fact]
    public void An_entry_lies_by_its_band_whatever_the_order_it_came_in_and_a_second_push_moves_it_to_the_top_of_its_band()
    {
        var overlay = Closing("overlay", UiLayer.Overlay);
        var first = Closing("first");
        var second = Closing("second");
        var screen = Closing("screen", UiLayer.Screen);
        _stack.Push(overlay);
        _stack.Push(first);
        _stack.Push(second);
        _stack.ShowScreen(screen);
        // Pushing an entry already on the stack moves it instead of adding it twice: first goes
        // above second but stays under the overlay.
        _stack.Push(first);

        // Entries are listed from bottom to top. The screen comes first although it was shown
        // after the others.
        Assert.Equal([screen, second, first, overlay], _stack.Entries);
        Assert.Same(screen, _stack.Screen);
    }

    [Theory]
    [InlineData(false, false, "dialog back")]   // the overlay passes on what it does not take
    [InlineData(true, false, "overlay back")]   // and keeps what it takes
    [InlineData(false, true, "")]               // a modal dialog without a Back keeps the key from the screen
    public void A_modal_entry_keeps_every_key_and_an_overlay_passes_on_what_it_does_not_take(bool overlayTakes, bool dialogDeaf, string heard)
    {
        _stack.ShowScreen(Closing("screen", UiLayer.Screen));
        var dialog = new UiStackEntry("dialog", UiLayer.Dialog);
        if (!dialogDeaf)
            dialog.OnBack(() => _heard.Add("dialog back"));
        _stack.Push(dialog);
        _stack.Push(Passing("overlay", () => overlayTakes));

        // Back returns true only if some entry took the key. In the third case the screen has a
        // Back handler, yet the result is false because the dialog stops the key on its way down.
        Assert.Equal(heard != "", _stack.Back());
        Assert.False(_stack.Confirm());   // the dialog has no Confirm, and holds Enter from the screen too

        // Also proves that the screen's Confirm did not run, since that would have added "screen
        // confirm".
        Assert.Equal(heard == "" ? [] : [heard], _heard);
    }

    [Fact]
    public void A_screen_replaced_under_an_open_dialog_leaves_the_dialog_on_top_and_the_old_screen_off_the_stack()
    {
        var menu = Closing("menu", UiLayer.Screen);
        var store = Closing("store", UiLayer.Screen);
        var dialog = Closing("dialog");
        _stack.ShowScreen(menu);
        _stack.Push(dialog);

        _stack.ShowScreen(store);

        Assert.Same(dialog, _stack.Top);
        Assert.False(menu.IsOnStack);
        // The first Back removes the dialog and the second reaches store, the new screen. Nothing
        // is heard from menu.
        _stack.Back();
        _stack.Back();
        Assert.Equal(["dialog back", "store back"], _heard);

        // An entry that was replaced can be shown again, and null takes the current screen off
        // without putting another in its place.
        _stack.ShowScreen(menu);
        _stack.ShowScreen(null);
        Assert.Empty(_stack.Entries);
        // Only an entry of the screen layer is accepted as the screen; a dialog entry is refused
        // with an exception.
        Assert.Throws<ArgumentException>(() => _stack.ShowScreen(new UiStackEntry("not a screen", UiLayer.Dialog)));
    }

    [Fact]
    public void A_dialog_is_on_the_stack_while_its_object_shows_so_one_closed_by_a_click_hands_Esc_back_to_the_screen()
    {
        using var ui = new UiFixture();
        ui.Canvas.GameObject.AddComponent<UiStackKeys>();
        var screenBacks = 0;
        var screen = ui.Canvas.GameObject.AddComponent<UiScreen>();
        screen.Entry.OnBack(() => screenBacks++);
        ui.Ui.Stack.ShowScreen(screen.Entry);

        var card = UiFactory.CreatePanel(ui.Canvas.Transform, "Dialog", new Vector2(400, 300), Color.White);
        var dialog = card.GameObject.AddComponent<UiDialog>();
        var dialogBacks = 0;
        // Counts without closing, so the dialog is still open after the first Escape and must be
        // closed by the button.
        dialog.Entry.OnBack(() => dialogBacks++);
        var close = UiFactory.CreateButton(card.Transform, "Close", "Close", new Vector2(120, 60), Color.White);
        close.OnClick.AddListener(() => card.GameObject.SetActive(false));
        ui.Host.RunFrames(1);
        Assert.Same(dialog.Entry, ui.Ui.Stack.Top);

        ui.Host.Input.PressKey(Key.Escape);
        ui.Host.RunFrames(1);
        // Brings the layout up to date before the button's hit rect is read for the click.
        ui.Ui.LayoutNow();
        ui.Host.Click(close.RectTransform.HitRect.Center);
        Assert.False(dialog.Entry.IsOnStack);
        ui.Host.Input.PressKey(Key.Escape);
        ui.Host.RunFrames(1);

        // One Escape each: the first went to the open dialog, the second to the screen once the
        // dialog was hidden.
        Assert.Equal((1, 1), (dialogBacks, screenBacks));
        // Showing the object again puts the same entry back on top, with no frame run in between.
        card.GameObject.SetActive(true);
        Assert.Same(dialog.Entry, ui.Ui.Stack.Top);
        // Takes the dialog and the screen with it, as both live on or under the canvas, so neither
        // entry may remain.
        GameObject.Destroy(ui.Canvas.GameObject);
        ui.Host.RunFrames(1);
        Assert.Empty(ui.Ui.Stack.Entries);
    }

    [Fact]
    public void Esc_and_Enter_typed_into_a_focused_text_field_never_reach_the_stack()
    {
        using var ui = new UiFixture();
        ui.Canvas.GameObject.AddComponent<UiStackKeys>();
        var keys = new List<string>();
        // OnBack and OnConfirm return the entry, which allows the chain.
        var screen = new UiStackEntry("screen", UiLayer.Screen).OnBack(() => keys.Add("back")).OnConfirm(() => keys.Add("confirm"));
        ui.Ui.Stack.ShowScreen(screen);
        var field = UiFactory.CreateTextField(ui.Canvas.Transform, "name", new Vector2(300, 50), "Name");
        ui.Host.RunFrames(1);

        ui.Host.Click(field.RectTransform.Rect.Center);
        ui.Host.Input.PressKey(Key.Enter);   // ends the edit, and is the field's
        ui.Host.RunFrames(1);
        // With the edit over, Space reaches the stack as Confirm. It is the only source of
        // "confirm" in the list, as the Enter before it went to the field.
        ui.Host.Input.PressKey(Key.Space);
        ui.Host.RunFrames(1);
        ui.Host.Click(field.RectTransform.Rect.Center);
        ui.Host.Input.PressKey(Key.Escape);
        ui.Host.RunFrames(1);
        // The first Escape only ended the second edit; this one reaches the screen's Back.
        ui.Host.Input.PressKey(Key.Escape);
        ui.Host.RunFrames(1);

        Assert.Equal(["confirm", "back"], keys);
    }
}
