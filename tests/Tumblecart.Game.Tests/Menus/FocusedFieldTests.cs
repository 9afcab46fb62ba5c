using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Settings;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>Keys typed into a focused text field are the field's alone; once the edit ends the shortcuts work again.</summary>
public sealed class FocusedFieldTests
{
    [Fact]
    public void Keys_typed_into_the_name_field_reach_only_the_field()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        var towers = new[] { game.Manager.localTower!, game.Manager.enemyTower! };
        game.Keys.settings!.Open();
        host.RunSeconds(0.5f);
        var field = NameField();
        host.Click(field.RectTransform.HitRect.Center);
        Assert.True(field.IsFocused);

        // Each key as the window reports it: the press (E is the rings' shortcut, Space and Enter
        // press Play in the main menu, Esc closes the settings) and the character it types.
        foreach (var (key, typed) in new[] { (Key.E, "e"), (Key.Space, " "), (Key.E, "E"), (Key.D, "d"), (Key.Digit3, "3") })
        {
            host.Input.PressKey(key);
            host.Input.Type(typed);
            host.RunFrames(1);
        }

        Assert.Equal("e Ed3", field.Text);
        Assert.All(towers, t => Assert.False(t.ringOn));
        Assert.True(game.Keys.settings.IsOpen);
        Assert.Equal(MenuType.Main, game.Menus.ActiveMenu);
        Assert.False(game.Manager.IsWaitingForMatch);

        // Enter ends the edit and is the field's too: it saves the name and does not press Play.
        host.Input.PressKey(Key.Enter);
        host.RunFrames(2);
        Assert.False(field.IsFocused);
        Assert.Equal("e Ed3", game.Manager.saveData.playerName);
        Assert.False(game.Manager.IsWaitingForMatch);
        Assert.True(game.Keys.settings.IsOpen);

        // With no field focused the keys are shortcuts again: Esc closes the settings, E raises the rings.
        host.Input.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.False(game.Keys.settings.IsOpen);
        host.Input.PressKey(Key.E);
        host.RunFrames(1);
        Assert.All(towers, t => Assert.True(t.ringOn));
    }

    [Fact]
    public void Esc_in_the_name_field_ends_the_edit_and_leaves_the_settings_open()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        game.Keys.settings!.Open();
        host.RunSeconds(0.5f);
        var field = NameField();
        host.Click(field.RectTransform.HitRect.Center);
        host.Input.Type("Bo");
        host.RunFrames(1);
        host.Input.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.False(field.IsFocused);
        Assert.True(game.Keys.settings.IsOpen);
        Assert.False(game.Keys.quitDialog!.IsOpen);
        Assert.Equal("Bo", game.Manager.saveData.playerName);
    }

    private static TextField NameField()
    {
        var found = new List<PlayerNameField>();
        Engine.Objects.GameObject.FindObjectsOfType(found, includeInactive: false);
        return Assert.Single(found).inputField!;
    }
}
