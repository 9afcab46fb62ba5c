using Tumblecart.Game.Services;

namespace Tumblecart.Game.Platform;

/// <summary>Account keys and ids of the social, attribution and ad SDKs, and the social SDK's start-up time; all settings, none secret in the log.</summary>
public sealed record SdkSettings
{
    public const string AssetName = "SdkSettings";

    /// <summary>The attribution SDK's developer key.</summary>
    public string AttributionKey { get; init; } = "TumblecartDesktop0Key1";

    /// <summary>The app's package id as the attribution SDK knows it.</summary>
    public string AndroidAppId { get; init; } = "com.Quillmoss.Tumblecart";

    /// <summary>The app's numeric store id on iOS.</summary>
    public string IosAppId { get; init; } = "1500000001";

    /// <summary>The social SDK's app id.</summary>
    public string SocialAppId { get; init; } = "tumblecart-desktop";

    /// <summary>The ad network's app key for the Android build (and the desktop's), 8 lower-case hexadecimal characters.</summary>
    public string AdsAndroidAppKey { get; init; } = "7c3e91a4";

    /// <summary>The ad network's app key for the iOS build.</summary>
    public string AdsIosAppKey { get; init; } = "b52d08f6";

    /// <summary>Seconds the social SDK takes to initialise; negative never finishes (development).</summary>
    public double SocialInitSeconds { get; init; } = 0.5;

    public static SdkSettings Current => GameServices.Resolve<SdkSettings>(AssetName);

    /// <summary>The values the game ships with.</summary>
    public static SdkSettings Default { get; } = new();
}
