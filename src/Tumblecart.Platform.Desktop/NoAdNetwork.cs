using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>A machine without an ad network: no rewarded video is ever available, so nothing is shown and no callback comes.</summary>
public sealed class NoAdNetwork : IAdMediationSdk
{
    public string? UserId { get; private set; }

    public int Age { get; private set; } = -1;

    /// <summary>Off until the consent manager passes the real answer on.</summary>
    public bool Consent { get; private set; }

    public bool IsRewardedVideoAvailable() => false;

    public void SetUserId(string id) => UserId = id;

    public void SetAge(int age) => Age = age;

    public void SetConsent(bool consent) => Consent = consent;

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
