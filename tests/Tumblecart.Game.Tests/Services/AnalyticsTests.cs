/*
 * Follows events from the analytics wrapper to the files of the cloud, attribution and social
 * back-ends, covering start-up order, suppression, purchases, consent and a played match. Most
 * tests run a services rig in an inner block, send events while it lives and read the files once
 * it is closed. Start-up timing matters throughout: the cloud takes events only after its services
 * are up and collection is on, whereas the other two already record earlier ones. Tests about
 * ordinary events therefore go through Ready, and tests about start-up build the rig themselves
 * and step its frames.
 */
using System.Text.Json;
using Tumblecart.Game.Analytics;
using Tumblecart.Game.Consent;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Services;

/// <summary>The analytics facade and its three back-ends, read back from the SDKs' event files.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-an-").FullName;
    private readonly ManualWallClock _clock = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns a running rig that the caller must dispose. Waiting for collection as well as
    /// consent ensures that a following event is not lost from the cloud file.
    /// </summary>
    private ServicesRig Ready(SdkSettings? sdk = null)
    {
        var run = new ServicesRig(_folder, _clock, sdk: sdk);
        run.RunUntil(() => ConsentManager.Main!.IsInitialized && CloudServices.Current.AnalyticsCollectionEnabled, "the services to start");
        return run;
    }

    /// <summary>
    /// A bool, a float and an int, one value for each conversion the back-ends treat differently. A
    /// new dictionary each time keeps tests from sharing it.
    /// </summary>
    private static Dictionary<string, object?> Win() => new() { ["LEVEL_WIN"] = true, ["AI_DIFFICULTY"] = 0.45f, ["LEVEL_NAME"] = 12 };

    [Fact]
    public void Each_back_end_records_the_event_in_its_own_form()
    {
        // The rig is disposed at the end of this statement, before the files are read.
        using (var run = Ready())
            AnalyticsWrapper.Main!.LogGenericEvent("LEVEL_ENDED", Win());

        var cloud = EventFiles.Cloud(_folder).Event("LEVEL_ENDED")!.Value.Params();
        // The cloud has no bool here: true arrives as the number 1.
        Assert.Equal(JsonValueKind.Number, cloud.GetProperty("LEVEL_WIN").ValueKind);
        Assert.Equal(1, cloud.GetProperty("LEVEL_WIN").GetInt64());
        // Compared to five decimals because the float 0.45 widened to double is about 0.44999999.
        Assert.Equal(0.45, cloud.GetProperty("AI_DIFFICULTY").GetDouble(), 5);
        Assert.Equal(12, cloud.GetProperty("LEVEL_NAME").GetInt64());

        var attribution = EventFiles.Attribution(_folder).Event("LEVEL_ENDED")!.Value.Params();
        // The text is .NET's own form of the bool, with a capital T.
        Assert.Equal("True", attribution.GetProperty("LEVEL_WIN").GetString());
        Assert.Equal("0.45", attribution.GetProperty("AI_DIFFICULTY").GetString());
        Assert.Equal("12", attribution.GetProperty("LEVEL_NAME").GetString());

        var social = EventFiles.Social(_folder).Event("LEVEL_ENDED")!.Value.Params();
        Assert.Equal(JsonValueKind.True, social.GetProperty("LEVEL_WIN").ValueKind);
        Assert.Equal(12, social.GetProperty("LEVEL_NAME").GetInt32());
        // The event was sent without a build number, so finding it in each file shows that it was
        // added on the way.
        foreach (var file in new[] { cloud, attribution, social })
            Assert.Equal(Debug.BuildStamp.Changelist, file.GetProperty("build_number").GetString());
    }

    [Fact]
    public void An_event_before_the_cloud_services_started_is_missing_only_from_the_cloud_file()
    {
        using (var run = new ServicesRig(_folder, _clock))
        {
            // One frame is enough for the wrapper to exist but not for the cloud services to be
            // up; the next assertion guards that premise.
            run.Host.RunFrames(1);
            Assert.False(SkyvaultManager.Main!.IsInitialised);
            AnalyticsWrapper.Main!.LogGenericEvent("EARLY", []);
            run.RunUntil(() => ConsentManager.Main!.IsInitialized, "the services to start");
            // Consent being initialised is not awaited together with collection here, so two more
            // frames run before the event that must reach the cloud.
            run.Host.RunFrames(2);
            AnalyticsWrapper.Main!.LogGenericEvent("LATE", []);
        }

        // EARLY is dropped by the cloud, not queued: it is still absent although LATE got through
        // afterwards.
        Assert.Null(EventFiles.Cloud(_folder).Event("EARLY"));
        Assert.NotNull(EventFiles.Cloud(_folder).Event("LATE"));
        Assert.NotNull(EventFiles.Attribution(_folder).Event("EARLY"));
        Assert.NotNull(EventFiles.Social(_folder).Event("EARLY"));
    }

    [Fact]
    public void Suppression_ignores_case_a_given_build_number_stays_and_purchases_skip_the_social_back_end()
    {
        using (var run = Ready())
        {
            var analytics = AnalyticsWrapper.Main!;
            // Lower case on purpose: OnLevelStart sends LEVEL_LOADED, which must still match.
            analytics.analyticsBlacklist.Add("level_loaded");
            analytics.OnLevelStart();
            // A build number supplied by the caller wins over the stamped one.
            analytics.LogGenericEvent("KEEPS_BUILD", new Dictionary<string, object?> { ["build_number"] = "own" });
            analytics.LogGenericEvent("ON_PURCHASED", new Dictionary<string, object?> { ["PURCHASE_TYPE"] = "iap" });
            // The social back-end logs this line in place of recording the purchase event.
            Assert.Contains("IAP Auto-Logged by Peerlink SDK", run.Lines);
        }

        // Suppression and the caller's build number apply to each of the three files, whereas the
        // purchase rule below separates them.
        foreach (var file in new[] { EventFiles.Cloud(_folder), EventFiles.Attribution(_folder), EventFiles.Social(_folder) })
        {
            Assert.Null(file.Event("LEVEL_LOADED"));
            Assert.Equal("own", file.Event("KEEPS_BUILD")!.Value.Params().GetProperty("build_number").GetString());
        }

        Assert.NotNull(EventFiles.Cloud(_folder).Event("ON_PURCHASED"));
        Assert.NotNull(EventFiles.Attribution(_folder).Event("ON_PURCHASED"));
        Assert.Null(EventFiles.Social(_folder).Event("ON_PURCHASED"));
    }

    [Fact]
    public void A_purchase_carries_only_its_product_and_one_without_product_or_metadata_is_not_sent()
    {
        using (var run = Ready())
        {
            var analytics = AnalyticsWrapper.Main!;
            // A null report and one with null metadata each log their own message and send
            // nothing, without throwing.
            analytics.OnSuccessfulPurchase(null);
            analytics.OnSuccessfulPurchase(new PurchaseReport("no_meta", ProductType.Consumable, null));
            analytics.OnSuccessfulPurchase(new PurchaseReport("remove_ads", ProductType.NonConsumable, new PurchaseMetadata("£2.99", "GBP")));
            Assert.Contains("No product for purchase", run.Lines);
            Assert.Contains("No product metadata for purchase", run.Lines);
        }

        var attribution = EventFiles.Attribution(_folder).Where(e => e.GetProperty("event").GetString() == "af_purchase").ToList();
        // Three calls were made, but only the complete one may leave an event.
        var sent = Assert.Single(attribution).Params();
        // The exact list, in order, shows that the level and stat parameters of other events are
        // absent while the build number is still appended.
        Assert.Equal(["af_content_id", "af_content_type", "af_revenue", "af_currency", "build_number"], sent.EnumerateObject().Select(p => p.Name));
        Assert.Equal("NonConsumable", sent.GetProperty("af_content_type").GetString());
        // The product type is none of the cloud's types, so the cloud leaves it out.
        Assert.False(EventFiles.Cloud(_folder).Event("af_purchase")!.Value.Params().TryGetProperty("af_content_type", out _));
    }

    [Fact]
    public void Resuming_before_the_social_sdk_started_starts_it_again_and_activates_the_app_once_each()
    {
        // The one-second start-up leaves the SDK unfinished when the app resumes after 0.2
        // seconds.
        using var run = new ServicesRig(_folder, _clock, sdk: new SdkSettings { SocialInitSeconds = 1 });
        run.Host.RunSeconds(0.2f);
        run.Host.Pause();
        run.Host.Resume();
        // Long enough for the second start, begun at about 0.2 seconds, to finish as well.
        run.Host.RunSeconds(1.5f);
        // One call from start-up and one from the early resume.
        Assert.Equal(2, ((PeerlinkSdk)SocialSdk.Current).InitCalls);
        Assert.True(PeerlinkAnalyticEvents.hasInitialised);
        Assert.False(PeerlinkAnalyticEvents.isInitialising);

        // Now that the SDK is running, a resume must only activate the app, so the count of start
        // calls stays at two.
        run.Host.Pause();
        run.Host.Resume();
        run.Host.RunFrames(1);
        Assert.Equal(2, ((PeerlinkSdk)SocialSdk.Current).InitCalls);
        // Two activations from the two completed starts plus one from the later resume.
        Assert.Equal(3, EventFiles.Social(_folder).Count(e => e.GetProperty("event").GetString() == PeerlinkSdk.ActivateAppEvent));
    }

    [Fact]
    public void The_social_start_up_flags_belong_to_their_host()
    {
        // Leaves the flag true under the first host, which is disposed before the second begins.
        using (var first = Ready())
            Assert.True(PeerlinkAnalyticEvents.hasInitialised);
        // With -1 the social start-up does not complete during this test, so the second host stays
        // in the starting state.
        using var second = new ServicesRig(_folder, _clock, sdk: new SdkSettings { SocialInitSeconds = -1 });
        second.Host.RunFrames(10);
        // The flags are read through the class name, yet they show the second host's state; a
        // value left over from the first would be true here.
        Assert.False(PeerlinkAnalyticEvents.hasInitialised);
        Assert.True(PeerlinkAnalyticEvents.isInitialising);
    }

    [Fact]
    public void Nothing_reaches_the_cloud_file_while_collection_is_off_and_tracking_is_marked_per_line()
    {
        using (var run = new ServicesRig(_folder, _clock, region: "DEU"))
        {
            // Waits for the cloud services alone, so that the event below can be missing only
            // because collection is off, not because the services are down.
            run.RunUntil(() => SkyvaultManager.Main!.IsInitialised, "the cloud services");
            // Switched off explicitly so the test does not depend on the state start-up leaves.
            CloudServices.Current.SetAnalyticsCollectionEnabled(false);
            AnalyticsWrapper.Main!.LogGenericEvent("WHILE_OFF", []);
            // The test never switches collection back on itself; AFTER reaching the cloud shows
            // that start-up does so once consent is initialised.
            run.RunUntil(() => ConsentManager.Main!.IsInitialized, "the consent manager");
            run.Host.RunFrames(2);
            AnalyticsWrapper.Main!.LogGenericEvent("AFTER", []);
        }

        Assert.Null(EventFiles.Cloud(_folder).Event("WHILE_OFF"));
        Assert.NotNull(EventFiles.Cloud(_folder).Event("AFTER"));
        // Germany with no age given: no valid consent, so neither SDK may track.
        Assert.False(EventFiles.Attribution(_folder).Event("AFTER")!.Value.GetProperty("tracking").GetBoolean());
        // Refused tracking marks the line but does not stop it: both files still hold the event.
        Assert.False(EventFiles.Social(_folder).Event("AFTER")!.Value.GetProperty("tracking").GetBoolean());
    }

    [Fact]
    public void A_development_build_sends_the_test_event_to_the_cloud_alone_once_it_is_up()
    {
        // The file is polled while the rig is still running, so the event has to be written during
        // the run and not merely at shutdown.
        using (var run = new ServicesRig(_folder, _clock, development: true))
            run.RunUntil(() => EventFiles.Cloud(_folder).Event("testEvent") is not null, "the test event");
        var test = EventFiles.Cloud(_folder).Event("testEvent")!.Value.Params();
        // The exact list shows that this event carries neither a build number nor the common
        // parameters, unlike those sent through LogGenericEvent.
        Assert.Equal(["testString", "testInt", "testFloat"], test.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1337, test.GetProperty("testInt").GetInt64());
        Assert.Null(EventFiles.Attribution(_folder).Event("testEvent"));
    }

    [Fact]
    public void A_lost_match_at_level_12_reports_its_level_stats_result_and_difficulty()
    {
        // The save is put in place through prepareFolder so that the game loads level 12, strength
        // 3 and weight 4 from it.
        using var game = new DuelGame(prepareFolder: folder => File.WriteAllText(Path.Combine(folder, "savedata.json"),
            """{"level":12,"strength":3,"weight":4,"coins":0}"""));
        // The match starts only after this, otherwise its LEVEL_LOADED event could be missing from
        // the cloud file.
        RealTime.RunUntil(game.Host, () => ConsentManager.Main!.IsInitialized && CloudServices.Current.AnalyticsCollectionEnabled, "the services");
        game.StartMatch();
        // Keeps the enemy from deciding the match, so the loss comes from the push below.
        game.DisarmEnemy();
        // Read while the match is running, to compare with what is reported at its end.
        var difficulty = game.Manager.EnemyPlayer!.Launcher.AiLauncher!.difficulty;
        // Pushing off the local player is what makes this a loss, hence LEVEL_WIN false.
        game.PushOff(game.Manager.LocalPlayer!);
        game.RunUntilOver(10f);

        foreach (var file in new[] { EventFiles.Cloud(game.Folder), EventFiles.Social(game.Folder) })
            Assert.NotNull(file.Event("LEVEL_LOADED"));
        var ended = EventFiles.Social(game.Folder).Event("LEVEL_ENDED")!.Value.Params();
        Assert.Equal(12, ended.GetProperty("LEVEL_NAME").GetInt32());
        Assert.Equal(3, ended.GetProperty("STAT_STRENGTH").GetInt32());
        Assert.Equal(4, ended.GetProperty("STAT_WEIGHT").GetInt32());
        Assert.False(ended.GetProperty("LEVEL_WIN").GetBoolean());
        // Read back as a single, so it can be compared exactly with the launcher's float, without
        // a tolerance.
        Assert.Equal(difficulty, ended.GetProperty("AI_DIFFICULTY").GetSingle());
        // The same false result is the number 0 in the cloud file.
        Assert.Equal(0, EventFiles.Cloud(game.Folder).Event("LEVEL_ENDED")!.Value.Params().GetProperty("LEVEL_WIN").GetInt64());
    }
}
