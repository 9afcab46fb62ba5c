using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Storage;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Replays;
using Tumblecart.Game.Tests.Advertising;
using Tumblecart.Game.Tests.Duel;
using Tumblecart.Game.Tests.Hosting;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Game.Tests.Services;
using Tumblecart.Game.Ui;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Game.Tests.Replays;

/// <summary>A match with the house ads on replays to the same end: the network's answers and callbacks come from the replay alone.</summary>
public sealed class ReplayAdsTests
{
    private static readonly DateTimeOffset Calendar = new(2026, 3, 14, 9, 30, 0, TimeSpan.Zero);

    [Fact]
    public void A_bonus_round_whose_video_paid_three_more_shots_replays_to_the_same_state()
    {
        ReplayRecorder? recorder = null;
        HouseAdNetwork? network = null;
        var recorded = new FrameLog();
        var game = new DuelGame(5, prepareFolder: folder => File.WriteAllText(Path.Combine(folder, SaveSystem.fileName), JsonRecord.Serialize(new SaveData { level = 5 })),
            wallClock: new ManualWallClock(Calendar), prepareHost: host => { host.LogSinks.Add(recorded); recorder = ReplayRecorder.Attach(host); },
            services: (host, s) => s with
            {
                Ads = h => network = new HouseAdNetwork(h, HouseAdSettings.Immediate with { VideoSeconds = 2f }),
                CloudSettings = ServedConfig.Serve(host, AdsKit.Switches()),
            });
        var host = game.Host;
        bool Playing() => game.Manager.CurrentGameState == GameState.Playing;
        host.Input.PressKey(Key.Enter);
        host.RunUntil(Playing, 5 * 60, "the round to start");

        void Run(int frames)
        {
            for (var i = 0; i < frames && Playing(); i++)
                host.RunFrames(1);
        }

        var paid = 0;
        var offer = MenuManager.Main!.bonusOffer!;
        for (var shot = 0; shot < 40 && Playing(); shot++)
        {
            if (offer.declineButton!.GameObject.ActiveInHierarchy && paid == 0)
            {
                // The offer of more shots: taken by a click, the video watched to its end and closed with Esc.
                Run(30);
                var accept = offer.acceptButton!.GameObject.GetComponentInChildren<Button>()!;
                host.Click(accept.RectTransform.HitRect.Center);
                host.RunUntil(() => network!.IsShowingFullWindowAd, 5 * 60, "the video to show");
                Run(150);
                host.Input.PressKey(Key.Escape);
                host.RunUntil(() => !network!.IsShowingFullWindowAd, 2 * 60, "the video to close");
                paid = shot;
                Run(30);
                continue;
            }

            if (offer.declineButton!.GameObject.ActiveInHierarchy)
            {
                // Offered again once those shots are spent: No thanks ends the round.
                Run(30);
                host.Click(offer.declineButton.GameObject.GetComponentInChildren<Button>()!.RectTransform.HitRect.Center);
                Run(30);
                continue;
            }

            var from = new Vector2(640f, 360f);
            host.Input.PointerDown(from);
            Run(1);
            for (var i = 1; i <= 12; i++)
            {
                host.Input.MovePointer(Vector2.Lerp(from, new Vector2(650f + 5f * (shot % 4), 240f), i / 12f));
                Run(1);
            }

            host.Input.PointerUp(new Vector2(650f + 5f * (shot % 4), 240f));
            Run(70);
        }

        if (Playing())
            game.RunUntilOver(60f);
        Assert.True(paid > 0, "the offer of more shots never showed");
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("House ads:", StringComparison.Ordinal));
        var endFrame = host.Frame;
        var won = game.Manager.PlayerWonGame;
        var digest = MatchDigest.Of(host.Engine);
        var hash = game.StateHash();
        host.RunFrames(1);   // the file is written as the next frame begins
        var replay = ReplayPlayer.Load(recorder!.LastReplay!, out var problem);
        // Closed first, as Watch replay closes the game: some of the menus' listeners are the thread's, not the host's.
        game.Dispose();
        Assert.True(replay is not null, problem);
        Assert.Contains(replay.Ads, e => e is { Kind: AdEntryKind.Callback, Event: AdEvent.RewardedVideoAdRewarded });
        Assert.Equal(endFrame, replay.MatchEnd);

        var played = new FrameLog();
        using var player = ReplayPlayer.Start(replay, options =>
        {
            var engine = new HeadlessHost(options with { FailOnErrors = true }).Engine;
            engine.LogSinks.Add(played);
            return engine;
        }, TestServices.Create(), static (h, w, ht) => (((NullBackend)h.Backend).ScreenWidth, ((NullBackend)h.Backend).ScreenHeight) = (w, ht), new ManualWallClock(Calendar));
        while (player.Step())
        {
        }

        // The game heard the same answers and callbacks in the same frames: its log, frame by frame, is the recorded one
        // (the network's own lines aside), the video paid the same three shots, and the match ends in the same state.
        Assert.Equal(won ? "won" : "lost", player.Outcome);
        Assert.Contains(played.Lines, l => l.EndsWith("Bonus Level: Shows were refilled", StringComparison.Ordinal));
        Assert.Equal(recorded.Lines.Where(l => long.Parse(l.Split(' ')[0]) <= endFrame), played.Lines.Where(l => long.Parse(l.Split(' ')[0]) <= endFrame));
        Assert.Equal(digest, player.Digest());
        Assert.Equal(hash, DuelGame.StateHashOf(player.Host));
    }

    // The game's log with each line's frame. Left out: the house network's own lines (it is not there in a replay) and the
    // cloud's note of its fetch, made as the answer is worked out (a replay has it at hand) rather than when the game hears it.
    private sealed class FrameLog : Engine.Logging.ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(Engine.Logging.LogLevel level, string message)
        {
            if (!message.StartsWith("House ads", StringComparison.Ordinal) && !message.StartsWith("Replays:", StringComparison.Ordinal)
                && !message.StartsWith("Skyvault: ", StringComparison.Ordinal))
                Lines.Add((Engine.Hosting.EngineHost.CurrentOrNull?.Clock.FrameCount ?? -1) + " " + message);
        }
    }
}
