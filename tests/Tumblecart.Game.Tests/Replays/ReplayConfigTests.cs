/*
 * Checks that a replay gets its remote configuration from the recording, in the same frame as the
 * run did. The run is recorded twice over, once per source: a file, or an address answered through
 * ScriptedTransport after 40 frames. The file is then deleted and the replay stepped, comparing
 * the fetch frame, the value, the number of requests and the match digest.
 */
using System.Text;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Replays;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Services;

namespace Tumblecart.Game.Tests.Replays;

/// <summary>A replay is played with the remote configuration its run used, served from the replay alone, in the frame the run got it.</summary>
public sealed class ReplayConfigTests : IDisposable
{
    private const string Served = """{"data":[{"version":1,"data":{"show":true,"banner":false,"interstitial":true,"interstitialLevel":3,"rewarded":true}}]}""";
    private static readonly DateTimeOffset Calendar = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit builds a new instance for each case, so each has a folder of its own, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _sourceFolder = Directory.CreateTempSubdirectory("tumblecart-config-").FullName;

    public static TheoryData<string> Sources => new() { "an https address", "a file" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_configuration_the_run_used_is_served_to_its_replay_in_the_same_frame_without_the_source(string source)
    {
        // The configuration is itself JSON held as a string inside the outer JSON, so reading it
        // back must undo one level of escaping to equal Served.
        var payload = JsonRecord.Serialize(new Dictionary<string, string> { [ShowAdsConfigObject.Key] = Served });
        var file = Path.Combine(_sourceFolder, "remote-config.json");
        File.WriteAllText(file, payload);
        // The address answers only once the test lets it, many frames after the game asked.
        var answer = new TaskCompletionSource<RemoteConfigResponse>();
        // Counts the requests: one for the address, none for the file, and no more once the replay
        // has run.
        var asked = 0;
        var network = new ScriptedTransport(() =>
        {
            asked++;
            return answer.Task;
        });
        var setting = source == "a file" ? file : "https://config.example/tumblecart.json";

        ReplayRecorder? recorder = null;
        using var game = new DuelGame(11, options: new GameOptions { Autoplay = true }, wallClock: new ManualWallClock(Calendar),
            prepareHost: host => recorder = ReplayRecorder.Attach(host),
            services: (_, s) => s with { CloudSettings = new CloudSettings { Source = setting }, RemoteConfigTransport = network });
        // 0 stands for not fetched yet. The file's values may arrive within these 40 frames; the
        // address cannot answer until they are over.
        var fetchedIn = 0L;
        for (var i = 0; i < 40; i++)
        {
            game.Host.RunFrames(1);
            if (fetchedIn == 0 && RemoteConfigManager.Main!.HasFetchedValues)
                fetchedIn = game.Host.Frame;
        }

        // Completes the task the game is waiting on. In the file case nothing asked for it, so it
        // changes nothing.
        answer.SetResult(new RemoteConfigResponse
        {
            StatusCode = 200,
            OpenBody = _ => Task.FromResult<Stream>(new MemoryStream(Encoding.UTF8.GetBytes(payload))),
        });
        while (!RemoteConfigManager.Main!.HasFetchedValues)
            game.Host.RunFrames(1);
        if (fetchedIn == 0)
            fetchedIn = game.Host.Frame;
        game.RunUntilOver(200f);
        // Value and digest are taken in the frame the match ends, before another frame or the
        // replay can change what they read.
        var used = CloudServices.Current.GetValue(ShowAdsConfigObject.Key);
        var digest = MatchDigest.Of(game.Host.Engine);
        // The replay file is written as the next frame begins, so LastReplay is read only after
        // this one.
        game.Host.RunFrames(1);
        Assert.Equal(Served, used);
        Assert.True(source == "a file" || fetchedIn > 40, "fetched in frame " + fetchedIn);
        Assert.Equal(source == "a file" ? 0 : 1, asked);

        // Neither the file nor the address is there for the replay.
        File.Delete(file);
        var replay = ReplayPlayer.Load(recorder!.LastReplay!, out var problem);
        Assert.True(replay is not null, problem);
        // Started but not played through, because the loop below must look after each step to
        // catch the frame of the fetch.
        using var player = ReplayPlaybackTests.Start(replay);
        var playedIn = 0L;
        while (player.Step())
        {
            if (playedIn == 0 && RemoteConfigManager.Main!.HasFetchedValues)
                playedIn = player.Frame;
        }

        Assert.Equal(source == "a file" ? 0 : 1, asked);
        // Both sides note the frame after running it, so the numbers compare directly. One frame's
        // difference fails, even if the match ends alike.
        Assert.Equal(fetchedIn, playedIn);
        Assert.Equal(Served, CloudServices.Current.GetValue(ShowAdsConfigObject.Key));
        Assert.Equal(digest, player.Digest());
    }

    public void Dispose() => Directory.Delete(_sourceFolder, recursive: true);

    private sealed class ScriptedTransport(Func<Task<RemoteConfigResponse>> answer) : IRemoteConfigTransport
    {
        /// <summary>
        /// Address, timeout and cancellation are ignored; the answer's timing is wholly the test's.
        /// </summary>
        public Task<RemoteConfigResponse> GetAsync(Uri url, TimeSpan connectTimeout, CancellationToken cancel) => answer();
    }
}
