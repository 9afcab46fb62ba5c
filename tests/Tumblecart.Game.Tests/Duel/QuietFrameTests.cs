using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.Ui;
using Tumblecart.Game.Rewards;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>
/// The bot plays seeded matches level after level, power-up boxes and bonus rounds included, and the frames of
/// play in between events must allocate nothing. Events: an object made or a graphic shown (with the frames
/// after it while the new things start), a contact or trigger overlap beginning or ending, bodies falling
/// asleep or waking (the physics library's own lists may grow then), a hit.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class QuietFrameTests
{
    private const int WarmUpFrames = 3600;
    private const int PlayedFrames = 6000;
    private const int SettlingFrames = 2;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_of_play_between_events_allocate_nothing(bool banner)
    {
        using var game = new DuelGame(seed: 1, options: new GameOptions { Autoplay = true }, development: true, services: (host, registered) => banner
            ? registered with { CloudSettings = BannerOnly(host), Ads = Tumblecart.Platform.Desktop.HouseAds.HouseAdNetwork.Create }
            : registered);
        var engine = game.Host.Engine;
        game.Host.RunFrames(WarmUpFrames);
        var manager = game.Manager;
        var allocating = new List<string>();
        var played = 0;
        var quiet = 0;
        var framesWithBox = 0;
        var sinceSpawn = SettlingFrames + 1;
        while (played < PlayedFrames)
        {
            var playing = manager.CurrentGameState == GameState.Playing;
            var objects = engine.ObjectsCreated;
            var graphics = engine.Ui.DrawOrder.Count;
            var contacts = engine.Physics.EventsDelivered;
            var sleepChanges = engine.Physics.SleepChanges;
            var hits = manager.hitsThisSession;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.StepFrame();
            engine.Draw();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var spawned = engine.ObjectsCreated != objects || engine.Ui.DrawOrder.Count > graphics;
            sinceSpawn = spawned ? 0 : sinceSpawn + 1;
            if (!playing || manager.CurrentGameState != GameState.Playing)
                continue;
            played++;
            if (GameObject.FindObjectOfType<RewardPowerup>() is not null)
                framesWithBox++;
            // The bot clicks the bonus round's offer through the injected input, which queues one closure per event:
            // the test's own input, not the game's.
            var botClicking = MenuManager.Main?.bonusOffer?.declineButton is { GameObject.ActiveInHierarchy: true };
            if (botClicking || sinceSpawn <= SettlingFrames || engine.Physics.EventsDelivered != contacts
                || engine.Physics.SleepChanges != sleepChanges || manager.hitsThisSession != hits)
                continue;
            quiet++;
            if (allocated != 0)
                allocating.Add($"frame {engine.Clock.FrameCount} (level {manager.Level}): {allocated} B");
        }

        Assert.True(framesWithBox > 0, "no power-up box came up in the frames watched");
        if (banner)
            Assert.True(Platform.BannerSpace.For(engine).IsShowing, "the banner did not show");
        Assert.True(quiet > played / 2, $"only {quiet} of {played} frames of play were quiet");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {quiet} quiet frames allocated: {string.Join("; ", allocating.Take(10))}");
    }

    // Only the banner, under both keys: no video or interstitial changes what the bot does.
    private static Platform.CloudSettings BannerOnly(Engine.Hosting.EngineHost host)
    {
        var payload = Menus.ServedConfig.AdsPayload(new RemoteConfig.ShowAdsConfigObject { ShowAnyAds = true, ShowBannerAds = true, ShowInterstitialLevel = 5 });
        return Menus.ServedConfig.Serve(host, new Dictionary<string, string>
        {
            [RemoteConfig.ShowAdsConfigObject.Key] = payload,
            [RemoteConfig.ShowAdsConfigObject.DevelopmentKey] = payload,
        });
    }
}
