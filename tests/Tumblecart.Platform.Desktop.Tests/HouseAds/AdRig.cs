using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;
using Tumblecart.Platform.Desktop.HouseAds;

namespace Tumblecart.Platform.Desktop.Tests.HouseAds;

/// <summary>A house-ad network on a headless host that writes down every callback with the frame it came in.</summary>
public sealed class AdRig : IDisposable
{
    public const string Key = "1a2b3c4d";

    public AdRig(HouseAdSettings? settings = null, bool start = true)
    {
        Host = new HeadlessHost();
        Ads = new HouseAdNetwork(Host.Engine, settings ?? HouseAdSettings.Immediate);
        Ads.RewardedVideoAdOpenedEvent += () => Hear("opened");
        Ads.RewardedVideoAdClosedEvent += () => Hear("closed");
        Ads.RewardedVideoAvailabilityChangedEvent += a => Hear("available " + a);
        Ads.RewardedVideoAdStartedEvent += () => Hear("started");
        Ads.RewardedVideoAdEndedEvent += () => Hear("ended");
        Ads.RewardedVideoAdRewardedEvent += p => Hear("rewarded " + p);
        Ads.RewardedVideoAdShowFailedEvent += e => Hear("show failed " + e.Code);
        Ads.RewardedVideoAdClickedEvent += p => Hear("clicked " + p);
        Ads.InterstitialAdReadyEvent += () => Hear("interstitial ready");
        Ads.InterstitialAdLoadFailedEvent += e => Hear("interstitial load failed " + e.Code);
        Ads.InterstitialAdShowSucceededEvent += () => Hear("interstitial show succeeded");
        Ads.InterstitialAdShowFailedEvent += e => Hear("interstitial show failed " + e.Code);
        Ads.InterstitialAdClickedEvent += () => Hear("interstitial clicked");
        Ads.InterstitialAdOpenedEvent += () => Hear("interstitial opened");
        Ads.InterstitialAdClosedEvent += () => Hear("interstitial closed");
        Ads.BannerAdLoadedEvent += () => Hear("banner loaded");
        Ads.BannerAdLoadFailedEvent += e => Hear("banner load failed " + e.Code);
        Ads.BannerAdClickedEvent += () => Hear("banner clicked");
        if (start)
            Ads.Init(Key, [HouseAdNetwork.RewardedUnit, HouseAdNetwork.InterstitialUnit, HouseAdNetwork.BannerUnit]);
    }

    public HeadlessHost Host { get; }

    public HouseAdNetwork Ads { get; }

    /// <summary>Every callback so far, in order, with the frame it arrived in.</summary>
    public List<(string What, long Frame)> Heard { get; } = [];

    /// <summary>True while a callback is being delivered: a call the network answers inside itself would show here.</summary>
    public bool InsideCall { get; private set; }

    public IEnumerable<string> Names => Heard.Select(h => h.What);

    public void Run(int frames = 1) => Host.RunFrames(frames);

    public void RunUntilHeard(string what, int maxFrames = 600) =>
        Host.RunUntil(() => Names.Contains(what), maxFrames, "\"" + what + "\"");

    /// <summary>Runs until a video is available, then clears what was heard.</summary>
    public void WaitForVideo()
    {
        RunUntilHeard("available True");
        Heard.Clear();
    }

    /// <summary>Calls <paramref name="call"/> as the game would, marking the call so a callback inside it is caught.</summary>
    public void Call(Action call)
    {
        InsideCall = true;
        try
        {
            call();
        }
        finally
        {
            InsideCall = false;
        }
    }

    /// <summary>Clicks the middle of the live object named <paramref name="name"/>, as the mouse would.</summary>
    public void Click(string name)
    {
        Host.Engine.Ui.LayoutNow();
        var target = Host.Engine.Scenes.Find(name) ?? throw new InvalidOperationException("No " + name + " is shown.");
        Host.Click(target.GetComponent<RectTransform>()!.HitRect.Center);
    }

    public Vector2 CentreOf(string name)
    {
        Host.Engine.Ui.LayoutNow();
        return (Host.Engine.Scenes.Find(name) ?? throw new InvalidOperationException("No " + name + " is shown."))
            .GetComponent<RectTransform>()!.HitRect.Center;
    }

    public void Dispose() => Host.Dispose();

    private void Hear(string what)
    {
        Assert.False(InsideCall, what + " came inside the call that caused it");
        Heard.Add((what, Host.Frame));
    }
}
