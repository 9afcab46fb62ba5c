using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop.HouseAds;

/// <summary>
/// The desktop's ad network: house ads for this game, drawn in its own window, never a third party's and
/// never opening anything outside the game. Rewarded videos, interstitials and one banner load after a delay
/// and fill at the settings' rate; every callback reaches the game on the main thread at the start of a later
/// frame, never inside the call that caused it. Its timers run on a clock of its own, fed by the host's
/// unscaled time and stopped while the application is paused, so a paused match never holds an ad up.
/// </summary>
public sealed partial class HouseAdNetwork : IAdMediationSdk
{
    public const string RewardedUnit = "rewardedvideo";
    public const string InterstitialUnit = "interstitial";
    public const string BannerUnit = "banner";

    /// <summary>The full-window ads' canvas order: above every menu, dialog, pause and debug panel.</summary>
    public const int FullWindowSortOrder = 32000;

    /// <summary>The banner's canvas order: above the menus, below the full-window ads.</summary>
    public const int BannerSortOrder = 31000;

    /// <summary>The object names of the shown ads, for whoever has to find them in the window (a bot, a test).</summary>
    public const string FullWindowAdName = FullWindowAd.RootName;

    public const string CloseButtonName = FullWindowAd.CloseButtonName;

    public const string AdCardName = FullWindowAd.CardName;

    public const string BannerName = BannerStrip.AdName;

    private const double Due = 1e-9;

    private readonly EngineHost _host;
    private readonly GameRandom _fill;
    private readonly Action _tick;
    private readonly HashSet<string> _units = new(StringComparer.Ordinal);
    private bool _tickQueued;
    private double _seen;
    private double _now;
    private bool _consentGiven;

    public HouseAdNetwork(EngineHost host, HouseAdSettings? settings = null)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Settings = settings ?? HouseAdSettings.Default;
        _fill = new GameRandom(Settings.FillSeed);
        _tick = Tick;
        _seen = host.Clock.UnscaledElapsed;
        Space = BannerSpace.For(host);
        // The engine's pause signal (a minimised window) stops the clock too, whoever else passes it on.
        host.PauseChanged += OnApplicationPause;
    }

    public HouseAdSettings Settings { get; }

    public string? UserId { get; private set; }

    /// <summary>-1 until the age gate passes an age on.</summary>
    public int Age { get; private set; } = -1;

    public bool Consent { get; private set; }

    /// <summary>The key the network started with; null until a well-formed one is given.</summary>
    public string? AppKey { get; private set; }

    /// <summary>Clicks on house ads so far; a click opens nothing, it is counted and logged.</summary>
    public int Clicks { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds on the network's clock: real time, less what passed while paused.</summary>
    public double Now
    {
        get
        {
            Sync();
            return _now;
        }
    }

    /// <summary>The banner's place in the window, as the menus read it.</summary>
    public BannerSpace Space { get; }

    public static HouseAdNetwork Create(EngineHost host) => new(host);

    public bool IsStarted(string adUnit) => _units.Contains(adUnit);

    public void SetUserId(string id)
    {
        UserId = id;
        Log.Info("House ads: user id set");
    }

    public void SetAge(int age) => Age = age;

    public void SetConsent(bool consent)
    {
        Consent = consent;
        _consentGiven = true;
        Log.Info("House ads: consent " + (consent ? "given" : "not given") + " (house ads are never personalised)");
    }

    public void ValidateIntegration()
    {
        var lacks = new List<string>();
        if (AppKey is null)
            lacks.Add("no app key yet");
        foreach (var unit in (ReadOnlySpan<string>)[RewardedUnit, InterstitialUnit, BannerUnit])
        {
            if (!_units.Contains(unit))
                lacks.Add("ad unit \"" + unit + "\" not started");
        }

        if (UserId is null)
            lacks.Add("no user id");
        if (!_consentGiven)
            lacks.Add("no consent answer");
        if (Age < 0)
            lacks.Add("no age");
        if (string.IsNullOrWhiteSpace(Settings.DefaultRewardedPlacement))
            lacks.Add("no default rewarded placement");
        if (Settings.FillRate <= 0f)
            lacks.Add("fill rate 0: no ad will ever fill");
        if (Settings.FailLoads != HouseAdKinds.None)
            lacks.Add("loads made to fail: " + Settings.FailLoads);
        if (Settings.FailShows != HouseAdKinds.None)
            lacks.Add("shows made to fail: " + Settings.FailShows);
        Log.Info("House ads: integration check: " + (lacks.Count == 0 ? "complete" : string.Join("; ", lacks)));
    }

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        if (!IsWellFormedKey(appKey))
        {
            Log.Warning("House ads: refused to start: the app key must be 8 lower-case hexadecimal characters (got "
                + (string.IsNullOrEmpty(appKey) ? "none" : appKey.Length + " characters") + ")");
            return;
        }

        if (AppKey is not null && AppKey != appKey)
        {
            Log.Warning("House ads: refused a second app key; the network runs with the first");
            return;
        }

        AppKey = appKey;
        Sync();
        foreach (var unit in adUnits)
        {
            if (unit is not (RewardedUnit or InterstitialUnit or BannerUnit))
            {
                Log.Warning("House ads: no ad unit \"" + unit + "\"");
                continue;
            }

            if (!_units.Add(unit))
                continue;
            Log.Info("House ads: started \"" + unit + "\"");
            if (unit == RewardedUnit)
                LoadRewarded(Settings.LoadSeconds);
        }
    }

    public void OnApplicationPause(bool paused)
    {
        Sync();
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Log.Info(paused ? "House ads: paused" : "House ads: resumed");
    }

    private static bool IsWellFormedKey(string? key)
    {
        if (key is not { Length: 8 })
            return false;
        foreach (var c in key)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
                return false;
        }

        return true;
    }

    // Brings the network's clock up to the host's unscaled time; time passed while paused is left out.
    private void Sync()
    {
        var t = _host.Clock.UnscaledElapsed;
        if (!IsPaused && t > _seen)
            _now += t - _seen;
        _seen = t;
    }

    private bool IsDue(double at) => !double.IsNaN(at) && _now >= at - Due;

    private void QueueTick()
    {
        if (_tickQueued)
            return;
        _tickQueued = true;
        _host.MainThread.Post(_tick);
    }

    /// <summary>Runs at the start of a frame while anything is loading or shown; what it reports reaches the game there.</summary>
    private void Tick()
    {
        _tickQueued = false;
        Sync();
        TickRewarded();
        TickInterstitial();
        TickBanner();
        TickFullWindow();
        if (!double.IsNaN(_rewardedLoadAt) || !double.IsNaN(_interstitialLoadAt) || !double.IsNaN(_bannerLoadAt)
            || _fullWindow is not null || _closing.Count > 0 || _strip is not null)
            QueueTick();
    }

    // What a call reports goes out at the start of the next frame.
    private void Later(Action report) => _host.MainThread.Post(report);

    /// <summary>Draws whether a load of <paramref name="kind"/> fills; every load draws once, so the stream replays from its seed.</summary>
    private bool Fills(HouseAdKinds kind, out AdError error)
    {
        var draw = _fill.Value();
        if ((Settings.FailLoads & kind) != 0)
        {
            error = HouseAdErrors.LoadFailure;
            return false;
        }

        var fills = Settings.FillRate >= 1f || (Settings.FillRate > 0f && draw < Settings.FillRate);
        error = fills ? HouseAdErrors.None : HouseAdErrors.NoFill;
        return fills;
    }

    private void Clicked(string what)
    {
        Clicks++;
        Log.Info("House ads: click on the " + what + " (" + Clicks + " so far); a house ad opens nothing outside the game");
    }
}
