/*
 * Drives the cloud services, the config fetch and the sort through whole headless runs, with a
 * loopback server playing the remote source. A typical test sets the server's answer, builds a rig
 * with Run, pumps frames until the fetch's outcome is logged, then checks log lines, request
 * counts and the sorted ads object. Runs inside one test share a data folder and a hand-moved
 * clock, which is how caching, expiry and throttling are seen across restarts. xUnit makes a new
 * instance for each test, so folder, clock and server start fresh every time.
 */
using System.Text.Json;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Tests.Services;

/// <summary>The cloud services' start-up, the one fetch and the sort, against a loopback server.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Level 3 differs from the built-in defaults, which give 5 under the release key and 7 under
    /// the development key, so the level alone tells which source was sorted.
    /// </summary>
    private const string AllOnLevel3 =
        """{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":3,"rewarded":true}}]}""";

    /// <summary>
    /// The data folder outlives a single run, so a later run in the same test finds what an earlier
    /// one stored.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-rc-").FullName;
    /// <summary>
    /// Time stands still until a test advances it, which lets throttle ends be compared exactly.
    /// The noon start also matters to the dated Retry-After case below.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly LoopbackServer _server = new();

    /// <summary>
    /// Rigs are disposed inside the test methods, before this runs, so the server stops and the
    /// folder goes only once their users are finished.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The body is a flat JSON object whose values are strings, so the ads payload is JSON inside a
    /// string. A broken payload therefore still arrives in a well-formed body and fails in the
    /// sort, not in the fetch. Both keys carry it, so release and development runs read the same
    /// values.
    /// </summary>
    private static string Values(string ads) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { [ShowAdsConfigObject.Key] = ads, [ShowAdsConfigObject.DevelopmentKey] = ads });

    /// <summary>
    /// A given cloud replaces the default settings whole, so a test that passes its own must set
    /// Source again to reach the loopback server. The configure action runs once the scene is
    /// loaded and before the test pumps frames.
    /// </summary>
    private ServicesRig Run(bool development = false, CloudSettings? cloud = null, Action<RemoteConfigManager>? configure = null) =>
        new(_folder, _clock, cloud ?? new CloudSettings { Source = _server.Url.AbsoluteUri }, development, configure: configure);

    /// <summary>
    /// Looked up afresh at each call because the object belongs to the current run; it is null when
    /// the sort was abandoned.
    /// </summary>
    private static ShowAdsConfigObject? Ads() => AdsConfig.Find();

    [Fact]
    public void A_served_payload_is_fetched_activated_and_sorted_with_its_log_lines()
    {
        _server.Respond(200, Values(AllOnLevel3));
        using var run = Run();
        run.RunUntilFetched();

        Assert.True(RemoteConfigManager.Main!.HasFetchedValues);
        Assert.True(RemoteConfigManager.Main.HasSortedValues);
        // The second expected line is the default JSON itself, so the defaults must be logged
        // before the config reports itself initialised. The last line shows level 3, which can
        // only come from the served payload.
        LogAssert.InOrder(run.Lines,
            "Skyvault dependency check result: Available", DefaultConfig.Parameters[ShowAdsConfigObject.Key],
            "Skyvault.RemoteConfig initialized", "Available: Should be logged as event", "Fetch Complete...", "Fetch Completed.", "RCM.SortData", "RCM.Config: ShowAdsConfigObject",
            "Processed ShowAdsConfigObject", "Show: True | Banner: True | Inter: True | InterLevel: 3 | Rewarded: True");
        Assert.Equal(3, Ads()!.ShowInterstitialLevel);
    }

    /// <summary>
    /// The minutes bracket the expiry: a release build still uses its cache at 29 and asks again at
    /// 31, a development build does so at 0.9 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(false, 29, 31)]
    [InlineData(true, 0.9, 1.1)]
    public void A_fetch_within_the_expiry_is_served_from_the_cache_and_one_after_it_reaches_the_server(bool development, double within, double after)
    {
        _server.Respond(200, Values(AllOnLevel3));
        // The first run is disposed before the next starts, so only what it left in the folder can
        // answer the second.
        using (var first = Run(development))
        {
            first.RunUntilFetched();
            Assert.Equal(development, first.Cloud.DeveloperMode);
        }

        Assert.Equal(1, _server.Requests);
        _clock.Advance(TimeSpan.FromMinutes(within));
        using (var second = Run(development))
        {
            second.RunUntilFetched();
            // The cached values are sorted as well, not just spared a request: the defaults would
            // leave this false.
            Assert.True(Ads()!.ShowAnyAds);
        }

        Assert.Equal(1, _server.Requests);
        // Only the difference is added, so the third run starts at 29 + 2 = 31 minutes after the
        // fetch. It also shows that a run served from the cache does not restart the expiry, since
        // just 2 minutes have passed since that run.
        _clock.Advance(TimeSpan.FromMinutes(after - within));
        using (var third = Run(development))
            third.RunUntilFetched();
        Assert.Equal(2, _server.Requests);
    }

    [Fact]
    public void A_missing_dependency_leaves_the_services_down_for_the_run_and_fetches_nothing()
    {
        _server.Respond(200, Values(AllOnLevel3));
        using var run = Run(cloud: new CloudSettings { Source = _server.Url.AbsoluteUri, ForcedStatus = DependencyStatus.UnavailableMissing });
        // No fetch starts here, so waiting for the fetch's log line would not work; a fixed number
        // of frames gives a wrong start the chance to show.
        run.Host.RunFrames(120);

        Assert.Contains("Could not resolve all Skyvault dependencies: UnavailableMissing", run.Lines);
        Assert.False(SkyvaultManager.Main!.IsInitialised);
        Assert.Null(RemoteConfigManager.Main!.GetConfigObject(ShowAdsConfigObject.Key));
        Assert.Equal(0, _server.Requests);
    }

    /// <summary>
    /// A null source becomes "none", which counts as a valid setting and lets the services come up.
    /// An expected value of "none" means no failure is reported. The offline case uses that same
    /// valid source, so the disabled status comes from the flag alone.
    /// </summary>
    [Theory]
    [InlineData(null, false, "none")]
    [InlineData("ftp://example.org/config", false, "UnavailableInvalid")]
    [InlineData(null, true, "UnavailableDisabled")]
    public void The_dependency_check_reports_a_malformed_source_as_invalid_and_offline_as_disabled(string? source, bool offline, string expected)
    {
        using var run = Run(cloud: new CloudSettings { Source = source ?? "none", Offline = offline });
        run.Host.RunFrames(10);
        if (expected == "none")
            Assert.True(SkyvaultManager.Main!.IsInitialised);
        else
            Assert.Contains("Could not resolve all Skyvault dependencies: " + expected, run.Lines);
    }

    /// <summary>
    /// Covers both forms of the header and its absence: 120 is a number of seconds, the date lies
    /// ten minutes after the clock's 12:00 start and so gives 600, and no header falls back to 300.
    /// </summary>
    [Theory]
    [InlineData("Retry-After: 120", 120)]
    [InlineData("Retry-After: Sun, 01 Mar 2026 12:10:00 GMT", 600)]
    [InlineData(null, 300)]
    public void A_throttled_fetch_logs_its_end_sorts_from_the_defaults_and_keeps_the_throttle_for_the_next_run(string? header, int seconds)
    {
        _server.Respond(429, "", header is null ? [] : [header]);
        var completed = 0;
        using (var run = Run())
        {
            // Subscribed before any frames are pumped so the completion cannot be missed. It is
            // raised even though the fetch failed, because the sort still finishes on the
            // defaults.
            RemoteConfigManager.OnCompleteSync += () => completed++;
            run.RunUntilFetched();
            Assert.Contains(run.Lines, l => l.StartsWith("Error: Fetch throttled until ", StringComparison.Ordinal));
            Assert.Equal(_clock.Now.AddSeconds(seconds), run.Cloud.ThrottledEndTime);
            Assert.Equal(1, completed);
            // The release defaults switch every kind of ad off and set the level to 5.
            Assert.Equal(new[] { false, false, false, false }, new[] { Ads()!.ShowAnyAds, Ads()!.ShowBannerAds, Ads()!.ShowInterstitialAds, Ads()!.ShowRewardedAds });
            Assert.Equal(5, Ads()!.ShowInterstitialLevel);
        }

        _server.Respond(200, Values(AllOnLevel3));
        // One second short of the end, for instance 119 of 120. The server would now answer 200,
        // so a renewed error and an unchanged request count show that the throttle was read back
        // from the folder and held the fetch back.
        _clock.Advance(TimeSpan.FromSeconds(seconds - 1));
        using (var again = Run())
        {
            again.RunUntilFetched();
            Assert.Contains(again.Lines, l => l.StartsWith("Error: Fetch throttled until ", StringComparison.Ordinal));
        }

        Assert.Equal(1, _server.Requests);
    }

    /// <summary>
    /// A 200 answer is still refused when its body is an array, holds an object where a string
    /// value belongs, or is not JSON. Those and a 404 are reported as invalid, while a 503 is
    /// reported as unknown.
    /// </summary>
    [Theory]
    [InlineData(200, "[]", "Error: Invalid fetch error")]
    [InlineData(200, """{"showAdsHandler":{"data":[]}}""", "Error: Invalid fetch error")]
    [InlineData(200, "{not json", "Error: Invalid fetch error")]
    [InlineData(404, "", "Error: Invalid fetch error")]
    [InlineData(503, "", "Error: Unknown fetch error")]
    public void A_refused_fetch_names_its_reason_and_sorts_what_is_active(int status, string body, string line)
    {
        _server.Respond(status, body);
        using var run = Run();
        run.RunUntilFetched();
        Assert.Contains(line, run.Lines);
        Assert.False(RemoteConfigManager.Main!.HasFetchedValues);
        // Nothing was activated before, so level 5 shows that the sort ran on the defaults.
        Assert.Equal(5, Ads()!.ShowInterstitialLevel);
    }

    [Fact]
    public void No_source_fails_as_unknown_and_activated_values_of_an_earlier_run_outlive_a_failing_source()
    {
        // A run without a source fails but leaves no throttle behind: the served run right after
        // it, with the clock unmoved, still fetches.
        using (var none = Run(cloud: new CloudSettings { Source = "none" }))
        {
            none.RunUntilFetched();
            Assert.Contains("Error: Unknown fetch error", none.Lines);
        }

        _server.Respond(200, Values(AllOnLevel3));
        using (var served = Run())
            served.RunUntilFetched();
        // Two hours pass the cache expiry, so the last run has to ask the server and meets the
        // 500. Level 3 can then only come from the values activated by the run before.
        _clock.Advance(TimeSpan.FromHours(2));
        _server.Respond(500, "");
        using var down = Run();
        down.RunUntilFetched();
        Assert.Contains("Error: Unknown fetch error", down.Lines);
        Assert.Equal(3, Ads()!.ShowInterstitialLevel);
    }

    [Fact]
    public void A_pending_fetch_is_left_alone_with_nothing_sorted()
    {
        using var run = Run(cloud: new CloudSettings { Source = _server.Url.AbsoluteUri, FetchStaysPending = true });
        run.RunUntilFetched();
        // The wait above ends for a pending fetch too, so these extra frames give a late sort time
        // to appear before its absence is checked.
        run.Host.RunFrames(30);
        Assert.False(RemoteConfigManager.Main!.HasSortedValues);
        Assert.DoesNotContain("RCM.SortData", run.Lines);
        Assert.Equal(0, _server.Requests);
    }

    /// <summary>
    /// Each case sets a tempting wrong entry beside the right one. Version 2 comes first but is
    /// skipped, giving 3; of two version 1 entries the first wins, giving 4 and not 8; an entry
    /// without a version is passed over, giving 2 and not 6.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"version":2,"data":{"show":false,"banner":false,"interstitial":false,"interstitialLevel":9,"rewarded":false}},{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":3,"rewarded":true}}]}""", 3)]
    [InlineData("""{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":4,"rewarded":true}},{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":8,"rewarded":true}}]}""", 4)]
    [InlineData("""{"data":[{"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":6,"rewarded":true}},{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":2,"rewarded":true}}]}""", 2)]
    public void The_first_entry_of_the_supported_version_fills_the_object(string payload, int level)
    {
        _server.Respond(200, Values(payload));
        using var run = Run();
        run.RunUntilFetched();
        Assert.True(Ads()!.ShowAnyAds);
        Assert.Equal(level, Ads()!.ShowInterstitialLevel);
    }

    /// <summary>
    /// The cases go from wrong field types, through a fractional level, one beyond the 32-bit
    /// integer range (1e12) and missing fields, to a bad version, wrong shapes around the entries,
    /// cut-off text and nesting that is too deep. Values are not coerced: "true" and "3" as strings
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"version":1,"data":{"show":"true","banner":true,"interstitial":true,"interstitialLevel":3,"rewarded":true}}]}""")]
    [InlineData("""{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":"3","rewarded":true}}]}""")]
    [InlineData("""{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":3.5,"rewarded":true}}]}""")]
    [InlineData("""{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":1e12,"rewarded":true}}]}""")]
    [InlineData("""{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"rewarded":true}}]}""")]
    [InlineData("""{"data":[{"version":1}]}""")]
    [InlineData("""{"data":[{"version":"1","data":{}}]}""")]
    [InlineData("""{"data":[{"version":1.5,"data":{}}]}""")]
    [InlineData("""{"data":[7]}""")]
    [InlineData("""{"data":{}}""")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"data":[{"version":1,"data":{"show":tru""")]
    [InlineData("""{"data":[{"version":1,"data":{"deep":[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]}}]}""")]
    public void A_payload_the_sort_cannot_use_abandons_it_with_an_error_and_no_exception(string payload)
    {
        _server.Respond(200, Values(payload));
        var completed = 0;
        using var run = Run();
        RemoteConfigManager.OnCompleteSync += () => completed++;
        run.RunUntilFetched();
        // The awaited line is logged ahead of the sort, so two more frames make sure the sort has
        // had its turn.
        run.Host.RunFrames(2);

        Assert.Contains(run.Host.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error && l.Message.StartsWith("RCM: abandoned the sort at ShowAdsConfigObject", StringComparison.Ordinal));
        Assert.False(RemoteConfigManager.Main!.HasSortedValues);
        // The ads object cannot be found at all, so callers never see one filled halfway; the
        // completion event stays silent as well.
        Assert.Null(Ads());
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_value_over_the_size_cap_abandons_the_sort()
    {
        // The padding alone reaches the cap and the JSON around it goes past. The text is valid
        // and its data list empty, which would merely leave the object uninitialised, so only the
        // length can stop the sort.
        var huge = "{\"data\":[],\"pad\":\"" + new string('x', RemoteConfigManager.MaxValueLength) + "\"}";
        _server.Respond(200, Values(huge));
        using var run = Run();
        run.RunUntilFetched();
        Assert.False(RemoteConfigManager.Main!.HasSortedValues);
    }

    [Fact]
    public void An_empty_value_leaves_its_object_uninitialised_and_still_syncs_it()
    {
        // Two ways to end up without data: a key that has no value, and a known key whose entries
        // lack supported version 9. Neither stops the sort.
        var counted = new CountingConfig { parameter = "noSuchKey", name = "Counting" };
        var other = new CountingConfig { parameter = ShowAdsConfigObject.Key, name = "Unmatched", supportedVersion = 9 };
        using var run = Run(cloud: new CloudSettings { Source = "none" }, configure: m => m.remoteConfigs.AddRange([counted, other]));
        run.RunUntilFetched();

        Assert.True(RemoteConfigManager.Main!.HasSortedValues);
        // The tuple reads initialised, syncs, processed: Sync is called once although ProcessData
        // was not called.
        Assert.Equal((false, 1, 0), (counted.IsInitialised, counted.Syncs, counted.Processed));
        Assert.Equal((false, 1, 0), (other.IsInitialised, other.Syncs, other.Processed));
        Assert.Null(RemoteConfigManager.Main.GetConfigObject("noSuchKey"));
        // Two objects now share the ads key; the lookup returns the one already in the list, not
        // the uninitialised one appended to it.
        Assert.Same(RemoteConfigManager.Main.remoteConfigs[0], RemoteConfigManager.Main.GetConfigObject(ShowAdsConfigObject.Key));
    }

    [Fact]
    public void A_second_ready_signal_installs_the_defaults_again_but_fetches_no_more()
    {
        _server.Respond(200, Values(AllOnLevel3));
        using var run = Run();
        run.RunUntilFetched();
        // Initialising services that are already up raises the ready signal again. The initialised
        // line then appears twice, while the fetch line and the request count stay at one.
        SkyvaultManager.Main!.Initialise();
        run.Host.RunFrames(30);

        Assert.Equal(2, run.Lines.Count(l => l == "Skyvault.RemoteConfig initialized"));
        Assert.Single(run.Lines, "Fetch Complete...");
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void A_development_build_reads_the_development_key()
    {
        using var run = Run(development: true, cloud: new CloudSettings { Source = "none" });
        run.RunUntilFetched();
        // With no source the defaults are sorted, and 7 is the default under the development key
        // where the release key has 5.
        Assert.Equal(7, Ads()!.ShowInterstitialLevel);
        // The lookup still takes the release key in a development build, so callers need not know
        // which key supplied the values.
        Assert.Same(Ads(), RemoteConfigManager.Main!.GetConfigObject(ShowAdsConfigObject.Key));
    }

    /// <summary>
    /// Counts the sort's calls, so a test can tell an object that was only synced from one that was
    /// given data.
    /// </summary>
    private sealed class CountingConfig : RemoteConfigObject
    {
        public int Syncs;
        public int Processed;

        /// <summary>
        /// Sets the flag itself, so IsInitialised staying false confirms that the sort did not come
        /// here.
        /// </summary>
        public override bool ProcessData(System.Text.Json.Nodes.JsonObject? jsonData)
        {
            Processed++;
            IsInitialised = true;
            return base.ProcessData(jsonData);
        }

        public override void Sync() => Syncs++;
    }
}
