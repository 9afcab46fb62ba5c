/*
 * Keeps the last fetch and the activated values in memory, with one JSON file behind each, so that
 * both outlast a run. The constructor loads the two files; after that SkyvaultCloud stores a fetch
 * or a throttle, and Activate copies the fetched values over the active ones. Each change is made
 * in memory first and then rewrites the whole file concerned. Files that are missing, unreadable
 * or written for another source load as no values and no times, and a failed write is only logged.
 */
using System.Globalization;
using System.Text.Json;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Game.Platform;

/// <summary>
/// The remote configuration's files in the data folder: the last fetch (its values, when it was made and
/// any throttling) and, apart from it, the activated values. Each belongs to one source; another source's
/// file counts as empty.
/// </summary>
public sealed class RemoteConfigCache
{
    public const string FetchedFileName = "remote-config-fetched.json";
    public const string ActiveFileName = "remote-config-active.json";

    private readonly string _fetchedPath;
    private readonly string _activePath;
    private readonly string _source;

    /// <summary>
    /// The paths and the source must be set before either file is read, because ReadValues compares
    /// the file's source with _source.
    /// </summary>
    public RemoteConfigCache(DataFolder folder, string source)
    {
        _fetchedPath = folder.GetFilePath(FetchedFileName);
        _activePath = folder.GetFilePath(ActiveFileName);
        _source = source;
        ReadFetched();
        Active = ReadValues(_activePath, out _);
    }

    /// <summary>The values of the last successful fetch from this source, not yet necessarily active.</summary>
    public Dictionary<string, string> Fetched { get; private set; } = [];

    /// <summary>When <see cref="Fetched"/> was fetched; null when never.</summary>
    public DateTimeOffset? FetchedAt { get; private set; }

    /// <summary>Until when the source asked not to be asked again; null when it did not.</summary>
    public DateTimeOffset? ThrottledUntil { get; private set; }

    /// <summary>The activated values, served to the game.</summary>
    public Dictionary<string, string> Active { get; private set; }

    /// <summary>
    /// Copies the values, so later changes to the caller's dictionary don't reach the cache.
    /// ThrottledUntil stays as it was and is written out again with them.
    /// </summary>
    public void StoreFetch(IReadOnlyDictionary<string, string> values, DateTimeOffset at)
    {
        Fetched = new Dictionary<string, string>(values, StringComparer.Ordinal);
        FetchedAt = at;
        WriteFetched();
    }

    /// <summary>
    /// Leaves Fetched and FetchedAt alone, so a throttled answer costs neither the earlier values
    /// nor their age.
    /// </summary>
    public void StoreThrottle(DateTimeOffset until)
    {
        ThrottledUntil = until;
        WriteFetched();
    }

    /// <summary>Makes the fetched values the active ones and keeps them; false when there was nothing new.</summary>
    public bool Activate()
    {
        // FetchedAt, not the number of values, tells whether a fetch was made: a fetched empty
        // object still replaces the active values. A time loaded from an earlier run counts too,
        // and calling again without a new fetch returns true again.
        if (FetchedAt is null)
            return false;
        Active = new Dictionary<string, string>(Fetched, StringComparer.Ordinal);
        Write(_activePath, Active, null, null);
        return true;
    }

    private void ReadFetched()
    {
        Fetched = ReadValues(_fetchedPath, out var root);
        // With no root the file was missing, foreign or unreadable, and both times stay null.
        if (root is not { } r)
            return;
        FetchedAt = ReadTime(r, "fetchedAt");
        ThrottledUntil = ReadTime(r, "throttledUntil");
    }

    private void WriteFetched() => Write(_fetchedPath, Fetched, FetchedAt, ThrottledUntil);

    /// <summary>
    /// Returns the string values stored for _source. The root is handed out only after a full read,
    /// so the caller can take the times from it.
    /// </summary>
    private Dictionary<string, string> ReadValues(string path, out JsonElement? root)
    {
        root = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { MaxDepth = 4 });
            var r = document.RootElement;
            // GetString throws InvalidOperationException when the source is a number, for example;
            // the catch below turns that into a warning and no values.
            if (r.ValueKind != JsonValueKind.Object || !r.TryGetProperty("source", out var source) || source.GetString() != _source)
                return values;
            if (r.TryGetProperty("values", out var stored) && stored.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in stored.EnumerateObject())
                {
                    // A member that is not a string is skipped and the rest kept, whereas
                    // RemoteConfigSource.ParseValues rejects the whole answer.
                    if (member.Value.ValueKind == JsonValueKind.String)
                        values[member.Name] = member.Value.GetString()!;
                }
            }

            // The clone outlives the document, which is disposed on leaving the try block.
            root = r.Clone();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning("Skyvault: could not read " + Path.GetFileName(path) + " (" + ex.Message + "); starting without it");
        }

        return values;
    }

    /// <summary>
    /// Gives null for a time that is missing, not a string or unparsable; for fetchedAt that counts
    /// as never fetched.
    /// </summary>
    private static DateTimeOffset? ReadTime(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)
            ? time
            : null;

    private void Write(string path, Dictionary<string, string> values, DateTimeOffset? fetchedAt, DateTimeOffset? throttledUntil)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer at the end of this block flushes it, so the buffer is complete
        // before it is copied to the file.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("source", _source);
            if (fetchedAt is { } at)
                json.WriteString("fetchedAt", at.ToString("O", CultureInfo.InvariantCulture));
            if (throttledUntil is { } until)
                json.WriteString("throttledUntil", until.ToString("O", CultureInfo.InvariantCulture));
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
                json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        try
        {
            AtomicFile.Write(path, buffer.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The values in memory stay in force for this run; only the file is left behind.
            Log.Warning("Skyvault: could not keep " + Path.GetFileName(path) + " (" + ex.Message + ")");
        }
    }
}
