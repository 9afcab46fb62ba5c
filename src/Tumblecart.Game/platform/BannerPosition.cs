namespace Tumblecart.Game.Platform;

/// <summary>Where the network places the banner in the window.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
