/*
 * Checks what the player reads on screen: their typed name on the title and over the character,
 * the price they cannot pay yet, and the line explaining a power-up box. The name test goes from
 * the settings through a match and back to the menu, as the tag over the character shows only
 * during the duel. The upgrade test follows one button through refusal, purchase and refusal again
 * as the coins change. The power-up tests put a box into a running match by hand and compare the
 * hint with the line for its kind.
 */
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Hud;
using Tumblecart.Game.MainMenu;
using Tumblecart.Game.Settings;
using Tumblecart.Game.Tests.Progression;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>What the player sees of their name and of what they cannot buy yet.</summary>
public sealed class PlayerFacingTests
{
    [Fact]
    public void The_typed_name_shows_over_the_players_character_in_a_duel_and_on_the_menus_title()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        var title = game.Menus.GetComponent<PlayerNameShown>()!.menuTitle!;
        Assert.Equal("Tumblecart", title.Value);

        game.Keys.settings!.Open();
        host.RunSeconds(0.5f);
        var found = new List<PlayerNameField>();
        Engine.Objects.GameObject.FindObjectsOfType(found);
        // The click gives the field the keyboard, so it must come before the typing; Enter then
        // ends the edit.
        host.Click(found.Single().inputField!.RectTransform.HitRect.Center);
        host.Input.Type("Ada <b>");
        host.RunFrames(1);
        host.Input.PressKey(Engine.Input.Key.Enter);
        host.RunFrames(2);
        game.Keys.settings.Close();
        host.RunSeconds(0.5f);
        // Shown as typed: a name is no markup.
        Assert.Equal("Ada <b>", title.Value);
        // With rich text on, the bracketed part of the name would be read as markup and vanish
        // from the title.
        Assert.False(title.RichText);
        Assert.Equal("", game.Manager.LocalPlayer!.nameText!.Text);

        game.Click(game.Keys.playButton!);
        host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
        host.RunFrames(1);
        Assert.Equal("Ada <b>", game.Manager.LocalPlayer!.nameText!.Text);
        Assert.NotEqual("", game.Manager.EnemyPlayer!.nameText!.Text);
        // The first level's aiming hint over the character stands clear above the name's tag (the two labels' heights apart).
        var aimHint = Engine.Objects.GameObject.FindObjectOfType<Combat.FirstMatchHint>()!.overHuman!;
        Assert.True(aimHint.GameObject.ActiveSelf);
        var tag = game.Manager.LocalPlayer.nameText;
        // Two lines as tall as their font sizes and centred on their positions would touch at half
        // the sum of the sizes. The factor 0.75 asks for half as much again: with both sizes at 1,
        // more than 1.5 and not just 1.
        Assert.True(aimHint.Transform.Position.Y - tag.Transform.Position.Y > (aimHint.FontSize + tag.FontSize) * 0.75f,
            $"the hint at {aimHint.Transform.Position.Y:F2} m covers the name's tag at {tag.Transform.Position.Y:F2} m");

        // Back in the menu the tag goes, and an emptied name gives the title back to the game.
        game.Game.DisarmEnemy();
        game.Game.PushOff(game.Manager.EnemyPlayer);
        game.Game.RunUntilOver(10f);
        game.WaitForEndButtons();
        game.Click(game.Keys.collectButton!);
        host.RunUntil(() => game.Menus.ActiveMenu == MenuType.Main, 10 * 60, "the main menu");
        host.RunFrames(1);
        Assert.Equal("", game.Manager.LocalPlayer!.nameText!.Text);
        // The name is written straight into the save with no call to the menus, so the title has
        // to pick up the change by itself within a frame.
        game.Manager.saveData.playerName = "";
        host.RunFrames(1);
        Assert.Equal("Tumblecart", title.Value);
    }

    [Fact]
    public void An_upgrade_the_coins_cannot_pay_looks_disabled_and_a_press_says_how_many_are_missing()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        var strength = FindUpgrade(UpgradeType.strength);
        var buy = UiFind.Button(strength.GameObject, "Buy");
        var face = (Image)buy.TargetGraphic!;
        Assert.Equal(0, game.Manager.Coins);
        Assert.False(strength.CanAfford);
        Assert.Equal(CannotActLook.Color, face.Color);

        // Click asserts that the button is active and enabled, so an unaffordable upgrade may only
        // look disabled. Were it really switched off, the press could not bring up the notice.
        game.Click(buy);
        host.RunSeconds(0.3f);
        Assert.Equal(1, game.Manager.Strength);
        Assert.True(strength.shortNotice!.IsShowing);
        Assert.Equal("100 more coins needed", strength.shortText!.Value);
        // The line hangs above the upgrades card: it covers neither row nor price.
        var card = strength.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.HitRect;
        var notice = strength.shortNotice.GameObject.GetComponent<RectTransform>()!.HitRect;
        // Y grows upwards, so the card's Y plus its height is its top edge and the notice has to
        // start at or above it.
        Assert.True(notice.Y >= card.Y + card.Height, $"the notice {notice} overlaps the card {card}");

        // With the coins in hand the same button looks ready and buys.
        game.Manager.AddCoins(130);
        host.RunFrames(1);
        Assert.True(strength.CanAfford);
        // The ready colour is kept by the look component on the button's parent, while the colour
        // that changes is on the face.
        Assert.Equal(buy.Transform.Parent!.GameObject.GetComponent<CannotActLook>()!.readyColor, face.Color);
        game.Click(buy);
        Assert.Equal(2, game.Manager.Strength);
        Assert.Equal(30, game.Manager.Coins);
        // 30 coins do not pay the next level (120): the look follows.
        host.RunFrames(1);
        Assert.Equal(CannotActLook.Color, face.Color);
        game.Click(buy);
        host.RunSeconds(0.3f);
        Assert.Equal("90 more coins needed", strength.shortText.Value);
    }

    private static UpgradeButton FindUpgrade(UpgradeType type)
    {
        var found = new List<UpgradeButton>();
        Engine.Objects.GameObject.FindObjectsOfType(found, includeInactive: true);
        // Single needs exactly one button for each upgrade type looked up, inactive ones included.
        return found.Single(u => u.thisType == type);
    }
}

/// <summary>The line that explains a power-up box's badge.</summary>
public sealed class PowerupBadgeHintTests
{
    [Fact]
    public void A_box_that_appears_is_explained_by_its_kinds_line_for_a_few_seconds()
    {
        using var game = new MenuGame();
        var host = game.Game.Host;
        game.Click(game.Keys.playButton!);
        host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 4 * 60, "the match to start");
        var hints = game.Menus.hudMenu!.GetComponent<PowerupBadgeHint>()!;
        Assert.False(hints.hint!.ActiveSelf);

        var box = Engine.Objects.GameObject.Instantiate(game.Manager.PowerUpPrefab!, game.Manager.powerUpPos, game.Manager.powerUpRot);
        // The box has to be made known to the manager as well as created; a frame later the hint
        // must be up.
        game.Manager.CurrentPowerupObject = box;
        host.RunFrames(1);
        // The kind is read from the box, so the test holds whichever kind the box has.
        var kind = box.GetComponent<Game.Rewards.RewardPowerup>()!.type;
        Assert.True(hints.hint.ActiveSelf);
        Assert.Equal(PowerupBadgeHint.LineFor(kind), hints.line!.Value);
        Assert.NotEqual("", hints.line.Value);
        // The extra 0.1 s takes the run just past the moment the hint has to go.
        host.RunSeconds(PowerupBadgeHint.ShowSeconds + 0.1f);
        Assert.False(hints.hint.ActiveSelf);
    }

    [Fact]
    public void Every_kind_of_box_has_its_own_line()
    {
        // Count is an enum member but no kind of box, so it is left out.
        var kinds = Enum.GetValues<Game.Rewards.PowerUpType>().Where(k => k != Game.Rewards.PowerUpType.Count).ToList();
        var lines = kinds.Select(PowerupBadgeHint.LineFor).ToList();
        Assert.All(lines, l => Assert.NotEqual("", l));
        // A new kind that reuses another's line makes the distinct count fall short of the number
        // of kinds.
        Assert.Equal(kinds.Count, lines.Distinct().Count());
    }
}
