using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Ui;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>The end screen's video offer against the desktop's own house-ad network, pressed through the window as a player does.</summary>
public sealed class HouseVideoClaimTests
{
    [Theory]
    [InlineData(true, 125)]
    [InlineData(false, 0)]
    public void Claim_x5_plays_a_house_video_over_the_end_screen_and_pays_only_when_it_played_to_the_end(bool toTheEnd, int coins)
    {
        HouseAdNetwork? network = null;
        var config = new ShowAdsConfigObject { ShowAnyAds = true, ShowRewardedAds = true };
        using var game = new MenuGame(adsConfig: config, services: (_, registered) => registered with
        {
            Ads = host => network = new HouseAdNetwork(host, HouseAdSettings.Immediate with { VideoSeconds = 2f }),
        });
        var host = game.Game.Host;
        // The game's ad handler starts the network; here the test does.
        AdMediation.Current.Init("1a2b3c4d", [HouseAdNetwork.RewardedUnit]);
        host.RunUntil(() => AdMediation.Current.IsRewardedVideoAvailable(), 10, "a video to load");
        game.PlayAndWin();

        var accept = game.ButtonIn(game.Menus.claimOffer!, accept: true);
        game.Click(accept);
        host.RunFrames(2);
        Assert.True(network!.IsShowingFullWindowAd);
        // The video takes the presses: the end screen's Collect under it does nothing.
        game.Game.Host.Click(game.CollectButton.RectTransform.HitRect.Center);
        Assert.Equal(MenuType.End, game.Menus.ActiveMenu);

        host.RunSeconds(toTheEnd ? 2.2f : 0.5f);
        host.Engine.Ui.LayoutNow();
        var close = host.Engine.Scenes.Find(HouseAdNetwork.CloseButtonName)!.GetComponent<RectTransform>()!;
        host.Click(close.HitRect.Center);
        host.RunSeconds(3f);

        Assert.False(network.IsShowingFullWindowAd);
        Assert.Equal(coins, game.Manager.Coins);
        // A video closed early leaves the offer standing; a paid one takes it away.
        Assert.Equal(!toTheEnd, accept.IsActiveAndEnabled);
    }
}
