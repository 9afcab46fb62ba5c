using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>
/// What the game may ask about the device and the build. The desktop answers for itself; the launch
/// settings can make it pose as a phone to exercise the mobile branches, or as a development build.
/// </summary>
public sealed record PlatformQueries
{
    public const string AssetName = "PlatformQueries";

    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;

    /// <summary>The Android API level when posing as Android.</summary>
    public int AndroidApiLevel { get; init; } = 34;

    /// <summary>The iOS system version when posing as iOS.</summary>
    public string IosVersion { get; init; } = "17.0";

    /// <summary>Running inside an editor; never on the desktop build.</summary>
    public bool IsEditor { get; init; }

    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The queries the running game was launched with.</summary>
    public static PlatformQueries Current => GameServices.Resolve<PlatformQueries>(AssetName);
}
