using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Menus;

/// <summary>An ad network whose videos the test plays out by hand: pay out, close, in any order.</summary>
internal sealed class ScriptedAds : IAdMediationSdk
{
    public bool Available { get; set; } = true;

    public int ShowCount { get; private set; }

    public event Action<string>? RewardedVideoAdRewardedEvent;

    public event Action? RewardedVideoAdClosedEvent;

    public bool IsRewardedVideoAvailable() => Available;

    public void ShowRewardedVideo() => ShowCount++;

    /// <summary>What the consent manager and the analytics told the network, in order.</summary>
    public List<string> PrivacyCalls { get; } = [];

    public void SetUserId(string id) => PrivacyCalls.Add("userId");

    public void SetAge(int age) => PrivacyCalls.Add("age " + age);

    public void SetConsent(bool consent) => PrivacyCalls.Add("consent " + consent);

    public void PayOut() => RewardedVideoAdRewardedEvent?.Invoke("DefaultRewardedVideo");

    public void Close() => RewardedVideoAdClosedEvent?.Invoke();
}
