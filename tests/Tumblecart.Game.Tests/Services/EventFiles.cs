/*
 * Turns the JSON-lines files that the desktop SDKs write into lists of JSON elements, so tests can
 * look up an event by name and then its parameters.
 */
using System.Text.Json;
using Tumblecart.Game.Platform;
using Tumblecart.Platform.Desktop;

namespace Tumblecart.Game.Tests.Services;

/// <summary>The three SDKs' event files in a data folder, read back line by line.</summary>
internal static class EventFiles
{
    public static List<JsonElement> Cloud(string folder) => Read(folder, SkyvaultCloud.EventFileName);

    public static List<JsonElement> Social(string folder) => Read(folder, PeerlinkSdk.EventFileName);

    public static List<JsonElement> Attribution(string folder) => Read(folder, TrackwiseSdk.EventFileName);

    public static List<JsonElement> Read(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        // An SDK that recorded nothing may have left no file, which reads as no events.
        if (!File.Exists(path))
            return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// The latest match wins. Without one, LastOrDefault yields an element of kind Undefined, which
    /// the pattern turns into null.
    /// </summary>
    public static JsonElement? Event(this List<JsonElement> events, string name) =>
        events.LastOrDefault(e => e.GetProperty("event").GetString() == name) is { ValueKind: JsonValueKind.Object } found ? found : null;

    public static JsonElement Params(this JsonElement e) => e.GetProperty("params");
}
