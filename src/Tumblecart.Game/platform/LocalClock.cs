using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>
/// The device's calendar clock, for what is due at a wall-clock time (the mission refresh, notifications).
/// Frame time stops when the game does; this does not. Tests give the game one they can step.
/// </summary>
public static class LocalClock
{
    public const string AssetName = "LocalClock";

    /// <summary>The running game's calendar clock; outside a game (a plain record's test), the system's.</summary>
    public static TimeProvider Provider => EngineHost.CurrentOrNull is { } host
        ? GameServices.Resolve<TimeProvider>(host, AssetName)
        : TimeProvider.System;

    /// <summary>Local date and time now, to the provider's resolution.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;
}
