/*
 * Takes interstitials through load, show and close on a headless host, with AdRig recording each
 * callback and the frame it came in. State such as readiness changes inside the call, while the
 * callbacks follow on a later frame, so the tests run frames between asking and checking. Settings
 * start from HouseAdSettings.Immediate, and a test lengthens just the delays it measures. The last
 * test uses a rewarded video instead, to check what happens when the scene under a full-window ad
 * is unloaded.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Platform.Desktop.Tests.HouseAds;

/// <summary>The house network's interstitials: the load, the show, and the close button that waits its delay.</summary>
public sealed class InterstitialTests
{
    [Fact]
    public void An_interstitial_loads_after_the_delay_and_shows_once_and_its_close_button_waits_its_seconds()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { LoadSeconds = 1f, CloseButtonSeconds = 2f });
        rig.Call(rig.Ads.LoadInterstitial);
        // At about 60 frames a second, 50 frames fall short of the one-second load and the next 20
        // carry it past.
        rig.Run(50);
        Assert.DoesNotContain("interstitial ready", rig.Names);
        rig.RunUntilHeard("interstitial ready", 20);
        Assert.True(rig.Ads.IsInterstitialReady());
        rig.Heard.Clear();

        var shownAt = rig.Ads.Now;
        rig.Call(() => rig.Ads.ShowInterstitial("Level"));
        // The loaded ad is spent within the call, one frame before any callback reports the show.
        Assert.False(rig.Ads.IsInterstitialReady());
        rig.Run();
        Assert.Equal(["interstitial opened", "interstitial show succeeded"], rig.Names);

        // Before its delay neither Esc nor a close from the game closes it.
        rig.Run(60);
        Assert.False(rig.Ads.CanClose);
        rig.Host.Input.PressKey(Key.Escape);
        rig.Run(2);
        Assert.True(rig.Ads.IsShowingFullWindowAd);
        Assert.False(rig.Ads.Close());

        // About 63 frames, or 1.05 seconds, have gone since the show, so the remaining 57 or so
        // fit the limit of 70.
        rig.Host.RunUntil(() => rig.Ads.CanClose, 70, "the close button");
        // The upper bound leaves three frames of 1/60 second beyond the two-second delay.
        Assert.InRange(rig.Ads.Now - shownAt, 2.0, 2.05);
        rig.Click(HouseAdNetwork.CloseButtonName);
        rig.RunUntilHeard("interstitial closed", 3);
        Assert.False(rig.Ads.IsShowingFullWindowAd);
        Assert.DoesNotContain("interstitial clicked", rig.Names);
    }

    /// <summary>
    /// Each row holds a reason, a setup, a placement name and the expected code: 520 for the name,
    /// 521 for nothing loaded, 522 for another ad on screen. The last row loads an interstitial
    /// before showing the video, so that 521 cannot be the cause.
    /// </summary>
    public static TheoryData<string, Action<AdRig>, string, int> Refusals => new()
    {
        { "an empty placement name", rig => { rig.Ads.LoadInterstitial(); rig.RunUntilHeard("interstitial ready"); }, "", 520 },
        { "none loaded", _ => { }, "Level", 521 },
        { "a video showing", rig => { rig.Ads.LoadInterstitial(); rig.RunUntilHeard("interstitial ready"); rig.WaitForVideo(); rig.Ads.ShowRewardedVideo("EndScreen"); }, "Level", 522 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_interstitial_that_cannot_show_fails_to_show_on_a_later_frame(string because, Action<AdRig> before, string placement, int code)
    {
        using var rig = new AdRig();
        before(rig);
        // Lets callbacks still due from the setup arrive, so that clearing the list leaves just
        // the answer to the show below.
        rig.Run();
        rig.Heard.Clear();

        rig.Call(() => rig.Ads.ShowInterstitial(placement));
        rig.Run();

        // Compares the whole list, so an extra callback such as "interstitial opened" fails too;
        // the row's reason goes into the message.
        Assert.True(rig.Names.SequenceEqual(["interstitial show failed " + code]), because + ": " + string.Join(", ", rig.Names));
    }

    [Fact]
    public void A_click_on_the_interstitial_is_reported_and_it_stays_until_closed()
    {
        using var rig = new AdRig();
        rig.Ads.LoadInterstitial();
        rig.RunUntilHeard("interstitial ready");
        rig.Ads.ShowInterstitial("Level");
        rig.Run(3);
        rig.Click(HouseAdNetwork.AdCardName);
        rig.Run();

        Assert.Contains("interstitial clicked", rig.Names);
        Assert.Equal(1, rig.Ads.Clicks);
        Assert.True(rig.Ads.IsShowingFullWindowAd);
        // Read while the card can still be found, because CentreOf throws once the closing ad is
        // hidden from Find.
        var card = rig.CentreOf(HouseAdNetwork.AdCardName);
        Assert.True(rig.Ads.Close());
        rig.RunUntilHeard("interstitial closed", 2);

        // While it fades out it takes no press and nothing finds it; then it is gone.
        Assert.Null(rig.Host.Engine.Scenes.Find(HouseAdNetwork.AdCardName));
        rig.Host.Click(card);
        Assert.Single(rig.Names, n => n == "interstitial clicked");
        Assert.Null(rig.Host.Engine.Ui.Raycast(card));
        rig.Run(20);
        // Looks through the root objects directly, since Find already returned null during the
        // fade and could not show whether the object was really removed.
        Assert.DoesNotContain(rig.Host.Engine.Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith(HouseAdNetwork.FullWindowAdName, StringComparison.Ordinal));
    }

    [Fact]
    public void An_interstitial_asked_for_before_its_ad_unit_started_fails_to_load()
    {
        // With start false the rig never calls Init, so no ad unit is started and the load answers
        // 508.
        using var rig = new AdRig(start: false);
        rig.Ads.LoadInterstitial();
        rig.Run();

        Assert.Equal(["interstitial load failed 508"], rig.Names);
    }

    [Fact]
    public void An_ad_whose_scene_goes_away_ends_as_a_close_and_pays_nothing()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { VideoSeconds = 5f });
        rig.WaitForVideo();
        rig.Ads.ShowRewardedVideo("EndScreen");
        rig.Run(10);
        // Comes about 10 frames into a five-second video. The network has to notice the loss,
        // report the close itself and give the keyboard back, or the game would stay without keys.
        rig.Host.Engine.Scenes.Unload(rig.Host.Engine.Scenes.ActiveScene.Name);
        rig.Run(3);

        Assert.False(rig.Ads.IsShowingFullWindowAd);
        Assert.Contains("closed", rig.Names);
        Assert.DoesNotContain(rig.Names, n => n.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.False(rig.Host.Engine.Ui.KeyboardTaken);
    }
}
