namespace Tumblecart.Game.Ads;

/// <summary>The placement of a full-window ad between levels.</summary>
public sealed class Interstitial : Ad
{
    public override string GetAdType() => "interstitial";
}
