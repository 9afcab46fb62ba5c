using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop.HouseAds;

// What the network tells the game; raised only at the start of a frame, never inside a call of the game's.
public sealed partial class HouseAdNetwork
{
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

    // A house banner's click opens no screen and leaves nothing, so these three never come.
    public event Action? BannerAdScreenPresentedEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerAdScreenDismissedEvent
    {
        add { }
        remove { }
    }

    public event Action? BannerAdLeftApplicationEvent
    {
        add { }
        remove { }
    }
}
