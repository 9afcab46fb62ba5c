/*
 * Exercises the ad handler against a scripted network that records what it is asked and raises its
 * callbacks only when a test says so. AdsKit.Start builds the game and runs three frames, so the
 * handler is already started when a test body goes on. Requests then enter through the static
 * EventManager hub, the handler itself or a button in the game, and the test raises callbacks in
 * the order it wants to study. Results are read from the recorded calls, the log lines and the ad
 * events in the attribution file. The hub's events are static, so tests that subscribe to them
 * unsubscribe at the end.
 */
using Tumblecart.Game.Ads;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Tests.Menus;

namespace Tumblecart.Game.Tests.Advertising;

/// <summary>The ad handler on the real scenes with the network scripted: start-up, videos through the event hub, interstitials, the banner's record.</summary>
public sealed class AdHandlerTests
{
    /// <summary>
    /// An interstitial is loaded only when both switches are on: (true, true) expects one load, and
    /// the other two rows expect none although all three units are still initialised.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Start_up_starts_each_unit_once_and_loads_an_interstitial_only_when_the_switches_allow(bool show, bool interstitial)
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads, AdsKit.Switches(show: show, interstitial: interstitial));
        var key = SdkSettings.Default.AdsAndroidAppKey;
        // The filter keeps the calls in the order they were made, so this one comparison pins the
        // validation first, the order of the units, and that none is started twice.
        Assert.Equal(["validateIntegration", $"init {key} rewardedvideo", $"init {key} interstitial", $"init {key} banner"],
            ads.Calls.Where(c => c.StartsWith("init", StringComparison.Ordinal) || c == "validateIntegration"));
        // Consent is not given until the consent manager has the user's answer.
        Assert.Equal("consent False", ads.PrivacyCalls.First(c => c.StartsWith("consent", StringComparison.Ordinal)));
        Assert.Equal(show && interstitial ? 1 : 0, ads.Calls.Count(c => c == "loadInterstitial"));
        // A load that was asked for is not yet an interstitial: the flag waits for the network's
        // ready callback, which has not been raised here.
        Assert.False(AdMediatorHandler.Main!.InterstitialReady);

        // Enabled again, it only listens again: no second start, no second load.
        AdMediatorHandler.Main.Enabled = false;
        AdMediatorHandler.Main.Enabled = true;
        // The start-up work is spread over a few frames, so a wrongly repeated start would only
        // become visible after running some.
        game.Game.Host.RunFrames(3);
        Assert.Equal(3, ads.Calls.Count(c => c.StartsWith("init", StringComparison.Ordinal)));
        Assert.Equal(show && interstitial ? 1 : 0, ads.Calls.Count(c => c == "loadInterstitial"));
        // It still hears the network once, not twice.
        ads.RaiseRewardedVideoAvailabilityChanged(false);
        // The handler logs a line per callback it hears, so a second subscription left by the
        // re-enabling would show up here as two lines.
        Assert.Single(game.LogLines, l => l == "Availability Changed: False");
        Assert.False(AdMediatorHandler.Main.RewardedVideoAvailable);
    }

    /// <summary>
    /// In "open close pay" the payout comes after the decision at the close, so the hub is told
    /// false. Both unpaid closes still count one watch success, because analytics counts a closed
    /// video whether or not it paid.
    /// </summary>
    public static TheoryData<string, bool, int> VideoEndings => new()
    {
        // The script of the network's callbacks, what the hub is told, how many watch successes analytics counts.
        { "open pay close", true, 1 },
        { "open close", false, 1 },
        { "open close pay", false, 1 },
        { "fail", false, 0 },
    };

    [Theory]
    [MemberData(nameof(VideoEndings))]
    public void A_video_through_the_hub_is_decided_at_its_close(string script, bool told, int successes)
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        var heard = new List<bool>();
        var watched = new List<(string, bool)>();
        Action<bool> listener = heard.Add;
        Action<string, bool> onWatched = (p, s) => watched.Add((p, s));
        EventManager.OnVideoWatchedEvent += listener;
        EventManager.OnVideoWatchedEvent += listener;
        AdMediatorHandler.OnRewardedVideoWatched += onWatched;

        // The hub takes a placement key and the network receives the placement's name, which is
        // why the show call below carries DefaultRewardedVideo and not the key.
        EventManager.OnWatchVideo(AdObjects.RewardedPlacementKey);
        Assert.Equal(1, ads.Calls.Count(c => c == "showRewardedVideo " + AdObjects.DefaultRewardedVideo));
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "open": ads.RaiseRewardedVideoAdOpened(); break;
                case "pay": ads.PayOut(); break;
                case "close": ads.Close(); break;
                case "fail": ads.RaiseRewardedVideoAdShowFailed(new AdError(509, "no fill")); break;
            }
        }

        // A handler added twice is called once; the hub's flag follows the event.
        Assert.Equal(script == "fail" ? Array.Empty<bool>() : [told], heard);
        Assert.Equal(script != "fail" && told, EventManager.RewardedAdWatched);
        // The handler's own event names the placement as well as the outcome, and like the hub it
        // stays silent for a video that failed to show.
        Assert.Equal(script == "fail" ? Array.Empty<(string, bool)>() : [(AdObjects.DefaultRewardedVideo, told)], watched);
        var events = AdsKit.AdEvents(game);
        // The impression comes first even for the "fail" script, which never raises the opened
        // callback, so it does not depend on the video really opening.
        Assert.Equal(("EVENT_NAME_AD_IMPRESSION", "rewarded_video", AdObjects.DefaultRewardedVideo), events[0]);
        Assert.Equal(successes, events.Count(e => e.Event == "AD_WATCH_SUCCESS"));
        Assert.Equal(script == "fail" ? 1 : 0, events.Count(e => e.Event == "AD_WATCH_FAIL"));
        // The events are static and outlive this game, so a listener left on them would go on
        // hearing videos from later tests.
        EventManager.OnVideoWatchedEvent -= listener;
        AdMediatorHandler.OnRewardedVideoWatched -= onWatched;
    }

    /// <summary>
    /// The hub calls its listeners first and updates RewardedAdWatched afterwards. The first video
    /// pays, so the listener is told true while the flag is still false; the second does not, so it
    /// is told false while the flag still holds the first video's true.
    /// </summary>
    [Fact]
    public void A_listener_reads_the_previous_video_s_outcome_while_it_is_told_the_new_one()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        var seen = new List<(bool Told, bool Flag)>();
        Action<bool> listener = told => seen.Add((told, EventManager.RewardedAdWatched));
        EventManager.OnVideoWatchedEvent += listener;
        for (var i = 0; i < 2; i++)
        {
            EventManager.OnWatchVideo(AdObjects.RewardedPlacementKey);
            ads.RaiseRewardedVideoAdOpened();
            // Only the first video pays, so the two outcomes differ and a flag that was updated
            // too early could not pass unnoticed.
            if (i == 0)
                ads.PayOut();
            ads.Close();
        }

        Assert.Equal([(true, false), (false, true)], seen);
        EventManager.OnVideoWatchedEvent -= listener;
    }

    [Fact]
    public void Without_a_video_or_a_placement_name_nothing_is_shown()
    {
        var ads = new ScriptedAds { Available = false };
        using var game = AdsKit.Start(ads);
        var started = 0;
        Action<bool> onStarted = _ => started++;
        EventManager.OnWatchVideoEvent += onStarted;
        EventManager.OnWatchVideo(AdObjects.RewardedPlacementKey);
        Assert.Contains("No Rewarded Video Available!", game.LogLines);
        Assert.Equal(0, ads.ShowCount);
        // OnWatchVideoEvent stays silent when the network has no video, so a listener to it is not
        // told of a start that never happened.
        Assert.Equal(0, started);

        // Available, but no name under the key in the configuration and none by default: false at once.
        ads.RaiseRewardedVideoAvailabilityChanged(true);
        var heard = new List<bool>();
        Action<bool> listener = heard.Add;
        EventManager.OnVideoWatchedEvent += listener;
        // Blanking the default takes away the last fallback, so a key the handler knows still
        // yields no name to show.
        AdMediatorHandler.Main!.ads[0].defaultPlacementName = "";
        // The two requests fail at different points: the first key has an ad but no name, the
        // second has no ad at all. Each tells the listener false and logs its own message, so a
        // waiting caller gets an answer in both cases.
        EventManager.OnWatchVideo(AdObjects.RewardedPlacementKey);
        EventManager.OnWatchVideo("noSuchPlacement");
        Assert.Equal(0, ads.ShowCount);
        Assert.Equal([false, false], heard);
        Assert.Contains("No placement name for rewarded video with key " + AdObjects.RewardedPlacementKey, game.LogLines);
        Assert.Contains("Could not find Ad with placement key: noSuchPlacement", game.LogLines);
        // Nothing reached the network, so not even an impression is written, unlike a video that
        // is requested and then fails to show.
        Assert.Empty(AdsKit.AdEvents(game));
        EventManager.OnVideoWatchedEvent -= listener;
        EventManager.OnWatchVideoEvent -= onStarted;
    }

    [Fact]
    public void An_interstitial_runs_ready_shown_closed_and_the_next_one_is_loaded()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        var handler = AdMediatorHandler.Main!;
        ads.RaiseInterstitialAdReady();
        Assert.True(handler.InterstitialReady);
        // While one is ready no second is asked for.
        handler.LoadInterstitial();
        Assert.Equal(1, ads.Calls.Count(c => c == "loadInterstitial"));

        var told = new List<bool>();
        Action<bool> listener = told.Add;
        EventManager.OnInterstitialWatchedEvent += listener;
        handler.ShowInterstitial(AdMediatorHandler.InterstitialPlacementKey);
        // The flag drops with the show call itself, before any callback, so the same interstitial
        // cannot be taken for ready twice.
        Assert.False(handler.InterstitialReady);
        ads.RaiseInterstitialAdOpened();
        ads.RaiseInterstitialAdShowSucceeded();
        ads.RaiseInterstitialAdClicked();
        ads.RaiseInterstitialAdClosed();
        Assert.Equal([true], told);
        // One load dates from start-up and the second was asked for by the close.
        Assert.Equal(2, ads.Calls.Count(c => c == "loadInterstitial"));
        Assert.Contains("showInterstitial " + AdObjects.DefaultInterstitial, ads.Calls);
        // The success stands after the click although the show-succeeded callback was raised
        // before it, so it is the close that counts a watch.
        Assert.Equal(
            [("EVENT_NAME_AD_IMPRESSION", "interstitial", AdObjects.DefaultInterstitial), ("EVENT_NAME_AD_CLICK", "interstitial", AdObjects.DefaultInterstitial),
                ("AD_WATCH_SUCCESS", "interstitial", AdObjects.DefaultInterstitial)],
            AdsKit.AdEvents(game));

        // A load that fails leaves none ready until the next close asks again.
        ads.RaiseInterstitialAdLoadFailed(new AdError(509, "no fill"));
        Assert.False(handler.InterstitialReady);
        Assert.Contains("InterstitialAdLoadFailedEvent: no fill (509)", game.LogLines);
        EventManager.OnInterstitialWatchedEvent -= listener;
    }

    /// <summary>
    /// The interstitial runs first so that its type and placement are the last ones the handler
    /// reported; the offer's video, started by a button and not through the hub, must replace both.
    /// </summary>
    [Fact]
    public void A_video_of_an_offer_after_an_interstitial_is_reported_as_a_video()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads);
        ads.RaiseInterstitialAdReady();
        AdMediatorHandler.Main!.ShowInterstitial(AdMediatorHandler.InterstitialPlacementKey);
        ads.RaiseInterstitialAdClosed();

        game.PlayAndWin();
        game.Click(game.ButtonIn(game.Menus.claimOffer!, accept: true));
        ads.RaiseRewardedVideoAdOpened();
        ads.PayOut();
        ads.Close();
        // A video wrongly reported under the interstitial's placement would be filtered out here,
        // and the comparison below would then miss it.
        var video = AdsKit.AdEvents(game).Where(e => e.Placement != AdObjects.DefaultInterstitial).ToList();
        Assert.Equal(
            [("EVENT_NAME_AD_IMPRESSION", "rewarded_video", AdObjects.DefaultRewardedVideo), ("AD_WATCH_SUCCESS", "rewarded_video", AdObjects.DefaultRewardedVideo)],
            video);
    }

    [Fact]
    public void A_banner_shows_only_once_loaded_and_asked_and_a_second_load_destroys_the_first()
    {
        var ads = new ScriptedAds();
        using var game = AdsKit.Start(ads, AdsKit.Switches(banner: false));
        var banner = Engine.Objects.GameObject.FindObjectOfType<BannerAd>()!;
        // The placement's own wish is set by hand, because the banner switch served to this game
        // is off.
        banner.show = true;
        var handler = AdMediatorHandler.Main!;
        // The routine has asked for it already, with the switch off it stays hidden.
        Assert.Equal(1, ads.Calls.Count(c => c == "loadBanner Bottom " + AdObjects.DefaultBanner));

        // A request made before the banner has loaded is neither carried out nor remembered: the
        // loaded callback below still ends in a hide, and the same request has to be made again.
        AdMediatorHandler.SetBannerAdVisibility(banner, true);
        Assert.DoesNotContain("displayBanner", ads.Calls);
        ads.RaiseBannerAdLoaded();
        Assert.Equal("hideBanner", ads.Calls[^1]);
        Assert.False(AdMediatorHandler.GetBannerAdVisibility(banner));
        AdMediatorHandler.SetBannerAdVisibility(banner, true);
        Assert.Equal("displayBanner", ads.Calls[^1]);
        Assert.True(AdMediatorHandler.GetBannerAdVisibility(banner));

        // The new load clears the visible state along with the old banner, so the banner has to be
        // asked for again before it counts as shown.
        AdMediatorHandler.LoadBannerAd(banner);
        Assert.Equal(["destroyBanner", "loadBanner Bottom " + AdObjects.DefaultBanner], ads.Calls.TakeLast(2));
        Assert.False(AdMediatorHandler.GetBannerAdVisibility(banner));
        // Just the one real display is counted, as an impression and a success; the early request
        // and the second load add nothing.
        Assert.Equal(
            [("EVENT_NAME_AD_IMPRESSION", "banner", AdObjects.DefaultBanner), ("AD_WATCH_SUCCESS", "banner", AdObjects.DefaultBanner)],
            AdsKit.AdEvents(game));
        Assert.NotNull(handler.currentBannerAdPlacement);
    }
}
