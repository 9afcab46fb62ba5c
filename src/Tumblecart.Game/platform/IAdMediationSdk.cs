namespace Tumblecart.Game.Platform;

/// <summary>
/// The ad mediation SDK's rewarded videos. Its callbacks arrive on the main thread; a video runs
/// opened, then (if it paid out) rewarded, then closed, though the rewarded callback may also come after the close.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video for the default placement.</summary>
    void ShowRewardedVideo();

    /// <summary>The video paid out; the argument is the placement's name.</summary>
    event Action<string>? RewardedVideoAdRewardedEvent;

    /// <summary>The video was closed, paid out or not.</summary>
    event Action? RewardedVideoAdClosedEvent;

    /// <summary>The user id the network reports with.</summary>
    void SetUserId(string id);

    /// <summary>The user's age as given at the age gate; -1 when never given.</summary>
    void SetAge(int age);

    /// <summary>Whether the user's consent to personalised ads is valid.</summary>
    void SetConsent(bool consent);
}
