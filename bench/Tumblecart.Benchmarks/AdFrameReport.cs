using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Scenes;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Benchmarks;

/// <summary>
/// The main menu headless with the house banner showing, then with a video and an interstitial over it, each
/// after a warm-up: the frame step and the bytes allocated per frame. Once shown, the ads should allocate nothing.
/// </summary>
public static class AdFrameReport
{
    private const int WarmUpFrames = 600;

    public static void Run(int frames)
    {
        // Long enough that nothing ends inside a measurement.
        var settings = HouseAdSettings.Immediate with { VideoSeconds = 3600f, CloseButtonSeconds = 3600f };
        HouseAdNetwork? network = null;
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, FailOnErrors = true });
        GameScenes.RegisterAll(host.Engine);
        BenchServices.Register(host.Engine, new GameOptions(), ads: h => network = new HouseAdNetwork(h, settings));
        host.Engine.Scenes.Load(GameScenes.Main);
        // The game's own ad handler starts the network and shows the banner at its next look (every 30 s).
        var ads = AdMediation.Current;
        host.RunUntil(() => network?.IsBannerShowing == true, 40 * 60, "the banner to show");
        host.RunFrames(WarmUpFrames);
        Shown(network!.IsBannerShowing, "the banner");
        HeadlessFrames.Measure(host, frames, WarmUpFrames, "banner", "main menu with the house banner, headless");

        ads.ShowRewardedVideo("EndScreen");
        host.RunFrames(WarmUpFrames);
        Shown(network.IsShowingFullWindowAd, "the video");
        HeadlessFrames.Measure(host, frames, WarmUpFrames, "video ", "a house video over the main menu and its banner, headless");
        network!.Close();

        host.RunUntil(ads.IsInterstitialReady, 10 * 60, "an interstitial to load");
        ads.ShowInterstitial("Level");
        host.RunFrames(WarmUpFrames);
        Shown(network.IsShowingFullWindowAd, "the interstitial");
        HeadlessFrames.Measure(host, frames, WarmUpFrames, "inter ", "a house interstitial over the main menu and its banner, headless");
    }

    private static void Shown(bool shown, string what)
    {
        if (!shown)
            throw new InvalidOperationException(what + " did not show, so there is nothing to measure");
    }
}
