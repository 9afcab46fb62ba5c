using Tumblecart.Engine.Hosting;

namespace Tumblecart.Game.Platform;

/// <summary>
/// The device's calendar clock, for what is due at a wall-clock time (the mission refresh, notifications).
/// Frame time stops when the game does; this does not. Tests register a provider they can step.
/// </summary>
public static class LocalClock
{
    public const string AssetName = "LocalClock";

    /// <summary>The running game's time provider: one registered under <see cref="AssetName"/>, else the host's wall clock.</summary>
    public static TimeProvider Provider => EngineHost.CurrentOrNull is { } host
        ? host.Resources.Load<TimeProvider>(AssetName) ?? host.WallClock
        : TimeProvider.System;

    /// <summary>Local date and time now, to the provider's resolution.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;
}
