/*
 * Turns a JSON object holding an array of event entries into a plain list of names. ProcessData
 * checks each level's type as it goes; the first mismatch is logged through Fail, which returns
 * false for the caller to pass on.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblecart.Engine.Logging;

namespace Tumblecart.Game.RemoteConfig;

/// <summary>A list of analytics event names carried by the remote configuration.</summary>
public sealed class AnalyticsConfigObject : RemoteConfigObject
{
    public static string analyticsKey = "analytics";
    public static string eventKey = "event";

    public List<string> AnalyticsBlacklist = [];

    public AnalyticsConfigObject() => name = nameof(AnalyticsConfigObject);

    public override bool ProcessData(JsonObject? jsonData)
    {
        data = jsonData;
        // A fresh list keeps names from an earlier call from piling up.
        AnalyticsBlacklist = [];
        // Null jsonData also ends here, as a missing array does.
        if (jsonData?[analyticsKey] is not JsonArray list)
            return Fail("\"" + analyticsKey + "\" is not a JSON array");
        foreach (var element in list)
        {
            if (element is not JsonObject entry)
                return Fail("an entry of \"" + analyticsKey + "\" is not a JSON object");
            if (entry[eventKey] is not JsonValue name || name.GetValueKind() != JsonValueKind.String)
                return Fail("an entry's \"" + eventKey + "\" is not a string");
            // Names added before a malformed entry stay in the list even though the call returns
            // false.
            AnalyticsBlacklist.Add(name.GetValue<string>());
        }

        IsInitialised = true;
        return true;
    }

    private static bool Fail(string reason)
    {
        Log.Error("AnalyticsConfigObject: " + reason);
        return false;
    }
}
