using Tumblecart.Engine.Objects;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;

namespace Tumblecart.Game.Analytics;

/// <summary>The cloud services' analytics: typed parameters, and nothing at all until the services are up.</summary>
public sealed class SkyvaultAnalytics : Component
{
    public SkyvaultManager? skyvaultManager;

    private readonly List<CloudParameter> _parameters = [];

    protected override void OnEnable() => skyvaultManager = GameObject.FindObjectOfType<SkyvaultManager>();

    public void LogTestEvent() => LogGenericEvent("testEvent", new Dictionary<string, object?>
    {
        ["testString"] = "hello",
        ["testInt"] = 1337,
        ["testFloat"] = 9001.0f,
    });

    /// <summary>Sends the event with its string, int, float, bool and double values; other values are left out, and before the services are up the event is dropped.</summary>
    public void LogGenericEvent(string eventName, Dictionary<string, object?> parameters)
    {
        if (skyvaultManager is not { IsInitialised: true })
            return;
        _parameters.Clear();
        foreach (var (name, value) in parameters)
        {
            switch (value)
            {
                case string s: _parameters.Add(CloudParameter.Of(name, s)); break;
                case int i: _parameters.Add(CloudParameter.Of(name, (long)i)); break;
                case float f: _parameters.Add(CloudParameter.Of(name, (double)f)); break;
                case bool b: _parameters.Add(CloudParameter.Of(name, b ? 1L : 0L)); break;
                case double d: _parameters.Add(CloudParameter.Of(name, d)); break;
            }
        }

        CloudServices.Current.LogEvent(eventName, _parameters);
    }
}
