/*
 * Checks the rules that hold across the ad kinds: which keys Init accepts, what the integration
 * check reports, which clock the delays follow, and how loads fail by injection or by a fill draw.
 * AdRig supplies the network and the list of callbacks; tests that need their own Init call pass
 * start: false. Time is counted in frames of the headless host, about 60 to a second, so most
 * bounds are seconds times 60 with a little slack. Failures without a callback are read from the
 * host's log or from availability.
 */
using Tumblecart.Engine.Timing;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Platform.Desktop.Tests.HouseAds;

/// <summary>The network's own rules: its start, its clock, its fill draws and the failures it can be told to make.</summary>
public sealed class NetworkRulesTests
{
    /// <summary>
    /// The rig's working key is eight lower-case hexadecimal digits. The rows break that in turn:
    /// empty, one short, capitals, a letter beyond f, and one too long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1a2b3c4")]
    [InlineData("1A2B3C4D")]
    [InlineData("1a2b3c4g")]
    [InlineData("1a2b3c4d5")]
    public void A_malformed_app_key_is_refused_and_logged_and_nothing_loads(string key)
    {
        using var rig = new AdRig(start: false);
        rig.Ads.Init(key, [HouseAdNetwork.RewardedUnit, HouseAdNetwork.InterstitialUnit]);
        rig.Ads.LoadInterstitial();
        rig.Run(30);

        Assert.Null(rig.Ads.AppKey);
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        // A refused Init leaves the units unstarted, so the load gets the same 508 as with no Init
        // at all.
        Assert.Equal(["interstitial load failed 508"], rig.Names);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message.StartsWith("House ads: refused to start", StringComparison.Ordinal));
    }

    [Fact]
    public void The_integration_check_logs_what_the_network_still_lacks()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { FillRate = 0f }, start: false);
        rig.Ads.SetUserId("player-1");
        // Starts one unit of three, so the check has to name the other two as not started.
        rig.Ads.Init(AdRig.Key, [HouseAdNetwork.RewardedUnit]);
        rig.Ads.ValidateIntegration();

        var line = Assert.Single(rig.Host.Log.Lines, l => l.Message.StartsWith("House ads: integration check", StringComparison.Ordinal)).Message;
        Assert.Contains("\"interstitial\" not started", line, StringComparison.Ordinal);
        Assert.Contains("\"banner\" not started", line, StringComparison.Ordinal);
        Assert.Contains("no consent answer", line, StringComparison.Ordinal);
        Assert.Contains("no age", line, StringComparison.Ordinal);
        Assert.Contains("fill rate 0", line, StringComparison.Ordinal);
        // The key and the user id were supplied, and the check lists what is lacking, so neither
        // may appear.
        Assert.DoesNotContain("app key", line, StringComparison.Ordinal);
        Assert.DoesNotContain("user id", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Delays_run_on_real_time_so_a_game_paused_by_time_scale_does_not_hold_an_ad_up()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { LoadSeconds = 1f, VideoSeconds = 2f });
        // A delay counted in scaled time would stand still at zero and run into the 120-frame
        // limit below.
        rig.Host.Engine.Clock.TimeScale = 0f;

        var frames = 0;
        // The condition counts its own polls, so one second of loading should take about 60 of
        // them.
        rig.Host.RunUntil(() => { frames++; return rig.Ads.IsRewardedVideoAvailable(); }, 120, "the video");
        Assert.InRange(frames, 60, 62);
        rig.Ads.ShowRewardedVideo("Bonus");
        rig.RunUntilHeard("rewarded Bonus", 125);
        // Two seconds of video are 120 frames from opening to reward, give or take two.
        Assert.InRange(rig.Heard.Single(h => h.What == "rewarded Bonus").Frame - rig.Heard.Single(h => h.What == "opened").Frame, 118, 122);
    }

    [Fact]
    public void A_paused_application_stops_the_networks_clock_and_a_resume_starts_it_again()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { LoadSeconds = 1f, VideoSeconds = 1f });
        rig.Run(30);
        rig.Ads.OnApplicationPause(true);
        // Two seconds pass while paused, twice the load time, yet they must not count towards it.
        rig.Run(120);
        Assert.False(rig.Ads.IsRewardedVideoAvailable());

        rig.Ads.OnApplicationPause(false);
        // 30 frames before the pause and 29 after make 59, just short of one second; the next
        // three make 62.
        rig.Run(29);
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        rig.Run(3);
        Assert.True(rig.Ads.IsRewardedVideoAvailable());

        // A video stops where it was, too, when the engine's pause signal comes (a minimised window).
        rig.Heard.Clear();
        rig.Ads.ShowRewardedVideo("EndScreen");
        rig.Run(30);
        rig.Host.Pause();
        Assert.True(rig.Ads.IsPaused);
        rig.Run(120);
        Assert.DoesNotContain("ended", rig.Names);
        rig.Host.Resume();
        // The video was stopped about halfway through its 60 frames, so some 30 remain and 33 is
        // enough.
        rig.RunUntilHeard("ended", 33);
    }

    /// <summary>
    /// An injected load failure answers 510 for interstitials and banners. A rewarded failure
    /// raises no callback, so its row lists both other loads as succeeding and the test reads
    /// availability instead.
    /// </summary>
    public static TheoryData<HouseAdKinds, string[]> Injected => new()
    {
        { HouseAdKinds.Interstitial, ["interstitial load failed 510", "banner loaded"] },
        { HouseAdKinds.Banner, ["interstitial ready", "banner load failed 510"] },
        { HouseAdKinds.Rewarded, ["interstitial ready", "banner loaded"] },
        { HouseAdKinds.All, ["interstitial load failed 510", "banner load failed 510"] },
    };

    [Theory]
    [MemberData(nameof(Injected))]
    public void Failure_injection_fails_the_loads_of_its_kinds_only(HouseAdKinds failing, string[] heard)
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { FailLoads = failing });
        rig.Ads.LoadInterstitial();
        rig.Ads.LoadBanner(Tumblecart.Game.Platform.BannerPosition.Bottom, "MenuBanner");
        rig.Run(30);

        Assert.Equal(heard, rig.Names.Where(n => !n.StartsWith("available", StringComparison.Ordinal)));
        Assert.Equal((failing & HouseAdKinds.Rewarded) == 0, rig.Ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void A_rewarded_video_that_draws_no_fill_stays_unavailable_and_is_asked_for_again()
    {
        using var rig = new AdRig(HouseAdSettings.Immediate with { FillRate = 0f, RetrySeconds = 1f });
        rig.Run(5 * 60);

        Assert.Empty(rig.Names);
        Assert.False(rig.Ads.IsRewardedVideoAvailable());
        // Five seconds with a retry each second give about five logged attempts; the log is the
        // only trace, since no callback is raised.
        Assert.InRange(rig.Host.Log.Lines.Count(l => l.Message.StartsWith("House ads: no rewarded video loaded", StringComparison.Ordinal)), 4, 6);
    }

    [Fact]
    public void The_fill_draws_come_from_their_own_stream_and_leave_the_games_randomness_alone()
    {
        // Runs twelve interstitial loads with a fixed fill seed and returns their outcomes, along
        // with the game generator's next draw afterwards.
        static List<string> Outcomes(bool drawGameRandom, out uint gameDraw)
        {
            using var rig = new AdRig(HouseAdSettings.Immediate with { FillRate = 0.5f, FillSeed = 11 }, start: false);
            rig.Ads.Init(AdRig.Key, [HouseAdNetwork.InterstitialUnit]);
            var outcomes = new List<string>();
            rig.Ads.InterstitialAdReadyEvent += () => outcomes.Add("filled");
            rig.Ads.InterstitialAdLoadFailedEvent += e => outcomes.Add("no fill " + e.Code);
            for (var i = 0; i < 12; i++)
            {
                if (drawGameRandom)
                    rig.Host.Engine.Random.NextUInt();
                rig.Ads.LoadInterstitial();
                // Each load must settle before the next begins, so that outcome i belongs to load
                // i.
                rig.Host.RunUntil(() => outcomes.Count > i, 5, "load " + i);
                if (rig.Ads.IsInterstitialReady())
                {
                    // A filled ad is shown and closed, so the following load starts with none
                    // held.
                    rig.Ads.ShowInterstitial("Level");
                    rig.Run();
                    rig.Ads.Close();
                    rig.Run();
                }
            }

            gameDraw = rig.Host.Engine.Random.NextUInt();
            return outcomes;
        }

        var quiet = Outcomes(drawGameRandom: false, out var gameDrawAfter);
        var busy = Outcomes(drawGameRandom: true, out _);

        // Twelve extra draws from the game's generator must not shift a single fill outcome.
        Assert.Equal(quiet, busy);
        Assert.Contains("filled", quiet);
        Assert.Contains("no fill 509", quiet);
        // In the quiet run the game's generator was untouched, so its next value must still be the
        // first one of a fresh generator seeded with 1.
        Assert.Equal(new GameRandom(1).NextUInt(), gameDrawAfter);
    }
}
