using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's social SDK.</summary>
public static class SocialSdk
{
    public const string AssetName = "PeerlinkSdk";

    public static ISocialSdk Current => GameServices.Resolve<ISocialSdk>(AssetName);
}
