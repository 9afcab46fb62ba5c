using System.Buffers;
using System.Text.Json;

namespace Tumblecart.Engine.Storage;

/// <summary>
/// Small settings kept between runs (volume, last chosen skin, consent answers): named ints and strings
/// in their own file, written as one flat JSON object. Changes live in memory until <see cref="Save"/>,
/// which replaces the file through <see cref="AtomicFile"/>; the file is read once, on construction,
/// through <see cref="SafeLoader"/>, so a damaged file falls back to its backup or to an empty store.
/// <para>A key holds one value of one type: setting a string replaces an int under the same key and the
/// other way round, and reading a key as the other type gives the caller's default, as if it were absent
/// for that type (<see cref="HasKey"/> is still true). Safe to call from any thread.</para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The store's usual file name in the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, Entry> _values;
    private readonly Lock _lock = new();
    private readonly Lock _saveLock = new();
    private bool _dirty;
    private int _failedSaves;

    /// <summary>Loads the store from <paramref name="path"/> (or starts empty); never throws for a damaged file.</summary>
    public PreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        var result = SafeLoader.Load(Path, Parse, static () => new Dictionary<string, Entry>(StringComparer.Ordinal));
        _values = result.Value;
        LoadOutcome = result.Outcome;
    }

    /// <summary>The file the store reads and writes.</summary>
    public string Path { get; }

    /// <summary>How the file was read at construction (<see cref="LoadOutcome.RecoveredFromBackup"/> and
    /// <see cref="LoadOutcome.ResetToDefaults"/> mean some settings may have been lost).</summary>
    public LoadOutcome LoadOutcome { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_lock)
                return _dirty;
        }
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is a string).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        lock (_lock)
            return _values.TryGetValue(key, out var e) && e.Text is null ? e.Number : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of either type, in memory until <see cref="Save"/>.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(value, null));

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is an int).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        lock (_lock)
            return _values.TryGetValue(key, out var e) && e.Text is not null ? e.Text : defaultValue;
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of either type, in memory until <see cref="Save"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(0, value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of either type.</summary>
    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (_lock)
            return _values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> (of either type); nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (_lock)
            _dirty |= _values.Remove(key);
    }

    /// <summary>Removes every key; the file is emptied on the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes every key to the file atomically, keys in ordinal order. Returns false (and logs) when the
    /// write fails for any reason; the old file is then intact and the changes stay in memory for the next try.
    /// </summary>
    public bool Save()
    {
        // One writer per file: concurrent saves would race on the backup rotation.
        lock (_saveLock)
            return SaveLocked();
    }

    private bool SaveLocked()
    {
        byte[] bytes;
        lock (_lock)
        {
            bytes = Serialize(_values);
            _dirty = false;
        }

        try
        {
            AtomicFile.Write(Path, bytes, static current => AtomicFile.TryDecode(current, out var text) && TryParse(text));
            if (_failedSaves > 0)
                Logging.Log.Warning("Storage: saving " + System.IO.Path.GetFileName(Path) + " works again.");
            _failedSaves = 0;
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Any failure keeps the old file and the changes in memory for the next try.
            lock (_lock)
                _dirty = true;
            // Once per spell of failures; the rest go to the log file only.
            var line = "Storage: could not save " + System.IO.Path.GetFileName(Path) + ": " + ex.Message;
            if (_failedSaves++ == 0)
                Logging.Log.Error(line);
            else
                Logging.Log.Info(line);
            return false;
        }
    }

    private void Set(string key, Entry entry)
    {
        CheckKey(key);
        lock (_lock)
        {
            _values[key] = entry;
            _dirty = true;
        }
    }

    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);

    private static byte[] Serialize(Dictionary<string, Entry> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, IndentSize = 2 }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var e = values[key];
                if (e.Text is null)
                    writer.WriteNumber(key, e.Number);
                else
                    writer.WriteString(key, e.Text);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static bool TryParse(string text)
    {
        try
        {
            Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // The file holds one object whose values are ints or strings; anything else means it was damaged.
    private static Dictionary<string, Entry> Parse(string text)
    {
        using var document = JsonDocument.Parse(text, JsonRecord.DocumentOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("The preference file must hold an object, not " + root.ValueKind + ".");

        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name.Length == 0)
                throw new JsonException("A preference has an empty key.");
            var value = property.Value;
            values[property.Name] = value.ValueKind switch
            {
                JsonValueKind.String => new Entry(0, value.GetString()!),
                JsonValueKind.Number when value.TryGetInt32(out var n) => new Entry(n, null),
                _ => throw new JsonException("The preference '" + property.Name + "' is not an int or a string."),
            };
        }

        return values;
    }

    // Text null means an int; one record keeps the store a single dictionary so a key has one type.
    private readonly record struct Entry(int Number, string? Text);
}
