namespace Tumblecart.Game.Platform;

/// <summary>A machine without an ad network: no rewarded video is ever available, so nothing is shown and no callback comes.</summary>
public sealed class NoAdNetwork : IAdMediationSdk
{
    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo()
    {
    }

    public event Action<string>? RewardedVideoAdRewardedEvent
    {
        add { }
        remove { }
    }

    public event Action? RewardedVideoAdClosedEvent
    {
        add { }
        remove { }
    }
}
