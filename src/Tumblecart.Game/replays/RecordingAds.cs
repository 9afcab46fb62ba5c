/*
 * Stands between the game and the ad network and builds a single list of entries, in the order the
 * game met them. Questions go through Answer, commands through Then and the network's callbacks
 * through Heard; each forwards to the other side and appends what was learned. Cover and banner
 * have no callback of their own here, so Notice compares them with the state last seen and adds an
 * entry only on a change. The order of entries within a frame carries meaning, so the sequence of
 * steps in these helpers matters.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Replays;

/// <summary>One thing the ad network told the game, stamped with its frame.</summary>
/// <remarks><see cref="AfterCall"/>: a cover or banner change seen as the game's call into the network returned, not at a frame's start.</remarks>
public readonly record struct AdEntry(long Frame, AdEntryKind Kind, AdEvent Event, AdArgs Args, bool AfterCall = false);

/// <summary>
/// Says which fields of an entry count. Event is meaningful only for Callback; the other kinds
/// leave it at its default, which equals RewardedVideoAdOpened, so read the kind first.
/// </summary>
public enum AdEntryKind : byte
{
    /// <summary>An answer to IsRewardedVideoAvailable (<see cref="AdArgs.Flag"/>).</summary>
    VideoAvailable,

    /// <summary>An answer to IsInterstitialReady.</summary>
    InterstitialReady,

    /// <summary>A callback (<see cref="AdEntry.Event"/>, with its argument).</summary>
    Callback,

    /// <summary>A full-window ad took the keys and presses (<see cref="AdArgs.Flag"/> true) or gave them back.</summary>
    Cover,

    /// <summary>The banner's strip showed or went (<see cref="AdArgs.Flag"/>, along the edge <see cref="AdArgs.Code"/>).</summary>
    Banner,
}

/// <summary>A callback's argument: a flag, a placement's name, or an error's code and description.</summary>
public readonly record struct AdArgs(bool Flag = false, int Code = 0, string Text = "");

/// <summary>The ad network's callbacks.</summary>
public enum AdEvent : byte
{
    /// <summary>
    /// Values are implicit and count up from 0 in this order, so inserting or moving a member
    /// renumbers those after it.
    /// </summary>
    RewardedVideoAdOpened,
    RewardedVideoAdClosed,
    RewardedVideoAvailabilityChanged,
    RewardedVideoAdStarted,
    RewardedVideoAdEnded,
    RewardedVideoAdRewarded,
    RewardedVideoAdShowFailed,
    RewardedVideoAdClicked,
    InterstitialAdReady,
    InterstitialAdLoadFailed,
    InterstitialAdShowSucceeded,
    InterstitialAdShowFailed,
    InterstitialAdClicked,
    InterstitialAdOpened,
    InterstitialAdClosed,
    BannerAdLoaded,
    BannerAdLoadFailed,
    BannerAdClicked,
    BannerAdScreenPresented,
    BannerAdScreenDismissed,
    BannerAdLeftApplication,
}

/// <summary>
/// Passes the run's ad network through and keeps what the game read from it: each answer to whether a video or
/// an interstitial is ready, each callback with its argument, and, noticed after each call and callback and at each
/// frame's input, whether a full-window ad holds the input and where the banner's strip lies.
/// </summary>
internal sealed class RecordingAds : IAdMediationSdk
{
    private readonly EngineHost _host;
    private readonly IAdMediationSdk _inner;
    /// <summary>
    /// Only ever appended to, so frames and the order within a frame stay as they happened.
    /// </summary>
    private readonly List<AdEntry> _entries = [];
    /// <summary>
    /// The cover as last recorded. It starts false, so an ad already holding the input at the first
    /// look is recorded as a change.
    /// </summary>
    private bool _covered;
    /// <summary>
    /// The strip as last recorded. A banner hidden at the bottom is the starting point, so seeing
    /// just that at the first look adds nothing.
    /// </summary>
    private (bool Showing, BannerPosition Position) _banner = (false, BannerPosition.Bottom);

    /// <summary>
    /// Hooks the inner network's events at once, so callbacks are recorded even while the game has
    /// no subscriber. Each lambda reads this object's own event when the callback comes, not now,
    /// so handlers added later are still reached. The argument is copied into AdArgs for the entry
    /// while the handler gets the value itself: availability turning true records Flag true and
    /// raises the event with true.
    /// </summary>
    public RecordingAds(EngineHost host, IAdMediationSdk inner)
    {
        _host = host;
        _inner = inner;
        inner.RewardedVideoAdOpenedEvent += () => Heard(AdEvent.RewardedVideoAdOpened, default, () => RewardedVideoAdOpenedEvent?.Invoke());
        inner.RewardedVideoAdClosedEvent += () => Heard(AdEvent.RewardedVideoAdClosed, default, () => RewardedVideoAdClosedEvent?.Invoke());
        inner.RewardedVideoAvailabilityChangedEvent += v => Heard(AdEvent.RewardedVideoAvailabilityChanged, new AdArgs(Flag: v), () => RewardedVideoAvailabilityChangedEvent?.Invoke(v));
        inner.RewardedVideoAdStartedEvent += () => Heard(AdEvent.RewardedVideoAdStarted, default, () => RewardedVideoAdStartedEvent?.Invoke());
        inner.RewardedVideoAdEndedEvent += () => Heard(AdEvent.RewardedVideoAdEnded, default, () => RewardedVideoAdEndedEvent?.Invoke());
        inner.RewardedVideoAdRewardedEvent += v => Heard(AdEvent.RewardedVideoAdRewarded, new AdArgs(Text: v), () => RewardedVideoAdRewardedEvent?.Invoke(v));
        // An error is flattened into its code and description for the entry; the handler still
        // receives the AdError.
        inner.RewardedVideoAdShowFailedEvent += v => Heard(AdEvent.RewardedVideoAdShowFailed, new AdArgs(Code: v.Code, Text: v.Description), () => RewardedVideoAdShowFailedEvent?.Invoke(v));
        inner.RewardedVideoAdClickedEvent += v => Heard(AdEvent.RewardedVideoAdClicked, new AdArgs(Text: v), () => RewardedVideoAdClickedEvent?.Invoke(v));
        inner.InterstitialAdReadyEvent += () => Heard(AdEvent.InterstitialAdReady, default, () => InterstitialAdReadyEvent?.Invoke());
        inner.InterstitialAdLoadFailedEvent += v => Heard(AdEvent.InterstitialAdLoadFailed, new AdArgs(Code: v.Code, Text: v.Description), () => InterstitialAdLoadFailedEvent?.Invoke(v));
        inner.InterstitialAdShowSucceededEvent += () => Heard(AdEvent.InterstitialAdShowSucceeded, default, () => InterstitialAdShowSucceededEvent?.Invoke());
        inner.InterstitialAdShowFailedEvent += v => Heard(AdEvent.InterstitialAdShowFailed, new AdArgs(Code: v.Code, Text: v.Description), () => InterstitialAdShowFailedEvent?.Invoke(v));
        inner.InterstitialAdClickedEvent += () => Heard(AdEvent.InterstitialAdClicked, default, () => InterstitialAdClickedEvent?.Invoke());
        inner.InterstitialAdOpenedEvent += () => Heard(AdEvent.InterstitialAdOpened, default, () => InterstitialAdOpenedEvent?.Invoke());
        inner.InterstitialAdClosedEvent += () => Heard(AdEvent.InterstitialAdClosed, default, () => InterstitialAdClosedEvent?.Invoke());
        inner.BannerAdLoadedEvent += () => Heard(AdEvent.BannerAdLoaded, default, () => BannerAdLoadedEvent?.Invoke());
        inner.BannerAdLoadFailedEvent += v => Heard(AdEvent.BannerAdLoadFailed, new AdArgs(Code: v.Code, Text: v.Description), () => BannerAdLoadFailedEvent?.Invoke(v));
        inner.BannerAdClickedEvent += () => Heard(AdEvent.BannerAdClicked, default, () => BannerAdClickedEvent?.Invoke());
        inner.BannerAdScreenPresentedEvent += () => Heard(AdEvent.BannerAdScreenPresented, default, () => BannerAdScreenPresentedEvent?.Invoke());
        inner.BannerAdScreenDismissedEvent += () => Heard(AdEvent.BannerAdScreenDismissed, default, () => BannerAdScreenDismissedEvent?.Invoke());
        inner.BannerAdLeftApplicationEvent += () => Heard(AdEvent.BannerAdLeftApplication, default, () => BannerAdLeftApplicationEvent?.Invoke());
    }

    /// <summary>
    /// A view of the live list, not a snapshot: it grows as the run goes on.
    /// </summary>
    public IReadOnlyList<AdEntry> Entries => _entries;

    /// <summary>
    /// This and the events below are raised only from the constructor's lambdas, through Heard, so
    /// the entry is in the list before a handler runs.
    /// </summary>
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

    /// <summary>Notices a change of the input's cover or of the banner's strip since last looked.</summary>
    public void Notice() => Notice(afterCall: false);

    /// <summary>
    /// Compares the present state with the last recorded one, so calling it repeatedly without a
    /// change adds nothing. If both changed, the cover's entry comes before the banner's, with the
    /// same frame. The flag is passed into the entries to tell a change seen right after a game's
    /// call from one seen elsewhere.
    /// </summary>
    private void Notice(bool afterCall)
    {
        var frame = _host.Clock.FrameCount;
        if (_host.Ui.KeyboardTaken != _covered)
        {
            _covered = _host.Ui.KeyboardTaken;
            _entries.Add(new AdEntry(frame, AdEntryKind.Cover, default, new AdArgs(Flag: _covered), afterCall));
        }

        var space = BannerSpace.For(_host);
        // Showing and edge are compared together, so a strip that moves to another edge while
        // showing is a change too. From hidden at the bottom to showing at another edge makes one
        // entry, with Flag true and that edge's number in Code.
        if ((space.IsShowing, space.Position) != _banner)
        {
            _banner = (space.IsShowing, space.Position);
            _entries.Add(new AdEntry(frame, AdEntryKind.Banner, default, new AdArgs(Flag: space.IsShowing, Code: (int)space.Position), afterCall));
        }
    }

    /// <summary>
    /// The inner network is asked first, as the argument is evaluated before Answer runs; a
    /// callback it raised while answering would therefore stand ahead of the answer in the list.
    /// </summary>
    public bool IsRewardedVideoAvailable() => Answer(AdEntryKind.VideoAvailable, _inner.IsRewardedVideoAvailable());

    public bool IsInterstitialReady() => Answer(AdEntryKind.InterstitialReady, _inner.IsInterstitialReady());

    /// <summary>
    /// Commands add no entry for themselves; only their visible effect on cover or banner, and any
    /// callbacks they lead to, are kept.
    /// </summary>
    public void SetUserId(string id) => Then(() => _inner.SetUserId(id));

    public void SetAge(int age) => Then(() => _inner.SetAge(age));

    public void SetConsent(bool consent) => Then(() => _inner.SetConsent(consent));

    public void ValidateIntegration() => Then(_inner.ValidateIntegration);

    public void Init(string appKey, IReadOnlyList<string> adUnits) => Then(() => _inner.Init(appKey, adUnits));

    public void OnApplicationPause(bool paused) => Then(() => _inner.OnApplicationPause(paused));

    public void ShowRewardedVideo() => Then(_inner.ShowRewardedVideo);

    public void ShowRewardedVideo(string placementName) => Then(() => _inner.ShowRewardedVideo(placementName));

    public void LoadInterstitial() => Then(_inner.LoadInterstitial);

    public void ShowInterstitial(string placementName) => Then(() => _inner.ShowInterstitial(placementName));

    public void LoadBanner(BannerPosition position, string placementName) => Then(() => _inner.LoadBanner(position, placementName));

    public void DisplayBanner() => Then(_inner.DisplayBanner);

    public void HideBanner() => Then(_inner.HideBanner);

    public void DestroyBanner() => Then(_inner.DestroyBanner);

    /// <summary>
    /// Adds an entry for each question, even when the answer repeats: asked three times in a frame,
    /// it leaves three entries. Dropping repeats would break the one-to-one match between questions
    /// and entries.
    /// </summary>
    private bool Answer(AdEntryKind kind, bool answer)
    {
        _entries.Add(new AdEntry(_host.Clock.FrameCount, kind, default, new AdArgs(Flag: answer)));
        return answer;
    }

    /// <summary>
    /// Looks only after the call has returned, so a cover or strip it brought up is marked
    /// AfterCall. A callback raised inside the call goes through Heard first, and a change noticed
    /// there is recorded unmarked, leaving nothing new for this look. If the call throws, the look
    /// is skipped and a later Notice picks the change up.
    /// </summary>
    private void Then(Action call)
    {
        call();
        Notice(afterCall: true);
    }

    /// <summary>
    /// The first look puts a change that came before the callback ahead of it. The entry is added
    /// before the handlers run, so whatever they ask or call is listed after its cause, and the
    /// last look catches what they changed. For an interstitial whose cover has already gone when
    /// it reports closing, the list reads Cover false, then the InterstitialAdClosed callback,
    /// then, say, a VideoAvailable answer the handler asked for.
    /// </summary>
    private void Heard(AdEvent what, AdArgs args, Action raise)
    {
        Notice();
        _entries.Add(new AdEntry(_host.Clock.FrameCount, AdEntryKind.Callback, what, args));
        raise();
        Notice();
    }
}
