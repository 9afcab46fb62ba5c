using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblecart.Engine.Logging;
using Tumblecart.Game.Debug;

namespace Tumblecart.Game.RemoteConfig;

// Sorting: each object's value parsed, its version's entry found and handed over. The values are outside
// input, so a bad one abandons the sort with an error line; nothing here throws.
public sealed partial class RemoteConfigManager
{
    /// <summary>Longest value parsed, in characters.</summary>
    public const int MaxValueLength = 64 * 1024;

    /// <summary>Deepest nesting of a value parsed.</summary>
    public const int MaxValueDepth = 16;

    /// <summary>Fills the registered objects in order; false when a bad value abandoned the sort.</summary>
    public bool SortData()
    {
        Log.Info("RCM.SortData");
        foreach (var config in remoteConfigs)
        {
            // Detail for the log file: a warning would reach the player's console at every start.
            Log.Info("RCM.Config: " + config.name);
            var value = GetValueAsString(config.Parameter);
            if (value.Length > 0 && !SortOne(config, value, out var problem))
            {
                Log.Error("RCM: abandoned the sort at " + config.name + " (" + config.Parameter + "): " + problem);
                return false;
            }

            config.Sync();
        }

        HasSortedValues = true;
        DebugManager.Log("RemoteConfig Sorted");
        return true;
    }

    private static bool SortOne(RemoteConfigObject config, string value, out string problem)
    {
        problem = "";
        if (value.Length > MaxValueLength)
        {
            problem = "the value is longer than " + MaxValueLength + " characters";
            return false;
        }

        JsonNode? root;
        try
        {
            // A repeated member is refused here: the tree would otherwise throw when it is first walked.
            root = JsonNode.Parse(value, documentOptions: new JsonDocumentOptions { MaxDepth = MaxValueDepth, AllowDuplicateProperties = false });
        }
        catch (JsonException ex)
        {
            problem = "the value is not JSON (" + ex.Message + ")";
            return false;
        }

        if (root is not JsonObject rootObject || rootObject[dataKey] is not JsonArray entries)
        {
            problem = "the value is not a JSON object with a \"" + dataKey + "\" array";
            return false;
        }

        foreach (var element in entries)
        {
            if (element is not JsonObject entry)
            {
                problem = "an entry of \"" + dataKey + "\" is not a JSON object";
                return false;
            }

            if (!TryVersion(entry, out var version))
            {
                problem = "an entry's \"" + versionKey + "\" is not a whole number";
                return false;
            }

            if (version != config.supportedVersion)
                continue;
            if (!config.ProcessData(entry[dataKey] as JsonObject))
            {
                problem = "its data was refused";
                return false;
            }

            break;
        }

        return true;
    }

    private static bool TryVersion(JsonObject entry, out int version)
    {
        version = 0;
        if (!entry.TryGetPropertyValue(versionKey, out var node))
            return true;
        return node is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            && value.TryGetValue(out JsonElement element) && element.TryGetInt32(out version);
    }
}
