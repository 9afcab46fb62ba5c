/*
 * Looks the haptics service up by asset name on each read, holding no reference itself.
 */
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Finds the running game's haptics.</summary>
public static class Haptics
{
    public const string AssetName = "Haptics";

    public static IHaptics Current => GameServices.Resolve<IHaptics>(AssetName);
}
