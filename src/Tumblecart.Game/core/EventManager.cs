using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Ads;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Core;

/// <summary>
/// The game-wide notifications: game started and back, level retry and coin revive, a rewarded video asked
/// for and watched, a free offer claimed, an interstitial watched. A handler is held once however often it
/// is added. The lists and the last video's outcome belong to the running host.
/// </summary>
public static class EventManager
{
    private static EventHubState State => PerHost<EventHubState>.Get();

    public static event Action OnGameStartedEvent { add => Add(State.onGameStarted, value); remove => State.onGameStarted.Remove(value); }

    public static event Action OnGameBackEvent { add => Add(State.onGameBack, value); remove => State.onGameBack.Remove(value); }

    public static event Action OnLevelCoinReviveEvent { add => Add(State.onLevelCoinRevive, value); remove => State.onLevelCoinRevive.Remove(value); }

    public static event Action OnLevelRetryEvent { add => Add(State.onLevelRetry, value); remove => State.onLevelRetry.Remove(value); }

    public static event Action<bool> OnFreeOfferClaimedEvent { add => Add(State.onFreeOfferClaimed, value); remove => State.onFreeOfferClaimed.Remove(value); }

    public static event Action<bool> OnWatchVideoEvent { add => Add(State.onWatchVideo, value); remove => State.onWatchVideo.Remove(value); }

    public static event Action<bool> OnVideoWatchedEvent { add => Add(State.onVideoWatched, value); remove => State.onVideoWatched.Remove(value); }

    public static event Action<bool> OnInterstitialWatchedEvent { add => Add(State.onInterstitialWatched, value); remove => State.onInterstitialWatched.Remove(value); }

    /// <summary>Whether the last finished rewarded video was watched to the end.</summary>
    public static bool RewardedAdWatched => State.rewardedAdWatched;

    public static void ResetAdWatch() => State.rewardedAdWatched = false;

    public static void OnGameStarted() => Raise(State.onGameStarted);

    public static void OnGameBack() => Raise(State.onGameBack);

    public static void OnLevelCoinRevive() => Raise(State.onLevelCoinRevive);

    public static void OnLevelRetry() => Raise(State.onLevelRetry);

    public static void OnClaimOffer() => Raise(State.onFreeOfferClaimed, true);

    /// <summary>Starts a rewarded video for <paramref name="placmentKey"/> through the ad handler, if one is available.</summary>
    public static void OnWatchVideo(string placmentKey)
    {
        var handler = GameObject.FindObjectOfType<AdMediatorHandler>();
        if (handler is null)
        {
            Log.Error("Could not find AdMediatorHandler!");
            return;
        }

        if (!handler.rewardedVideoAvailability)
        {
            Log.Error("No Rewarded Video Available!");
            return;
        }

        handler.Watch(placmentKey);
        Raise(State.onWatchVideo, true);
    }

    /// <summary>Tells the listeners how the video ended; <see cref="RewardedAdWatched"/> changes only after them.</summary>
    public static void OnVideoWatched(bool success)
    {
        var state = State;
        Raise(state.onVideoWatched, success);
        state.rewardedAdWatched = success;
    }

    public static void OnInterstitialWatched(bool success) => Raise(State.onInterstitialWatched, success);

    private static void Add<T>(List<T> list, T handler) where T : Delegate
    {
        if (!list.Contains(handler))
            list.Add(handler);
    }

    // A copy, so a handler may leave (or another join) while the event runs.
    private static void Raise(List<Action> list)
    {
        if (list.Count == 0)
            return;
        foreach (var handler in list.ToArray())
            handler();
    }

    private static void Raise(List<Action<bool>> list, bool value)
    {
        if (list.Count == 0)
            return;
        foreach (var handler in list.ToArray())
            handler(value);
    }

    private sealed class EventHubState
    {
        public readonly List<Action> onGameStarted = [];
        public readonly List<Action> onGameBack = [];
        public readonly List<Action> onLevelCoinRevive = [];
        public readonly List<Action> onLevelRetry = [];
        public readonly List<Action<bool>> onFreeOfferClaimed = [];
        public readonly List<Action<bool>> onWatchVideo = [];
        public readonly List<Action<bool>> onVideoWatched = [];
        public readonly List<Action<bool>> onInterstitialWatched = [];
        public bool rewardedAdWatched;
    }
}
