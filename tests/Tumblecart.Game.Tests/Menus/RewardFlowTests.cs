/*
 * Plays matches to their end and follows the reward from the end menu to the balance, the save and
 * the main menu. A plain collect pays the level's amount, while an accepted video offer pays five
 * times that amount once ScriptedAds has raised both the reward and the close callback. The tests
 * raise those callbacks by hand and run the host between them, because the count-up and the return
 * to the menu take time. Defeats, missing videos and the amounts for different levels are covered
 * as well.
 */
using Tumblecart.Game.Core;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>The end of a match through the real menus: the level's reward, the video claim, the way back.</summary>
public sealed class RewardFlowTests
{
    /// <summary>
    /// Banners are not switched on here, whatever the name suggests; the tests need only rewarded
    /// videos and interstitials.
    /// </summary>
    private static ShowAdsConfigObject AllAdsOn() => new()
    {
        ShowAnyAds = true,
        ShowRewardedAds = true,
        ShowInterstitialAds = true,
        ShowInterstitialLevel = 0,
    };

    [Fact]
    public void Play_win_and_collect_returns_to_the_main_menu_with_the_coins_added_and_saved()
    {
        using var game = new MenuGame();
        Assert.Equal(MenuType.Main, game.Menus.ActiveMenu);

        game.PlayAndWin();
        Assert.Equal(MenuType.End, game.Menus.ActiveMenu);
        Assert.Equal("WINNER!", game.Menus.winText!.Value);
        Assert.Equal("25", game.Menus.levelCoinsText!.Value);

        game.Click(game.Keys.collectButton!);
        // The coins are in the balance and on disk as soon as the click is done, before the wait
        // that brings the main menu back, so leaving during that wait loses nothing.
        Assert.Equal(25, game.Manager.Coins);
        Assert.Equal(25, game.Game.ReadSave().coins);
        game.Game.Host.RunSeconds(2.1f);
        Assert.Equal(MenuType.Main, game.Menus.ActiveMenu);
        Assert.Equal(GameState.Menu, game.Manager.CurrentGameState);
        Assert.Equal(2, game.Game.ReadSave().level);
        // The counter has counted up to the true total by the time the menu is back.
        game.Game.Host.RunSeconds(3f);
        Assert.Equal("25", game.Menus.totalCoinsText!.Value);
    }

    [Fact]
    public void A_watched_video_pays_exactly_five_times_the_reward_and_shows_no_interstitial()
    {
        var ads = new ScriptedAds();
        using var game = new MenuGame(ads: ads, adsConfig: AllAdsOn());
        // Winning level 4 returns to the bonus level 5, where a plain collect would try an interstitial.
        game.Manager.saveData.level = 4;
        game.PlayAndWin();

        game.Click(game.ButtonIn(game.Menus.claimOffer!, accept: true));
        // The click only asks for the video; ScriptedAds stays silent until the next two lines
        // raise its callbacks.
        Assert.Equal(1, ads.ShowCount);
        ads.PayOut();
        ads.Close();
        game.Game.Host.RunSeconds(1.5f);
        // Half-way through the count the label is between the reward and five times it, and nothing is paid yet.
        var halfway = int.Parse(game.Menus.levelCoinsText!.Value, System.Globalization.CultureInfo.InvariantCulture);
        // The bounds leave out both ends, 25 and 125, so a label that jumps or never moves fails.
        Assert.InRange(halfway, 26, 124);
        Assert.Equal(0, game.Manager.Coins);
        game.Game.Host.RunSeconds(1f);
        // Five times 25 is the whole payment: adding the plain reward on top would give 150.
        Assert.Equal(125, game.Manager.Coins);
        Assert.Equal("125", game.Menus.levelCoinsText!.Value);
        game.Game.Host.RunSeconds(2.1f);
        Assert.Equal(MenuType.Main, game.Menus.ActiveMenu);
        Assert.Equal(125, game.Game.ReadSave().coins);
        // The log is searched because a mere attempt at an interstitial should fail the test too.
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("AM.Int", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_comes_once_both_callbacks_arrived_in_either_order(bool payOutFirst)
    {
        var ads = new ScriptedAds();
        using var game = new MenuGame(ads: ads, adsConfig: AllAdsOn());
        game.PlayAndWin();
        game.Click(game.ButtonIn(game.Menus.claimOffer!, accept: true));
        if (payOutFirst)
            ads.PayOut();
        else
            ads.Close();
        // As long as the whole count-up takes in the test above, so a payment triggered by a
        // single callback would have shown by now.
        game.Game.Host.RunSeconds(2.5f);
        Assert.Equal(0, game.Manager.Coins);
        if (payOutFirst)
            ads.Close();
        else
            ads.PayOut();
        game.Game.Host.RunSeconds(2.5f);
        Assert.Equal(125, game.Manager.Coins);
        // A stray second callback pays nothing more.
        ads.PayOut();
        ads.Close();
        game.Game.Host.RunSeconds(2f);
        Assert.Equal(125, game.Manager.Coins);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_extra_and_leaves_the_offer_standing()
    {
        var ads = new ScriptedAds();
        using var game = new MenuGame(ads: ads, adsConfig: AllAdsOn());
        game.PlayAndWin();
        game.Click(game.ButtonIn(game.Menus.claimOffer!, accept: true));
        ads.Close();
        // Twice the wait that pays a completed claim, so the zero below is not just a payment
        // still on its way.
        game.Game.Host.RunSeconds(5f);
        Assert.Equal(0, game.Manager.Coins);
        Assert.Equal(MenuType.End, game.Menus.ActiveMenu);

        game.Click(game.Keys.collectButton!);
        // The plain reward can still be collected after the abandoned video, so closing early
        // costs the player nothing.
        Assert.Equal(25, game.Manager.Coins);
    }

    [Fact]
    public void Without_a_video_the_accept_looks_unable_shows_the_notice_and_changes_nothing()
    {
        var ads = new ScriptedAds { Available = false };
        using var game = new MenuGame(ads: ads, adsConfig: AllAdsOn());
        game.PlayAndWin();
        var accept = game.ButtonIn(game.Menus.claimOffer!, accept: true);
        // The same image is kept for the whole test, so its colour can be compared before and
        // after a video turns up.
        var face = (Engine.UI.Image)accept.TargetGraphic!;
        Assert.Equal(CannotActLook.Color, face.Color);
        var notice = game.Menus.claimOffer!.noAdBlip!.GameObject;
        Assert.False(notice.ActiveSelf);
        // The button only looks disabled. It must still take the press, since the press is what
        // brings up the notice.
        game.Click(accept);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(0, game.Manager.Coins);
        Assert.Equal(0, ads.ShowCount);
        Assert.True(accept.IsActiveAndEnabled);
        game.Game.Host.RunSeconds(3f);
        // The notice goes away by itself within three seconds.
        Assert.False(notice.ActiveSelf);

        // A video that becomes available gives the button its colour back, and a press plays it.
        ads.Available = true;
        // The colour follows availability as frames run, so the change needs a moment before it
        // can be seen.
        game.Game.Host.RunSeconds(0.1f);
        Assert.NotEqual(CannotActLook.Color, face.Color);
        game.Click(accept);
        Assert.Equal(1, ads.ShowCount);
    }

    [Fact]
    public void A_defeat_shows_retry_and_pays_nothing_and_retry_plays_the_same_level_again()
    {
        using var game = new MenuGame();
        game.PlayAndLose();
        Assert.Equal("DEFEAT", game.Menus.winText!.Value);
        Assert.False(game.Menus.levelCoinsUI!.ActiveSelf);
        Assert.True(game.Menus.retryButton!.ActiveSelf);
        // Checked in the hierarchy, so a notice that is itself active but sits under a hidden
        // offer also counts as hidden.
        Assert.False(game.Menus.claimOffer!.noAdBlip!.GameObject.ActiveInHierarchy);

        game.Click(game.Keys.retryButton!);
        Assert.Equal(0, game.Manager.Coins);
        // Retry goes straight to the HUD to wait for a match, without passing the main menu, and
        // the level stays at 1.
        Assert.Equal(MenuType.Hud, game.Menus.ActiveMenu);
        Assert.True(game.Manager.IsWaitingForMatch);
        Assert.Equal(1, game.Manager.Level);
    }

    /// <summary>
    /// On level 1, no hits pay 25 and five hits pay 50; level 3 pays the same 50 for twelve hits.
    /// Levels 10 and 20 pay more, 80 and 100. Levels 5 and 15 ignore hits and pay only the round's
    /// bonus, so seven hits without a bonus give 0 and a bonus of 37 gives 37.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 25)]
    [InlineData(1, 5, 0, 50)]
    [InlineData(3, 12, 0, 50)]
    [InlineData(10, 3, 0, 80)]
    [InlineData(20, 9, 0, 100)]
    [InlineData(5, 7, 0, 0)]
    [InlineData(15, 2, 37, 37)]
    public void The_level_pays_by_its_kind_and_the_hits(int level, int hits, int bonus, int expected)
    {
        using var game = new MenuGame();
        game.Manager.saveData.level = level;
        // Stands in for a played match. The three values have to be set before EndSetUp, which
        // works out the amount from them.
        game.Manager.hitsThisSession = hits;
        game.Manager.bonusThisSession = bonus;
        game.Menus.SetMenu(MenuType.End);
        game.Menus.EndSetUp(true);
        Assert.Equal(expected, game.Menus.LevelCoinsAmount);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Menus.levelCoinsText!.Value);
    }
}
