/*
 * Lets the autoplay bot run the game and checks which ad choices it makes. The tests set the level
 * and make the enemy lose, while starting the match and leaving the end screen are the bot's own
 * doing. A scripted network is enough to count the videos it takes; the last test uses the house
 * network, whose video really lasts two seconds and has to be closed.
 */
using Tumblecart.Game.Core;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Advertising;

/// <summary>The autoplay bot and the ads: videos where they pay, a plain collect where an interstitial may follow, remove-ads only when asked.</summary>
public sealed class AutoplayAdsTests
{
    /// <summary>
    /// The with-expression swaps only the ad network and the cloud settings and keeps the other
    /// registered services. The fixed seed keeps the runs alike.
    /// </summary>
    private static DuelGame Autoplay(ScriptedAds ads, bool removeAds) =>
        new(seed: 4, options: new GameOptions { Autoplay = true, AutoplayRemoveAds = removeAds }, services: (host, registered) => registered with
        {
            Ads = _ => ads,
            CloudSettings = ServedConfig.Serve(host, AdsKit.Switches()),
        });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_buys_remove_ads_only_when_asked(bool asked)
    {
        using var game = Autoplay(new ScriptedAds(), asked);
        game.Host.RunSeconds(8f);
        // The removal is recorded both in the save and in the preferences, and the two must agree.
        Assert.Equal(asked, game.ReadSave().removedAds);
        Assert.Equal(asked, Engine.Storage.Preferences.GetInt(Ads.NoAds.key) == 1);
    }

    /// <summary>
    /// Winning level 4 leads to 5, a bonus level where an interstitial may follow, so the bot
    /// collects without a video. Winning 6 leads to 7, an ordinary level, so it takes one.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(6, 1)]
    public void The_bot_collects_plainly_on_the_way_to_a_bonus_level_and_takes_the_video_elsewhere(int level, int videos)
    {
        var ads = new ScriptedAds();
        using var game = Autoplay(ads, removeAds: false);
        game.Manager.saveData.level = level;
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 10 * 60, "the bot to start a match");
        game.DisarmEnemy();
        game.PushOff(game.Manager.EnemyPlayer!);

        game.RunUntilOver(15f);
        // Either way out ends the wait: a video for level 6, the main menu for level 4, where no
        // video would ever come.
        game.Host.RunUntil(() => ads.ShowCount > 0 || MenuManager.Main!.ActiveMenu == MenuType.Main, 10 * 60, "the bot to leave the end screen");
        Assert.Equal(videos, ads.ShowCount);
    }

    [Fact]
    public void The_bot_watches_a_house_video_to_its_end_closes_it_and_is_paid_five_times()
    {
        // Filled in by the factory below once the game builds its services, hence the
        // null-forgiving uses later on.
        Tumblecart.Platform.Desktop.HouseAds.HouseAdNetwork? network = null;
        using var game = new DuelGame(seed: 4, options: new GameOptions { Autoplay = true }, services: (host, registered) => registered with
        {
            Ads = h => network = new Tumblecart.Platform.Desktop.HouseAds.HouseAdNetwork(h, Tumblecart.Platform.Desktop.HouseAds.HouseAdSettings.Immediate with { VideoSeconds = 2f }),
            CloudSettings = ServedConfig.Serve(host, AdsKit.Switches()),
        });
        game.Manager.saveData.level = 6;
        game.Host.RunUntil(() => game.Manager.CurrentGameState == GameState.Playing, 10 * 60, "the bot to start a match");
        game.DisarmEnemy();
        game.PushOff(game.Manager.EnemyPlayer!);
        game.RunUntilOver(15f);
        game.Host.RunUntil(() => network!.IsShowingFullWindowAd, 10 * 60, "the bot to take the video");
        // Not closed before its end: the bar fills first.
        game.Host.RunSeconds(1.5f);
        Assert.True(network!.IsShowingFullWindowAd);
        game.Host.RunUntil(() => !network.IsShowingFullWindowAd, 5 * 60, "the bot to close the finished video");
        game.Host.RunSeconds(3f);
        // A win is worth 25 coins, and the watched video pays it five times: 5 x 25 = 125.
        Assert.Equal(125, game.Manager.Coins);
    }
}
