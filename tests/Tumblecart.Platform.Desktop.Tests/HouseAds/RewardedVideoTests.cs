/*
 * Follows rewarded videos from availability to close and compares the callbacks in exact order,
 * since the game pays out on "rewarded" and the settings decide whether that comes before or after
 * "closed". Most tests call WaitForVideo first, which runs until a video is loaded and clears the
 * list, then show it and run frames at about 60 a second. Others cover early closes, refused
 * shows, clicks, and the keyboard, which the ad holds while it is open.
 */
using Tumblecart.Engine.Input;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Platform.Desktop.Tests.HouseAds;

/// <summary>The house network's rewarded videos: what they report, in which order and when, and what a close before the end costs.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// "ended" comes first in both rows; the setting swaps just the reward and the close.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "ended", "rewarded EndScreen", "closed" })]
    [InlineData(false, new[] { "ended", "closed", "rewarded EndScreen" })]
    public void A_video_played_to_the_end_pays_once_in_the_order_the_settings_ask(bool rewardedBeforeClosed, string[] ending)
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { RewardedBeforeClosed = rewardedBeforeClosed, VideoSeconds = 2f });
        rig.WaitForVideo();

        rig.Call(() => rig.Ads.ShowRewardedVideo("EndScreen"));
        // Availability drops inside the call, while the "available False" callback waits for the
        // next frame with the others.
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        rig.Run();
        Assert.Equal(["opened", "available False", "started"], rig.Names);
        // With the frame above this makes 61, about half of the two-second video.
        rig.Run(60);
        Assert.DoesNotContain("ended", rig.Names);
        rig.RunUntilHeard("ended", 90);
        rig.Run();
        rig.Click(HouseAdNetwork.CloseButtonName);
        rig.RunUntilHeard("closed", 3);
        Assert.False(rig.Ads.IsShowingFullWindowAd);
        // The next video loads once this one has closed.
        rig.RunUntilHeard("available True", 5);
        // One more second, in which a second reward or a repeated load would show up in the exact
        // list below.
        rig.Run(60);

        Assert.Equal(["opened", "available False", "started", .. ending, "available True"], rig.Names);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_even_when_the_reward_comes_after_the_close()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { RewardedBeforeClosed = false, VideoSeconds = 3f });
        rig.WaitForVideo();
        rig.Ads.ShowRewardedVideo("EndScreen");
        rig.Run(60);
        rig.Click(HouseAdNetwork.CloseButtonName);
        // Four seconds run well past the moment the three-second video would have ended, so a
        // reward that was only postponed would be heard.
        rig.Run(4 * 60);

        Assert.Contains("closed", rig.Names);
        Assert.DoesNotContain(rig.Names, n => n.StartsWith("rewarded", StringComparison.Ordinal) || n == "ended");
    }

    [Fact]
    public void ShowRewardedVideo_without_a_name_plays_for_the_default_placement()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { DefaultRewardedPlacement = "StoreVideo" });
        rig.WaitForVideo();
        rig.Ads.ShowRewardedVideo();
        rig.RunUntilHeard("ended", 120);
        rig.Run();

        Assert.Contains("rewarded StoreVideo", rig.Names);
    }

    /// <summary>
    /// Codes are 520 for an empty or blank name, 521 for no video loaded, and 522 for another ad on
    /// screen. The interstitial row also waits for a video, so 521 cannot be its cause. The two
    /// rows with an ad showing clear the list themselves, because the test expects it empty right
    /// after the call.
    /// </summary>
    public static TheoryData<string, Action<AdRig>, string, int> Refusals => new()
    {
        { "an empty placement name", rig => rig.WaitForVideo(), "", 520 },
        { "a blank placement name", rig => rig.WaitForVideo(), "  ", 520 },
        { "nothing loaded yet", _ => { }, "EndScreen", 521 },
        { "an ad unit never started", rig => rig.Run(30), "EndScreen", 521 },
        { "another video showing", rig => { rig.WaitForVideo(); rig.Ads.ShowRewardedVideo("First"); rig.Run(); rig.Heard.Clear(); }, "EndScreen", 522 },
        { "an interstitial showing", rig => { rig.Ads.LoadInterstitial(); rig.RunUntilHeard("interstitial ready"); rig.WaitForVideo(); rig.Ads.ShowInterstitial("Level"); rig.Run(); rig.Heard.Clear(); }, "EndScreen", 522 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_video_that_cannot_play_fails_to_show_on_a_later_frame_and_opens_nothing(string because, Action<AdRig> before, string placement, int code)
    {
        // The row's label also acts as a switch: renaming it in Refusals alone would start the
        // units, and a video could load during that row's 30 frames.
        using var rig = new AdRig(start: because != "an ad unit never started");
        before(rig);
        // Two rows already have an ad open, so the check is that the refused show changes nothing,
        // not that no ad is showing.
        var shownBefore = rig.Ads.IsShowingFullWindowAd;

        rig.Call(() => rig.Ads.ShowRewardedVideo(placement));
        Assert.Empty(rig.Heard);
        rig.Run();

        // Where nothing was loaded yet, the first video may become available in this same frame,
        // so that callback is left out.
        Assert.Equal(["show failed " + code], rig.Names.Where(n => !n.StartsWith("available", StringComparison.Ordinal)));
        Assert.Equal(shownBefore, rig.Ads.IsShowingFullWindowAd);
    }

    [Fact]
    public void A_show_made_to_fail_fails_and_leaves_the_video_available()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { FailShows = HouseAdKinds.Rewarded });
        rig.WaitForVideo();
        rig.Ads.ShowRewardedVideo("EndScreen");
        rig.Run();

        Assert.Equal(["show failed 523"], rig.Names);
        // A show failed by injection does not spend the loaded video, so the game can try again
        // without another load.
        Assert.True(rig.Ads.IsRewardedVideoAvailable());
        Assert.False(rig.Ads.IsShowingFullWindowAd);
    }

    [Fact]
    public void A_click_on_the_video_is_reported_and_counted_and_the_video_plays_on()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { VideoSeconds = 2f });
        rig.WaitForVideo();
        rig.Ads.ShowRewardedVideo("EndScreen");
        rig.Run(10);
        rig.Click(HouseAdNetwork.AdCardName);
        rig.Run();

        Assert.Contains("clicked EndScreen", rig.Names);
        Assert.Equal(1, rig.Ads.Clicks);
        // Only about 11 frames of the two-second video have run, so the click has not ended it.
        Assert.True(rig.Ads.IsShowingFullWindowAd);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message.Contains("opens nothing outside the game", StringComparison.Ordinal));
    }

    [Fact]
    public void Esc_does_not_cut_a_video_short_but_closes_it_once_it_has_ended_and_the_game_never_sees_the_keys()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { VideoSeconds = 1f });
        rig.WaitForVideo();
        rig.Ads.ShowRewardedVideo("EndScreen");
        rig.Run(5);

        var seen = new List<bool>();
        rig.Host.Input.PressKey(Key.Space);
        rig.Run();
        // Read on the frame after the press, which is when the game would see the key, as the last
        // assertion proves once the ad is gone.
        seen.Add(Input.IsKeyPressed(Key.Space));
        rig.Host.Input.PressKey(Key.Escape);
        rig.Run(3);
        // Fewer than 10 of the video's 60 frames have run, so Escape has to be ignored here.
        Assert.True(rig.Ads.IsShowingFullWindowAd);
        Assert.DoesNotContain(true, seen);

        rig.RunUntilHeard("ended", 90);
        rig.Host.Input.PressKey(Key.Escape);
        rig.Run(3);
        Assert.False(rig.Ads.IsShowingFullWindowAd);
        Assert.Contains("closed", rig.Names);
        Assert.Contains("rewarded EndScreen", rig.Names);

        // The same key with no ad open now reaches the game, which shows that the ad was what held
        // it back.
        rig.Host.Input.PressKey(Key.Space);
        rig.Run();
        Assert.True(Input.IsKeyPressed(Key.Space));
    }
}
