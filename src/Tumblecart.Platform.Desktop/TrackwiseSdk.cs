using System.Text.Json;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

/// <summary>
/// The attribution SDK on the desktop: its start-up settings, rich events with string parameters, the
/// customer user id and the device-tracking switch, each event recorded as one line in the data folder
/// with whether tracking was allowed. One per host.
/// </summary>
public sealed class TrackwiseSdk : IAttributionSdk
{
    public const string EventFileName = "analytics-attribution.jsonl";

    private readonly EngineHost _host;
    private string _devKey = "";

    public TrackwiseSdk(EngineHost host)
    {
        _host = host;
        Events = new EventLogFile(host.Data.GetFilePath(EventFileName));
    }

    /// <summary>The start-up calls in the order they came (keys are not kept).</summary>
    public List<string> StartCalls { get; } = [];

    public bool IsDebug { get; private set; }

    /// <summary>Device-identifier tracking is off; it starts off and only the consent manager lets it on.</summary>
    public bool DeviceTrackingDisabled { get; private set; } = true;

    public string AppId { get; private set; } = "";

    public string? CustomerUserId { get; private set; }

    public bool IsInitialised { get; private set; }

    public EventLogFile Events { get; }

    public void SetDevKey(string key)
    {
        _devKey = key;
        StartCalls.Add("setDevKey");
    }

    public void SetIsDebug(bool debug)
    {
        IsDebug = debug;
        StartCalls.Add("setIsDebug");
    }

    public void AnonymizeUser(bool disabled)
    {
        DeviceTrackingDisabled = disabled;
        StartCalls.Add("anonymizeUser");
    }

    public void SetAppId(string appId)
    {
        AppId = appId;
        StartCalls.Add("setAppId");
    }

    /// <summary>Initialises with <paramref name="devKey"/>; callbacks go to the object named <paramref name="callbackObject"/>.</summary>
    public void InitSdk(string devKey, string callbackObject)
    {
        StartCalls.Add("initSDK");
        if (devKey.Length == 0 || devKey != _devKey)
        {
            Log.Warning("Trackwise: initialised without its developer key; events are recorded but not attributed");
            return;
        }

        IsInitialised = true;
        Log.Info("Trackwise: initialised for " + AppId + ", callbacks to " + callbackObject + (IsDebug ? " (debug)" : ""));
    }

    public void SetCustomerUserId(string id) => CustomerUserId = id;

    /// <summary>Records a rich event whose parameters are all strings.</summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", EventLogFile.Stamp(_host.WallClock.GetUtcNow()));
            json.WriteString("event", name);
            if (CustomerUserId is not null)
                json.WriteString("customerUserId", CustomerUserId);
            json.WriteBoolean("tracking", !DeviceTrackingDisabled);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
                json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        Events.Append(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
