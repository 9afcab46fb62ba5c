using System.Text.Json;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop;

// The services' analytics: each event kept as one line of typed parameters in the data folder.
public sealed partial class SkyvaultCloud
{
    public const string EventFileName = "analytics-cloud.jsonl";

    private readonly EventLogFile _events;

    /// <summary>Events are recorded only while this is on; off until the consent manager switches it.</summary>
    public bool AnalyticsCollectionEnabled { get; private set; }

    public string? UserId { get; private set; }

    public EventLogFile Events => _events;

    public void SetAnalyticsCollectionEnabled(bool enabled) => AnalyticsCollectionEnabled = enabled;

    public void SetUserId(string id) => UserId = id;

    /// <summary>Records <paramref name="name"/> with its parameters, unless collection is off.</summary>
    public void LogEvent(string name, IReadOnlyList<CloudParameter> parameters)
    {
        if (!AnalyticsCollectionEnabled)
            return;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", EventLogFile.Stamp(_host.WallClock.GetUtcNow()));
            json.WriteString("event", name);
            if (UserId is not null)
                json.WriteString("userId", UserId);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                switch (p.Value)
                {
                    case string s: json.WriteString(p.Name, s); break;
                    case long l: json.WriteNumber(p.Name, l); break;
                    case double d when double.IsFinite(d): json.WriteNumber(p.Name, d); break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        _events.Append(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
