using System.Globalization;
using System.Text.Json;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Services;

namespace Tumblecart.Platform.Desktop;

/// <summary>
/// The social SDK on the desktop: an initialisation that takes <see cref="SdkSettings.SocialInitSeconds"/>
/// of the host's time, app activation and app events, recorded one per line in the data folder with the
/// advertiser-id switch of the moment. One per host.
/// </summary>
public sealed class PeerlinkSdk : ISocialSdk
{
    public const string EventFileName = "analytics-social.jsonl";
    public const string ActivateAppEvent = "fb_mobile_activate_app";

    private readonly EngineHost _host;
    private readonly double _initSeconds;

    public PeerlinkSdk(EngineHost host, SdkSettings settings)
    {
        _host = host;
        _initSeconds = settings.SocialInitSeconds;
        Events = new EventLogFile(host.Data.GetFilePath(EventFileName));
    }

    /// <summary>The SDK of <paramref name="host"/>, with its SDK settings.</summary>
    public static PeerlinkSdk Create(EngineHost host) => new(host, GameServices.Resolve<SdkSettings>(host, SdkSettings.AssetName));

    public bool IsInitialized { get; private set; }

    /// <summary>Initialisations asked for so far.</summary>
    public int InitCalls { get; private set; }

    /// <summary>Advertiser-id collection; off until the consent manager allows it.</summary>
    public bool AdvertiserIdCollectionEnabled { get; private set; }

    public EventLogFile Events { get; }

    /// <summary>Starts an initialisation; <paramref name="onInitComplete"/> runs on the main thread when it is done.</summary>
    public void Init(Action onInitComplete)
    {
        InitCalls++;
        if (_initSeconds < 0)
            return;
        var due = _host.Clock.UnscaledElapsed + _initSeconds;
        void Check()
        {
            if (_host.Clock.UnscaledElapsed + 1e-9 < due)
            {
                _host.MainThread.Post(Check);
                return;
            }

            IsInitialized = true;
            onInitComplete();
        }

        _host.MainThread.Post(Check);
    }

    public void ActivateApp() => Record(ActivateAppEvent, null, null);

    public void SetAdvertiserIdCollectionEnabled(bool enabled) => AdvertiserIdCollectionEnabled = enabled;

    /// <summary>Records an app event with its parameters as they are (numbers, booleans and strings keep their JSON types).</summary>
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object?> parameters) =>
        Record(name, valueToSum, parameters);

    private void Record(string name, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!IsInitialized)
            Log.Info("Peerlink: " + name + " before initialisation; recorded for later delivery");
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", EventLogFile.Stamp(_host.WallClock.GetUtcNow()));
            json.WriteString("event", name);
            if (valueToSum is { } sum && float.IsFinite(sum))
                json.WriteNumber("valueToSum", sum);
            json.WriteBoolean("tracking", AdvertiserIdCollectionEnabled);
            json.WriteStartObject("params");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                    WriteValue(json, key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        Events.Append(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
