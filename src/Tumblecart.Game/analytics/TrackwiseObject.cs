using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Analytics;

/// <summary>The attribution SDK: configured and started once, then every event with its values as strings.</summary>
public sealed class TrackwiseObject : Component
{
    public const string CallbackObjectName = "TrackwiseTrackerCallbacks";

    [ThreadStatic]
    public static TrackwiseObject? Main;

    public string trackwiseKey = SdkSettings.Default.AttributionKey;
    public string androidAppId = SdkSettings.Default.AndroidAppId;
    public string iosAppId = SdkSettings.Default.IosAppId;

    protected override void Awake() => Main = this;

    protected override void Start()
    {
        var sdk = AttributionSdk.Current;
        sdk.SetDevKey(trackwiseKey);
        sdk.SetIsDebug(PlatformQueries.Current.IsDevelopmentBuild);
        sdk.AnonymizeUser(true);
        sdk.SetAppId(androidAppId);
        sdk.InitSdk(trackwiseKey, CallbackObjectName);
    }

    protected override void OnDestroy()
    {
        if (Main == this)
            Main = null;
    }

    /// <summary>Sends the event with every value in its string form (numbers in the invariant culture; no value as the empty string).</summary>
    public static void LogGenericEvent(string eventName, Dictionary<string, object?> parameters)
    {
        var strings = new Dictionary<string, string>(parameters.Count, StringComparer.Ordinal);
        foreach (var (name, value) in parameters)
            strings[name] = value is null ? "" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        TrackEvent(eventName, strings);
    }

    private static void TrackEvent(string eventType, Dictionary<string, string> values) => AttributionSdk.Current.SendEvent(eventType, values);
}
