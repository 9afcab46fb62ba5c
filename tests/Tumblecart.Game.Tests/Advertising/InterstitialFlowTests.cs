using Tumblecart.Game.Ads;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Advertising;

/// <summary>The interstitial on the way back from the end screen: after a plain collect, to a bonus level above the configured one, never after a claim or a removal.</summary>
public sealed class InterstitialFlowTests
{
    public static TheoryData<int, int, string, bool, bool> Ways => new()
    {
        // Level won, configured level, how the end screen was left, ads removed, whether an interstitial shows.
        { 14, 5, "collect", false, true },
        { 4, 5, "collect", false, false },
        { 4, 3, "collect", false, true },
        { 9, 5, "collect", false, false },
        { 16, 5, "collect", false, false },
        { 14, 5, "claim", false, false },
        { 14, 5, "collect", true, false },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_way_back_shows_an_interstitial_only_where_it_may(int won, int configured, string leave, bool removed, bool shown)
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads, AdsKit.Switches(level: configured));
        ads.RaiseInterstitialAdReady();
        game.Manager.saveData.level = won;
        game.Manager.saveData.removedAds = removed;
        game.PlayAndWin();
        if (leave == "claim")
        {
            game.Click(game.ButtonIn(game.Menus.claimOffer!, accept: true));
            ads.PayOut();
            ads.Close();
            game.Game.Host.RunSeconds(4.2f);
        }
        else
        {
            game.Click(game.Keys.collectButton!);
            game.Game.Host.RunSeconds(2.1f);
        }

        Assert.Equal(MenuType.Main, game.Menus.ActiveMenu);
        Assert.Equal(shown ? 1 : 0, ads.Calls.Count(c => c == "showInterstitial " + AdObjects.DefaultInterstitial));
        var next = won + 1;
        var checkedHere = leave == "collect" && !removed && next % 5 == 0 && next % 10 != 0;
        // The checks run (and say so) exactly on a plain way back to a bonus level; a removal skips them silently.
        Assert.Equal(checkedHere, game.LogLines.Contains("AM.Int ready"));
        if (removed)
            Assert.DoesNotContain(game.LogLines, l => l.StartsWith("AM.Int", StringComparison.Ordinal) || l.StartsWith("RCM.sAH", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_way_back_says_so_and_shows_none()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        game.Manager.saveData.level = 14;
        game.PlayAndWin();
        game.Click(game.Keys.collectButton!);
        game.Game.Host.RunSeconds(2.1f);
        Assert.Contains("AM.Int not ready", game.LogLines);
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("showInterstitial", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Retry button", false)]
    [InlineData("Menu button", true)]
    public void A_lost_bonus_level_shows_one_on_the_way_to_the_menu_but_not_over_the_retried_match(string button, bool shown)
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        ads.RaiseInterstitialAdReady();
        game.Manager.saveData.level = 15;
        // A bonus round has no opponent: falling off is the way to lose it.
        game.Click(game.Keys.playButton!);
        game.Game.Host.RunUntil(() => game.Manager.CurrentGameState == Core.GameState.Playing, 4 * 60, "the round to start");
        game.Game.PushOff(game.Manager.LocalPlayer!);
        game.Game.RunUntilOver(10f);
        game.WaitForEndButtons();
        game.Click(Progression.UiFind.Button(game.Menus.endMenu!, button));
        game.Game.Host.RunFrames(2);
        Assert.Equal(shown ? 1 : 0, ads.Calls.Count(c => c.StartsWith("showInterstitial", StringComparison.Ordinal)));
    }
}
