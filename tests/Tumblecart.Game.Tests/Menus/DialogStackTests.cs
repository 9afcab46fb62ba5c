using Tumblecart.Engine.Input;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>Dialogs open over one another close from the top, one per Esc, and hold Enter from the screen meanwhile.</summary>
public sealed class DialogStackTests
{
    [Theory]
    [InlineData("settings,notification,review")]
    [InlineData("quit,notification")]
    public void Esc_closes_the_dialog_opened_last_first_and_leaves_the_others_open(string openOrder)
    {
        using var game = new MenuGame(platform: new PlatformQueries { Platform = DevicePlatform.Android });
        var host = game.Game.Host;
        var menus = game.Menus;
        var dialogs = new Dictionary<string, (Action Open, Func<bool> IsOpen)>
        {
            ["settings"] = (() => game.Keys.settings!.Open(), () => game.Keys.settings!.IsOpen),
            ["quit"] = (() => game.Keys.quitDialog!.Open(), () => game.Keys.quitDialog!.IsOpen),
            ["notification"] = (() => menus.pushMenu!.PromptPN(), () => menus.pushMenu!.IsOpen),
            ["review"] = (() => menus.reviewMenu!.PromptReview(), () => menus.reviewMenu!.IsOpen),
        };
        var opened = openOrder.Split(',');
        foreach (var name in opened)
        {
            dialogs[name].Open();
            host.RunSeconds(0.4f);
        }

        for (var closed = 0; closed < opened.Length; closed++)
        {
            // Enter on the quit dialog quits; on the others it presses nothing behind them.
            if (opened[^(closed + 1)] != "quit")
            {
                host.Input.PressKey(Key.Enter);
                host.RunFrames(2);
            }

            host.Input.PressKey(Key.Escape);
            host.RunSeconds(0.4f);
            var stillOpen = opened.Where(n => dialogs[n].IsOpen()).ToArray();
            Assert.Equal(opened[..^(closed + 1)], stillOpen);
        }

        Assert.False(host.Engine.QuitRequested);
        Assert.False(game.Manager.IsWaitingForMatch);
        Assert.Equal(MenuType.Main, menus.ActiveMenu);
        Assert.False(game.Manager.saveData.acceptedNotifs || game.Manager.saveData.declinedNotifs || game.Manager.saveData.reviewed);
        // With every dialog closed, Esc reaches the main menu again.
        host.Input.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.True(game.Keys.quitDialog!.IsOpen);
    }
}
