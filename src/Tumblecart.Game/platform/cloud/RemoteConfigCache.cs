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

    /// <summary>
    /// The longest a source may hold the fetches off, however far ahead its Retry-After (or an edited file)
    /// points: a day. A service that throttles one game for longer is misbehaving, and the configuration
    /// (whose cache lasts half an hour) then stays at most a day old rather than for years.
    /// </summary>
    public static readonly TimeSpan LongestThrottle = TimeSpan.FromDays(1);

    private readonly string _fetchedPath;
    private Dictionary<string, string>? _beforeActivation;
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
        if (FetchedAt is null)
            return false;
        _beforeActivation = Active;
        Active = new Dictionary<string, string>(Fetched, StringComparer.Ordinal);
        Write(_activePath, Active, null, null);
        return true;
    }

    /// <summary>Puts back the values active before the last <see cref="Activate"/> and forgets the fetched ones.</summary>
    public void RejectActivated()
    {
        if (_beforeActivation is { } before)
        {
            Active = before;
            _beforeActivation = null;
            Write(_activePath, Active, null, null);
        }

        Fetched = [];
        FetchedAt = null;
        WriteFetched();
    }

    /// <summary><paramref name="until"/>, but no later than <see cref="LongestThrottle"/> after <paramref name="now"/>.</summary>
    public static DateTimeOffset Bounded(DateTimeOffset until, DateTimeOffset now) =>
        until - now > LongestThrottle ? now + LongestThrottle : until;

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

    // A file that does not parse is moved aside with a warning (and its backup tried); one written for
    // another source is sound but counts as empty.
    private Dictionary<string, string> ReadValues(string path, out JsonElement? root)
    {
        var stored = SafeLoader.Load(path, Parse, static () => (Source: (string?)null, Values: new Dictionary<string, string>(StringComparer.Ordinal), Root: (JsonElement?)null));
        root = stored.Value.Source == _source ? stored.Value.Root : null;
        return stored.Value.Source == _source ? stored.Value.Values : new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private static (string? Source, Dictionary<string, string> Values, JsonElement? Root) Parse(string text)
    {
        using var document = JsonDocument.Parse(text, JsonRecord.DocumentOptions);
        var r = document.RootElement;
        if (r.ValueKind != JsonValueKind.Object || !r.TryGetProperty("source", out var source) || source.ValueKind != JsonValueKind.String)
            throw new JsonException("the file is not an object naming its source");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (r.TryGetProperty("values", out var stored))
        {
            if (stored.ValueKind != JsonValueKind.Object)
                throw new JsonException("\"values\" is not an object");
            foreach (var member in stored.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                    throw new JsonException("the value of \"" + member.Name + "\" is not a string");
                values[member.Name] = member.Value.GetString()!;
            }
        }

        return (source.GetString(), values, r.Clone());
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
