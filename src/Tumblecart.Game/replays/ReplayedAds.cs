/*
 * Plays a recorded list of ad entries back to the game, timed by the host's frame count. Pump runs
 * once a frame until the list is used up and applies callbacks, covers and banner changes. Entries
 * marked AfterCall wait for Called, which the command methods share, and the two availability
 * questions look up their results through Answer. These paths walk the same list, each with its
 * own cursor, so an entry passed by one can still be found by another.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Replays;

/// <summary>
/// The ad network of a replay: it answers and calls back exactly as the recorded one did, each callback at the start
/// of its recorded frame, and holds the input and the banner's strip where the recorded ad did. It shows nothing: a
/// full-window ad is an empty cover that takes the keys and presses, as the real one did while it showed.
/// </summary>
internal sealed class ReplayedAds : IAdMediationSdk
{
    private const int CoverOrder = 32000;
    private readonly EngineHost _host;
    /// <summary>
    /// Has to be in frame order: the walks over it stop at an entry of a later frame and never turn
    /// back.
    /// </summary>
    private readonly IReadOnlyList<AdEntry> _entries;
    /// <summary>
    /// One entry serves every cover, so that taking a cover down removes the same object that
    /// putting it up pushed.
    /// </summary>
    private readonly UiStackEntry _keys = new("Replayed ad", UiLayer.Controls) { Modal = true, Back = static () => true, Confirm = static () => true };
    private int _next;
    /// <summary>
    /// Called's own position, apart from _next because its entries take effect in mid-frame, as a
    /// call returns, while Pump works at the frame's start.
    /// </summary>
    private int _nextAfterCall;
    private int _nextVideo;
    private int _nextInterstitial;
    /// <summary>
    /// Index 0 holds the last video answer and 1 the last interstitial one; both are false until a
    /// recorded answer has been reached.
    /// </summary>
    private readonly bool[] _last = new bool[2];
    private GameObject? _cover;
    /// <summary>
    /// The frame that the two counts below belong to; -1 means nothing has been asked yet, so the
    /// first question resets them.
    /// </summary>
    private long _askedIn = -1;
    private int _askedVideo;
    private int _askedInterstitial;

    /// <summary>
    /// No one can have subscribed while the constructor runs, so this first Pump leaves its mark
    /// through covers and banner changes only. It also posts the next Pump, which keeps the replay
    /// going without further calls.
    /// </summary>
    public ReplayedAds(EngineHost host, IReadOnlyList<AdEntry> entries)
    {
        _host = host;
        _entries = entries;
        // What the recorded network had done before the game first asked for it is done now.
        Pump();
    }

    public event Action? RewardedVideoAdOpenedEvent;

    public event Action? RewardedVideoAdClosedEvent;

    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    public event Action? RewardedVideoAdStartedEvent;

    public event Action? RewardedVideoAdEndedEvent;

    public event Action<string>? RewardedVideoAdRewardedEvent;

    public event Action<AdError>? RewardedVideoAdShowFailedEvent;

    public event Action<string>? RewardedVideoAdClickedEvent;

    public event Action? InterstitialAdReadyEvent;

    public event Action<AdError>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdShowSucceededEvent;

    public event Action<AdError>? InterstitialAdShowFailedEvent;

    public event Action? InterstitialAdClickedEvent;

    public event Action? InterstitialAdOpenedEvent;

    public event Action? InterstitialAdClosedEvent;

    public event Action? BannerAdLoadedEvent;

    public event Action<AdError>? BannerAdLoadFailedEvent;

    public event Action? BannerAdClickedEvent;

    public event Action? BannerAdScreenPresentedEvent;

    public event Action? BannerAdScreenDismissedEvent;

    public event Action? BannerAdLeftApplicationEvent;

    public bool IsRewardedVideoAvailable() => Answer(AdEntryKind.VideoAvailable, ref _nextVideo);

    public bool IsInterstitialReady() => Answer(AdEntryKind.InterstitialReady, ref _nextInterstitial);

    /// <summary>
    /// The arguments of this and the other commands go unused: what followed the recorded call is
    /// already in the entries, and the call only marks the moment to apply it.
    /// </summary>
    public void SetUserId(string id)
    {
        Called();
    }

    public void SetAge(int age)
    {
        Called();
    }

    public void SetConsent(bool consent)
    {
        Called();
    }

    public void ValidateIntegration()
    {
        Called();
    }

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        Called();
    }

    public void OnApplicationPause(bool paused)
    {
        Called();
    }

    /// <summary>
    /// Starts no ad by itself. The opening, reward and closing events and the cover come from their
    /// own entries, at the frames recorded for them.
    /// </summary>
    public void ShowRewardedVideo()
    {
        Called();
    }

    public void ShowRewardedVideo(string placementName)
    {
        Called();
    }

    public void LoadInterstitial()
    {
        Called();
    }

    public void ShowInterstitial(string placementName)
    {
        Called();
    }

    public void LoadBanner(BannerPosition position, string placementName)
    {
        Called();
    }

    public void DisplayBanner()
    {
        Called();
    }

    public void HideBanner()
    {
        Called();
    }

    public void DestroyBanner()
    {
        Called();
    }

    // Each question gets the answer given to the same question in the same frame, the n-th for the n-th; asked more
    // often than recorded, the last answer given by then stands.
    private bool Answer(AdEntryKind kind, ref int next)
    {
        var now = _host.Clock.FrameCount;
        if (_askedIn != now)
        {
            _askedIn = now;
            _askedVideo = 0;
            _askedInterstitial = 0;
        }

        // Counts from zero and separately for each kind, so a video question does not use up an
        // interstitial answer.
        var nth = kind == AdEntryKind.VideoAvailable ? _askedVideo++ : _askedInterstitial++;
        // Moves to the first answer of this kind from this frame or later, remembering the flags
        // passed on the way. A frame without a recorded answer thus repeats the latest earlier
        // one.
        while (next < _entries.Count && (_entries[next].Kind != kind || _entries[next].Frame < now))
        {
            if (_entries[next].Kind == kind)
                _last[kind == AdEntryKind.VideoAvailable ? 0 : 1] = _entries[next].Args.Flag;
            next++;
        }

        // The cursor stays at the frame's first answer and each question searches again from
        // there. With true and false recorded in frame 50, the first question there takes true,
        // the second skips one match and takes false, and a third finds no match and gets the
        // remembered false.
        for (var i = next; i < _entries.Count && _entries[i].Frame == now; i++)
        {
            if (_entries[i].Kind == kind && nth-- == 0)
                return _last[kind == AdEntryKind.VideoAvailable ? 0 : 1] = _entries[i].Args.Flag;
        }

        return _last[kind == AdEntryKind.VideoAvailable ? 0 : 1];
    }

    // What the recorded network did to the input's cover and the banner as the game's calls returned, this frame or before.
    private void Called()
    {
        var now = _host.Clock.FrameCount;
        // Which command was called makes no difference: the first one in a frame applies every
        // waiting after-call entry up to that frame, and later ones find the cursor already moved
        // on.
        for (; _nextAfterCall < _entries.Count && _entries[_nextAfterCall].Frame <= now; _nextAfterCall++)
        {
            if (_entries[_nextAfterCall].AfterCall)
                Apply(_entries[_nextAfterCall]);
        }
    }

    // At the start of each frame: the callbacks, covers and banner changes recorded for it, in their order.
    private void Pump()
    {
        var now = _host.Clock.FrameCount;
        // Answers and after-call entries are stepped over even when their frame is still to come,
        // as they have cursors of their own; only a callback, cover or banner change of a later
        // frame stops the loop.
        while (_next < _entries.Count && (_entries[_next].Frame <= now || IsAnswer(_entries[_next]) || _entries[_next].AfterCall))
        {
            // The cursor moves on before the entry is applied, so it is already past it if a
            // callback leads the game to call in here again.
            var entry = _entries[_next++];
            // An after-call entry of the current frame is left alone here, since the game may
            // still make its call later in the frame.
            if (!entry.AfterCall)
                Apply(entry);
            else if (entry.Frame < now && _nextAfterCall < _next)
            {
                // A call the game no longer made: its effect is applied late rather than never.
                _nextAfterCall = _next;
                // Called's cursor now stands beyond this entry, so a later call cannot apply it a
                // second time.
                Apply(entry);
            }
        }

        // Posted work runs at the start of the next frame. Once the list is used up nothing is
        // posted, and the pumping ends.
        if (_next < _entries.Count)
            _host.MainThread.Post(Pump);
    }

    private void Apply(AdEntry entry)
    {
        // Availability answers have no case here, so Pump can pass them through without effect.
        switch (entry.Kind)
        {
            case AdEntryKind.Callback:
                Raise(entry.Event, entry.Args);
                break;
            case AdEntryKind.Cover:
                Cover(entry.Args.Flag);
                break;
            case AdEntryKind.Banner:
                // For a banner entry Flag says whether the strip is held and Code carries the
                // BannerPosition as a number.
                BannerSpace.For(_host).Set(entry.Args.Flag, (BannerPosition)entry.Args.Code);
                break;
        }
    }

    private static bool IsAnswer(AdEntry entry) => entry.Kind is AdEntryKind.VideoAvailable or AdEntryKind.InterstitialReady;

    /// <summary>
    /// Takes the keyboard and the UI stack as well as the pointer, since the image alone would stop
    /// presses but not keys. The image is fully transparent and stretched over its canvas. Only one
    /// canvas is remembered, so on and off are expected to alternate.
    /// </summary>
    private void Cover(bool on)
    {
        _host.Ui.KeyboardTaken = on;
        if (on)
        {
            _host.Ui.Stack.Push(_keys);
            var canvas = UiFactory.CreateCanvas("Replayed ad", CoverOrder);
            var blocker = UiFactory.CreateImage(canvas.Transform, "Cover", Vector2.Zero, new Color(0f, 0f, 0f, 0f));
            blocker.RectTransform.Stretch();
            _cover = canvas.GameObject;
            return;
        }

        // The canvas may be gone already, or never have been made, so it is destroyed only if it
        // still exists; the stack entry is removed either way.
        _host.Ui.Stack.Remove(_keys);
        if (_cover is { IsDestroyed: false } cover)
            GameObject.Destroy(cover);
        _cover = null;
    }

    /// <summary>
    /// The meaning of the arguments depends on the event: Flag is the availability, Text the string
    /// of a reward or click, and Code with Text make up an AdError. An event without subscribers is
    /// passed over.
    /// </summary>
    private void Raise(AdEvent what, AdArgs args)
    {
        switch (what)
        {
            case AdEvent.RewardedVideoAdOpened: RewardedVideoAdOpenedEvent?.Invoke(); break;
            case AdEvent.RewardedVideoAdClosed: RewardedVideoAdClosedEvent?.Invoke(); break;
            case AdEvent.RewardedVideoAvailabilityChanged: RewardedVideoAvailabilityChangedEvent?.Invoke(args.Flag); break;
            case AdEvent.RewardedVideoAdStarted: RewardedVideoAdStartedEvent?.Invoke(); break;
            case AdEvent.RewardedVideoAdEnded: RewardedVideoAdEndedEvent?.Invoke(); break;
            case AdEvent.RewardedVideoAdRewarded: RewardedVideoAdRewardedEvent?.Invoke(args.Text); break;
            case AdEvent.RewardedVideoAdShowFailed: RewardedVideoAdShowFailedEvent?.Invoke(new AdError(args.Code, args.Text)); break;
            case AdEvent.RewardedVideoAdClicked: RewardedVideoAdClickedEvent?.Invoke(args.Text); break;
            case AdEvent.InterstitialAdReady: InterstitialAdReadyEvent?.Invoke(); break;
            case AdEvent.InterstitialAdLoadFailed: InterstitialAdLoadFailedEvent?.Invoke(new AdError(args.Code, args.Text)); break;
            case AdEvent.InterstitialAdShowSucceeded: InterstitialAdShowSucceededEvent?.Invoke(); break;
            case AdEvent.InterstitialAdShowFailed: InterstitialAdShowFailedEvent?.Invoke(new AdError(args.Code, args.Text)); break;
            case AdEvent.InterstitialAdClicked: InterstitialAdClickedEvent?.Invoke(); break;
            case AdEvent.InterstitialAdOpened: InterstitialAdOpenedEvent?.Invoke(); break;
            case AdEvent.InterstitialAdClosed: InterstitialAdClosedEvent?.Invoke(); break;
            case AdEvent.BannerAdLoaded: BannerAdLoadedEvent?.Invoke(); break;
            case AdEvent.BannerAdLoadFailed: BannerAdLoadFailedEvent?.Invoke(new AdError(args.Code, args.Text)); break;
            case AdEvent.BannerAdClicked: BannerAdClickedEvent?.Invoke(); break;
            case AdEvent.BannerAdScreenPresented: BannerAdScreenPresentedEvent?.Invoke(); break;
            case AdEvent.BannerAdScreenDismissed: BannerAdScreenDismissedEvent?.Invoke(); break;
            case AdEvent.BannerAdLeftApplication: BannerAdLeftApplicationEvent?.Invoke(); break;
        }
    }
}
