using Tumblecart.Engine.Input;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Settings;
using Tumblecart.Game.Ui;
using Tumblecart.Game.Tests.Hosting;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>Screens, keys and settings as a desktop player uses them.</summary>
public sealed class MenuNavigationTests
{
    [Fact]
    public void Exactly_one_panel_shows_and_every_switch_is_announced()
    {
        using var game = new MenuGame();
        var announced = 0;
        // The event is static and outlives the game, so the handler is kept in a variable to be
        // removed again by the same reference. It is added after the game has started, which keeps
        // the start's own panel switch out of the count.
        MenuChanged count = () => announced++;
        MenuManager.OnMenuChangedEvent += count;
        var m = game.Menus;
        foreach (var type in Enum.GetValues<MenuType>())
        {
            m.SetMenu(type);
            var shown = new[] { m.mainMenu, m.hudMenu, m.endMenu, m.storeMenu, m.missionsMenu }.Count(p => p!.ActiveSelf);
            // None hides all five panels; any other type shows exactly one. A new panel has to
            // join the array above, or its type would count 0 here.
            Assert.Equal(type == MenuType.None ? 0 : 1, shown);
            Assert.Equal(type, m.ActiveMenu);
        }

        MenuManager.OnMenuChangedEvent -= count;
        // Five panels and None make six calls of SetMenu, each announced once, even for a panel
        // that was already showing. A new MenuType changes this number.
        Assert.Equal(6, announced);
    }

    [Fact]
    public void Esc_goes_back_and_asks_before_quitting_and_Enter_plays()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        game.Menus.OnGoToStore();
        host.Input.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.Equal(MenuType.Main, game.Menus.ActiveMenu);

        // Esc depends on where the player is: from the store it goes to the main menu, there it
        // opens the quit dialog, and in the dialog it only closes it. QuitRequested must stay
        // false throughout.
        host.Input.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.True(game.Keys.quitDialog!.IsOpen);
        Assert.False(host.Engine.QuitRequested);
        host.Input.PressKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.False(game.Keys.quitDialog.IsOpen);
        Assert.False(host.Engine.QuitRequested);

        // Enter is pressed only once the dialog has closed, so it reaches the main menu and starts
        // the wait for a match.
        host.Input.PressKey(Key.Enter);
        host.RunFrames(1);
        Assert.Equal(MenuType.Hud, game.Menus.ActiveMenu);
        Assert.True(game.Manager.IsWaitingForMatch);
        // Esc during the wait goes back to the menu without a match.
        host.Input.PressKey(Key.Escape);
        // Still having no opponent after four seconds shows that the wait was cancelled and not
        // just hidden behind the menu.
        host.RunSeconds(4f);
        Assert.Equal(MenuType.Main, game.Menus.ActiveMenu);
        Assert.Null(game.Manager.EnemyPlayer);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_and_its_close_button_closes_them()
    {
        using var game = new MenuGame();
        // The Button component sits on a child, and the name is on its parent.
        var gear = FindAll<Engine.UI.Button>().Single(b => b.Transform.Parent!.GameObject.Name == "Settings button");
        game.Click(gear);
        game.Game.Host.RunSeconds(0.5f);
        Assert.True(game.Keys.settings!.IsOpen);
        // FindAll also returns the buttons of closed windows, so only a Close button that is
        // active counts. Single throws if none or several are left.
        var close = FindAll<Engine.UI.Button>().Single(b => b.Transform.Parent!.GameObject.Name == "Close" && b.IsActiveAndEnabled);
        game.Click(close);
        game.Game.Host.RunSeconds(0.5f);
        Assert.False(game.Keys.settings.IsOpen);
    }

    [Fact]
    public void The_quit_dialog_quits_on_its_button()
    {
        using var game = new MenuGame();
        game.Game.Host.Input.PressKey(Key.Escape);
        game.Game.Host.RunSeconds(0.5f);
        game.Click(game.Keys.quitConfirmButton!);
        // Quitting only raises a flag on the engine, which the test can read while the host is
        // still running.
        Assert.True(game.Game.Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_sound_and_haptics_toggles_flip_their_flags_icons_and_play_one_sample_pulse()
    {
        using var game = new MenuGame();
        var sound = FindOne<SoundToggle>();
        var haptics = FindOne<HapticsToggle>();
        var pulses = new List<HapticKind>();
        Haptics.Current.Played += pulses.Add;

        // The first press turns the sound off, so the test relies on a new save having sound and
        // haptics on. Flag, icon, colour and master volume must all change with the press.
        sound.OnPress();
        Assert.False(game.Manager.saveData.soundOn);
        Assert.Same(sound.offIcon, sound.toChange!.Texture);
        Assert.Equal(SettingsToggle.OffColor, sound.face!.Color);
        Assert.Equal(0f, game.Game.Host.Engine.Audio.MasterVolume);
        sound.OnPress();
        Assert.True(game.Manager.saveData.soundOn);
        Assert.Same(sound.onIcon, sound.toChange.Texture);
        Assert.NotEqual(SettingsToggle.OffColor, sound.face.Color);

        // On a desktop the switch is the screen shake's and says so; the save keeps its haptics field.
        Assert.Equal("Screen shake", haptics.Transform.Find("Label")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        haptics.OnPress();
        Assert.False(game.Manager.saveData.hapticsOn);
        Assert.Equal(SettingsToggle.OffColor, haptics.face!.Color);
        // Switching off must give no pulse. Only switching on again plays one, so the list holds a
        // single entry after two presses.
        Assert.Empty(pulses);
        haptics.OnPress();
        Assert.True(game.Manager.saveData.hapticsOn);
        Assert.Equal([HapticKind.LightImpact], pulses);
    }

    /// <summary>
    /// The second row empties a saved name: the empty text must be stored and must not leave "Bo"
    /// in the save.
    /// </summary>
    [Theory]
    [InlineData("", "Ada", "Ada")]
    [InlineData("Bo", "", "")]
    public void The_name_field_shows_the_saved_name_and_saves_an_edit(string saved, string typed, string stored)
    {
        using var game = new MenuGame();
        game.Manager.saveData.playerName = saved;
        var field = FindOne<PlayerNameField>(includeInactive: true);
        // The save was changed after the menus were built, so the field has to be filled again
        // before it is compared.
        field.GetName();
        Assert.Equal(saved, field.inputField!.Text);
        field.inputField.Text = typed;
        field.OnNameEdit();
        Assert.Equal(stored, game.Game.ReadSave().playerName);
    }

    /// <summary>
    /// Only the http and https schemes pass. For everything else Open must return false and must
    /// not call the launcher, which is why the result and the launch count are both checked.
    /// </summary>
    [Theory]
    [InlineData("https://www.raylib.com/", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_links_are_opened(string url, bool opened)
    {
        using var host = Rules.RulesKit.BareHost();
        var launched = new List<Uri>();
        var opener = new UrlOpener(launched.Add);
        Assert.Equal(opened, opener.Open(url));
        Assert.Equal(opened ? 1 : 0, launched.Count);
    }

    [Fact]
    public void A_click_on_a_credit_link_opens_it_and_a_click_beside_it_opens_nothing()
    {
        var launched = new List<Uri>();
        using var game = new MenuGame(services: (_, s) => s with { Links = new ScriptedLinks(launched.Add) });
        game.Keys.settings!.Open();
        game.Game.Host.RunSeconds(0.5f);
        var credits = FindOne<TextLinkOpener>().pTextLabel!;
        var rect = credits.RectTransform.Rect;
        // This point is two units inside the text's corner, where no link is expected.
        game.Game.Host.Click(new System.Numerics.Vector2(rect.X + 2f, rect.Y + 2f));
        Assert.Empty(launched);
        // Tries 400 evenly spaced points along the text's middle line and takes the first that
        // lies on a link. First throws if the line holds none, so changed credits fail here and
        // not at the click.
        var link = Enumerable.Range(0, 400).Select(i => new System.Numerics.Vector2(rect.X + i * rect.Width / 400f, rect.Center.Y))
            .First(p => credits.FindLinkAt(p) is not null);
        game.Game.Host.Click(link);
        Assert.Single(launched);
        Assert.StartsWith("https://", launched[0].AbsoluteUri, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_no_browser_could_be_started_for_says_so_in_the_game()
    {
        // The launcher throws as starting a process does when its program is not found. The opener
        // must catch it, since an exception that escaped would end the test before the notice is
        // checked.
        using var game = new MenuGame(services: (_, s) => s with
        {
            Links = new ScriptedLinks(_ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory")),
        });
        game.Keys.settings!.Open();
        game.Game.Host.RunSeconds(0.5f);
        var opener = FindOne<TextLinkOpener>();
        var credits = opener.pTextLabel!;
        var rect = credits.RectTransform.Rect;
        var link = Enumerable.Range(0, 400).Select(i => new System.Numerics.Vector2(rect.X + i * rect.Width / 400f, rect.Center.Y))
            .First(p => credits.FindLinkAt(p) is not null);
        Assert.False(opener.failNotice!.IsShowing);
        game.Game.Host.Click(link);
        Assert.True(opener.failNotice.IsShowing);
        Assert.Equal(TextLinkOpener.NoBrowserLine, opener.failNotice.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Value);
        Assert.Contains(game.LogLines, l => l.StartsWith("URL could not be opened", StringComparison.Ordinal));
    }

    private static List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        Engine.Objects.GameObject.FindObjectsOfType(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// Fails on none as well as on several, so a second component of the type in the scene breaks
    /// the tests that use it.
    /// </summary>
    private static T FindOne<T>(bool includeInactive = true)
        where T : class
    {
        var found = new List<T>();
        Engine.Objects.GameObject.FindObjectsOfType(found, includeInactive);
        return Assert.Single(found);
    }
}
