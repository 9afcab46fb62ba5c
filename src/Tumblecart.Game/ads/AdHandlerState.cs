namespace Tumblecart.Game.Ads;

/// <summary>What the ad handler keeps for the running host rather than per component: gone with the host.</summary>
internal sealed class AdHandlerState
{
    public bool initialised;
    public bool rewardedAdWatchedSuccessfully;
    public bool interstitialAdWatchedSuccessfully;
    public readonly List<Action<string, bool>> onRewardedVideoWatched = [];
}
