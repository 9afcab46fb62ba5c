namespace Tumblecart.Game.Ads;

/// <summary>The placement of a rewarded video.</summary>
public sealed class RewardedAd : Ad
{
    public override string GetAdType() => "rewarded_video";
}
