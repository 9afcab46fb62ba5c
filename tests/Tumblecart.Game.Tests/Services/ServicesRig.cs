using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Tests.Hosting;
using Tumblecart.Game.Tests.Menus;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Services;

/// <summary>
/// One run of the game's services alone (cloud services, remote configuration, analytics, consent) on a
/// headless host. Runs share a data folder through <see cref="Folder"/> and a calendar clock, so a test can
/// start the game again later on the same machine.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public const string SceneName = "Services test";

    public ServicesRig(string folder, ManualWallClock clock, CloudSettings? cloud = null, bool development = false,
        string? region = null, SdkSettings? sdk = null, Action<RemoteConfigManager>? configure = null, ScriptedAds? ads = null,
        Action<Engine.Hosting.EngineHost>? prepare = null)
    {
        Folder = folder;
        Host = new HeadlessHost(new EngineOptions { FailOnErrors = true, DataFolder = new DataFolder(folder), WallClock = clock });
        TestServices.Register(Host.Engine, services => services with
        {
            CloudSettings = cloud ?? new CloudSettings { Source = "none" },
            Platform = new PlatformQueries { IsDevelopmentBuild = development },
            Region = _ => new DesktopDeviceRegion { Override = region ?? "JPN" },
            SdkSettings = sdk ?? new SdkSettings { SocialInitSeconds = 0.1 },
            Ads = ads is null ? services.Ads : _ => ads,
        });
        Debug.BuildInfo.Register(Host.Engine);
        prepare?.Invoke(Host.Engine);
        Host.Engine.Scenes.Register(SceneName, _ => ServiceObjects.Build());
        Host.Engine.Scenes.Load(SceneName);
        configure?.Invoke(RemoteConfigManager.Main!);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public SkyvaultCloud Cloud
    {
        get
        {
            Host.Engine.MakeCurrent();
            return (SkyvaultCloud)CloudServices.Current;
        }
    }

    public IEnumerable<string> Lines => Host.Log.Lines.Select(l => l.Message);

    public bool Logged(string start) => Lines.Any(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>Runs frames until <paramref name="condition"/> holds, giving background work (a fetch) real time to answer.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 60) => RealTime.RunUntil(Host, condition, what, seconds);

    /// <summary>Runs until the fetch's outcome was handled (sorted, abandoned or pending).</summary>
    public void RunUntilFetched() => RunUntil(() => Logged("Fetch Complete..."), "the fetch");

    public void Dispose() => Host.Dispose();
}
