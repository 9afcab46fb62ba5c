/*
 * Runs the game's services against a source that misbehaves and checks what the log, the active ad
 * settings and the cache files say afterwards. A test sets the loopback server's answer or
 * prepares a file, starts a run through Run, and pumps frames with RunUntilFetched until the
 * outcome was handled. Runs within a test share _folder and _clock, so a later run finds what an
 * earlier one cached, and each run is disposed before the next starts. The clock moves only when a
 * test advances it, which decides whether a cache or throttle still holds. Request counts on the
 * server show whether a run asked or was served from disk.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Services;

/// <summary>
/// The fetch's limits and hostile sources: outsized and stalled answers, a redirect, far-off throttles,
/// payloads with repeated members or bad UTF-8, special files as the source, a password in the URL, and
/// damaged cache files; each with a defined outcome and without an exception or a hang.
/// </summary>
public sealed class RemoteConfigHostileTests : IDisposable
{
    /// <summary>
    /// Differs from Level6 in interstitialLevel alone, so the number Level returns tells which
    /// payload is active.
    /// </summary>
    private const string Level3 =
        """{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":3,"rewarded":true}}]}""";

    /// <summary>
    /// Stands for the newer answer: where a run should refuse it, Level must still give 3.
    /// </summary>
    private const string Level6 =
        """{"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":6,"rewarded":true}}]}""";

    /// <summary>
    /// A fixed start lets throttle ends be compared exactly, as Noon plus a span.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Each test case gets its own instance from xunit and so its own folder; the runs inside one
    /// case share it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-rch-").FullName;
    private readonly ManualWallClock _clock = new(Noon);
    private readonly LoopbackServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The payload goes in as a JSON string inside the outer object, so it is parsed separately:
    /// the outer document can be sound while the payload is not.
    /// </summary>
    private static string Values(string ads) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { [ShowAdsConfigObject.Key] = ads });

    /// <summary>
    /// Without a source the run asks the loopback server. The rig's constructor already loads the
    /// services' scene, and the caller disposes the rig.
    /// </summary>
    private ServicesRig Run(string? source = null, double readTimeout = 10) =>
        new(_folder, _clock, new CloudSettings { Source = source ?? _server.Url.AbsoluteUri, ReadTimeoutSeconds = readTimeout });

    /// <summary>
    /// Takes no run, as the configuration is found through a static; read it while the run in
    /// question is still up. Null means no configuration was found.
    /// </summary>
    private static int? Level() => AdsConfig.Find()?.ShowInterstitialLevel;

    /// <summary>
    /// Gives the first failure logged in the run, or null when none was, which makes a comparison
    /// with an expected line fail.
    /// </summary>
    private static string? FetchFailure(ServicesRig run) =>
        run.Lines.FirstOrDefault(l => l.StartsWith("Skyvault: the fetch failed: ", StringComparison.Ordinal));

    // An earlier run that activated Level3, two hours back, so the cache no longer serves it.
    private void ActivateLevel3First()
    {
        _server.Respond(200, Values(Level3));
        using (var earlier = Run())
        {
            // The answer comes from background work, so frames have to run before the level can be
            // read.
            earlier.RunUntilFetched();
            Assert.Equal(3, Level());
        }

        _clock.Advance(TimeSpan.FromHours(2));
    }

    /// <summary>
    /// The first value selects a case of the test's switch and the second is the end of the logged
    /// line. A name the switch doesn't list falls to its default, the redirect.
    /// </summary>
    public static TheoryData<string, string> Limits() => new()
    {
        { "over 256 KiB, announced", "Invalid (too large)" },
        { "over 256 KiB, unannounced", "Invalid (too large)" },
        { "stalls after the headers", "Other (timed out)" },
        { "redirects", "Invalid (HTTP 302)" },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_fetch_keeps_its_limits_against_the_loopback_server(string answer, string failure)
    {
        ActivateLevel3First();
        using var elsewhere = new LoopbackServer(200, Values(Level6));
        // The 262,144 spaces sit after the payload but inside its string, so the document stays
        // valid and only its size can be the reason for refusing it. Were it accepted, the level
        // would turn 6.
        var big = Encoding.UTF8.GetBytes(Values(Level6 + new string(' ', 256 * 1024)));
        switch (answer)
        {
            case "over 256 KiB, announced":
                _server.Respond(200, big);
                break;
            case "over 256 KiB, unannounced":
                _server.RespondUnannounced(200, big);
                break;
            case "stalls after the headers":
                _server.StallAfterHeaders();
                break;
            default:
                // The target is a working server with Level6, so following the redirect would show
                // both in its request count and in the level.
                _server.Respond(302, "", "Location: " + elsewhere.Url.AbsoluteUri);
                break;
        }

        // Only the stalled answer needs the short read time-out; the others must end on their own limit however slow the machine.
        using var run = Run(readTimeout: answer == "stalls after the headers" ? 1 : 10);
        run.RunUntilFetched();

        Assert.Equal("Skyvault: the fetch failed: " + failure, FetchFailure(run));
        Assert.Equal(0, elsewhere.Requests);
        // The level from the earlier run survives the failed fetch, although its cache is too old
        // to be served as fresh.
        Assert.Equal(3, Level());
    }

    /// <summary>
    /// The first header is 365 days in seconds. The last is the final whole second a DateTimeOffset
    /// can hold, so adding even a second to it would overflow.
    /// </summary>
    [Theory]
    [InlineData("Retry-After: 31536000")]
    [InlineData("Retry-After: Thu, 31 Dec 2099 23:59:59 GMT")]
    [InlineData("Retry-After: Fri, 31 Dec 9999 23:59:59 GMT")]
    public void A_retry_after_far_ahead_throttles_for_a_day_at_most(string header)
    {
        _server.Respond(429, "", header);
        using (var run = Run())
        {
            run.RunUntilFetched();
            // The clock has not moved since Noon, so the end is exact.
            Assert.Equal(Noon + RemoteConfigCache.LongestThrottle, run.Cloud.ThrottledEndTime);
        }

        _server.Respond(200, Values(Level3));
        // One second past the end keeps the test off the boundary itself. The run then asks again,
        // which makes two requests with the one answered 429.
        _clock.Advance(RemoteConfigCache.LongestThrottle + TimeSpan.FromSeconds(1));
        using var later = Run();
        later.RunUntilFetched();
        Assert.Equal(3, Level());
        Assert.Equal(2, _server.Requests);
    }

    [Fact]
    public void A_throttle_edited_into_the_file_is_cut_to_a_day_from_now()
    {
        var source = _server.Url.AbsoluteUri;
        // The member names of the anonymous object become the file's JSON names, so they must
        // match what the cache reads. The source is the one the run will use.
        File.WriteAllText(Path.Join(_folder, RemoteConfigCache.FetchedFileName),
            JsonSerializer.Serialize(new { source, throttledUntil = "2099-01-01T00:00:00.0000000+00:00", values = new { } }));
        using (var run = Run())
        {
            run.RunUntilFetched();
            Assert.Equal(Noon + RemoteConfigCache.LongestThrottle, run.Cloud.ThrottledEndTime);
        }

        // The shortened end is stored as well, so a later run finds that date and not the one in
        // 2099. No request was made, since the throttle still held.
        var stored = JsonDocument.Parse(File.ReadAllText(Path.Join(_folder, RemoteConfigCache.FetchedFileName))).RootElement;
        Assert.Equal(Noon + RemoteConfigCache.LongestThrottle, stored.GetProperty("throttledUntil").GetDateTimeOffset());
        Assert.Equal(0, _server.Requests);
    }

    /// <summary>
    /// The first payload repeats the outer data member, the second repeats show with another value.
    /// The repeats are inside the payload's string, so the outer document parses and the fault
    /// appears only when the payload is sorted.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[],"data":[{"version":1,"data":{"show":true,"banner":true,"interstitial":true,"interstitialLevel":6,"rewarded":true}}]}""")]
    [InlineData("""{"data":[{"version":1,"data":{"show":true,"show":false,"banner":true,"interstitial":true,"interstitialLevel":6,"rewarded":true}}]}""")]
    public void A_payload_with_a_repeated_member_abandons_the_sort_and_is_not_kept(string payload)
    {
        ActivateLevel3First();
        _server.Respond(200, Values(payload));
        using (var run = Run())
        {
            run.RunUntilFetched();
            Assert.Contains(run.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("RCM: abandoned the sort at ShowAdsConfigObject", StringComparison.Ordinal));
            Assert.False(RemoteConfigManager.Main!.HasSortedValues);
        }

        // Within the cache's half hour: the refused values are not served again. A failing source sorts the earlier ones.
        _clock.Advance(TimeSpan.FromMinutes(5));
        _server.Respond(500, "");
        using (var failing = Run())
        {
            failing.RunUntilFetched();
            Assert.True(RemoteConfigManager.Main!.HasSortedValues);
            Assert.Equal(3, Level());
        }

        // And a mended source is asked again at once.
        _server.Respond(200, Values(Level6));
        using var mended = Run();
        mended.RunUntilFetched();
        Assert.Equal(6, Level());
        // The four are the Level3 run, the refused payload, the 500 and the mended answer; the
        // clock stood still between the last two.
        Assert.Equal(4, _server.Requests);
    }

    [Fact]
    public void Bad_utf8_inside_a_payload_string_is_invalid_over_http_and_from_a_file_and_the_active_values_stay()
    {
        ActivateLevel3First();
        var bad = Encoding.UTF8.GetBytes(Values(Level6)).ToList();
        // 0xC3 opens a two-byte sequence, but 0x28 is an opening bracket and no continuation byte.
        // A lenient decoder would put a replacement character there and carry on.
        bad.InsertRange(bad.IndexOf((byte)'s') , new byte[] { 0xC3, 0x28 });   // a broken two-byte sequence inside the key's string
        _server.Respond(200, bad.ToArray());
        using (var run = Run())
        {
            run.RunUntilFetched();
            Assert.Equal("Skyvault: the fetch failed: Invalid (not UTF-8)", FetchFailure(run));
            Assert.Contains("Error: Invalid fetch error", run.Lines);
            Assert.Equal(3, Level());
        }

        // The file lies beside the data folder, with that folder's unique name in its own, so
        // Dispose does not remove it and the finally block has to.
        var file = Path.Join(_folder, "..", Path.GetFileName(_folder) + "-source.json");
        File.WriteAllBytes(file, bad.ToArray());
        try
        {
            // Scoped to the try block, so the run is disposed before the file is deleted.
            using var fromFile = Run(file);
            fromFile.RunUntilFetched();
            Assert.Equal("Skyvault: the fetch failed: Invalid (not UTF-8)", FetchFailure(fromFile));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, and reading /dev/zero has no end, so a plain read
    /// of either could hang. The cases need a Unix system with mkfifo on the path.
    /// </summary>
    [Theory]
    [InlineData("fifo", "named pipe")]
    [InlineData("folder", "folder")]
    [InlineData("/dev/zero", "device")]
    public void A_special_file_as_the_source_says_what_it_is_and_never_stays_pending(string kind, string named)
    {
        var source = Path.Join(_folder, "source.json");
        switch (kind)
        {
            case "fifo":
                // The wait makes sure the pipe exists before the run looks for its source.
                using (var mkfifo = Process.Start("mkfifo", [source]))
                    mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(source);
                break;
            default:
                source = "/dev/zero";
                break;
        }

        using var run = Run(source);
        run.RunUntilFetched();

        Assert.Contains(named, FetchFailure(run), StringComparison.Ordinal);
        Assert.Contains("Error: Unknown fetch error", run.Lines);
        // Nothing was fetched or cached before, yet the manager still finishes its sort.
        Assert.True(RemoteConfigManager.Main!.HasSortedValues);
    }

    [Fact]
    public void A_password_in_the_url_is_kept_out_of_both_files()
    {
        _server.Respond(200, Values(Level3));
        // Puts the name and password in front of the host; otherwise the address is the server's
        // own.
        var withUser = new UriBuilder(_server.Url) { UserName = "studio", Password = "hunter2" }.Uri.AbsoluteUri;
        using (var run = Run(withUser))
        {
            run.RunUntilFetched();
            Assert.Equal(3, Level());
        }

        foreach (var name in new[] { RemoteConfigCache.FetchedFileName, RemoteConfigCache.ActiveFileName })
        {
            var text = File.ReadAllText(Path.Join(_folder, name));
            Assert.DoesNotContain("hunter2", text, StringComparison.Ordinal);
            Assert.DoesNotContain("studio", text, StringComparison.Ordinal);
            Assert.Equal(_server.Url.AbsoluteUri, JsonDocument.Parse(text).RootElement.GetProperty("source").GetString());
        }

        // The same source next time: its cached values serve.
        _clock.Advance(TimeSpan.FromMinutes(5));
        using var again = Run(withUser);
        again.RunUntilFetched();
        // Five minutes is within the cache's half hour, so the second run sends nothing. That
        // works only if the source with its password matches the stored one without it.
        Assert.Equal(1, _server.Requests);
    }

    [Theory]
    [InlineData(RemoteConfigCache.FetchedFileName)]
    [InlineData(RemoteConfigCache.ActiveFileName)]
    [InlineData(SkyvaultCloud.InstanceIdFileName)]
    public void A_damaged_cache_or_instance_id_file_is_moved_aside_with_a_warning(string name)
    {
        var path = Path.Join(_folder, name);
        // The text breaks off as JSON and has a number where the source's string belongs.
        File.WriteAllText(path, "{\"source\": 7, garbage");
        _server.Respond(200, Values(Level3));
        using (var run = Run())
        {
            run.RunUntilFetched();
            Assert.Contains(run.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Storage: " + name + " is damaged", StringComparison.Ordinal));
            Assert.Equal(3, Level());
        }

        // Exactly one copy may exist, named after the file without its extension, and it must hold
        // the damaged text unchanged.
        var aside = Assert.Single(Directory.GetFiles(_folder, Path.GetFileNameWithoutExtension(name) + ".corrupt-*"));
        Assert.Equal("{\"source\": 7, garbage", File.ReadAllText(aside));
        Assert.True(File.Exists(path), "a sound file took its place");
    }
}
