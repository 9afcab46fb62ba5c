using System.Diagnostics;
using System.Globalization;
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
        var ads = AdMediation.Current;
        ads.Init("1a2b3c4d", [HouseAdNetwork.RewardedUnit, HouseAdNetwork.InterstitialUnit, HouseAdNetwork.BannerUnit]);
        ads.LoadBanner(BannerPosition.Bottom, "MenuBanner");
        ads.LoadInterstitial();
        host.RunFrames(3);
        ads.DisplayBanner();
        host.RunFrames(WarmUpFrames);
        Shown(network!.IsBannerShowing, "the banner");
        Measure(host, frames, "banner", "main menu with the house banner");

        ads.ShowRewardedVideo("EndScreen");
        host.RunFrames(WarmUpFrames);
        Shown(network.IsShowingFullWindowAd, "the video");
        Measure(host, frames, "video ", "a house video over the main menu and its banner");
        network!.Close();

        host.RunFrames(3);
        ads.ShowInterstitial("Level");
        host.RunFrames(WarmUpFrames);
        Shown(network.IsShowingFullWindowAd, "the interstitial");
        Measure(host, frames, "inter ", "a house interstitial over the main menu and its banner");
    }

    private static void Shown(bool shown, string what)
    {
        if (!shown)
            throw new InvalidOperationException(what + " did not show, so there is nothing to measure");
    }

    private static void Measure(HeadlessHost host, int frames, string label, string what)
    {
        var times = new double[frames];
        var allocatedFrames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Engine.StepFrame();
            host.Engine.Draw();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBefore)
                allocatedFrames++;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        var p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"{what}, headless, {frames} frames after {WarmUpFrames} warm-up frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} : frame step mean {times.Average():F3} ms, p99 {p99:F3} ms; allocated {allocated / (double)frames:F1} bytes per frame ({allocatedFrames} frames allocated anything)"));
    }
}
