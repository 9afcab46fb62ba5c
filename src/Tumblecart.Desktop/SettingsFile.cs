using System.Text;
using System.Text.Json;

namespace Tumblecart.Desktop;

/// <summary>
/// The optional settings file in the data folder: one JSON object whose members are option names
/// (<see cref="LaunchSettings.FileOptions"/>) with string, number or true/false values. A member it
/// cannot hold is skipped with a problem and the rest still apply; a file that is not a JSON object (or
/// is larger than <see cref="MaxBytes"/>) gives nothing.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The largest file read; a settings file is a few lines.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 4 };

    /// <summary>The file's values by option name; none when there is no file. Every problem is joined into <paramref name="problem"/>.</summary>
    public static IReadOnlyDictionary<string, string> Read(string path, out string? problem)
    {
        var problems = new List<string>();
        var values = Read(path, problems);
        problem = problems.Count == 0 ? null : string.Join("; ", problems);
        return values;
    }

    /// <summary>The file's usable values by option name; each thing skipped is added to <paramref name="problems"/>.</summary>
    public static IReadOnlyDictionary<string, string> Read(string path, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return values;
            if (info.Length > MaxBytes)
            {
                problems.Add($"it is larger than {MaxBytes / 1024} KiB");
                return values;
            }

            string text;
            try
            {
                text = StrictUtf8.GetString(File.ReadAllBytes(path));
            }
            catch (DecoderFallbackException)
            {
                problems.Add("it is not valid UTF-8 text");
                return values;
            }

            using var document = JsonDocument.Parse(text, Strict);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it is not a JSON object");
                return values;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                var value = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Number => member.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (!LaunchSettings.FileOptions.Contains(member.Name) || value is null)
                {
                    problems.Add($"'{LaunchSettings.Shown(member.Name)}' is not a setting it can hold (settings: {string.Join(", ", LaunchSettings.FileOptions)})");
                    continue;
                }

                values[member.Name] = value;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add(ex.Message.Length <= 200 ? ex.Message : ex.Message[..200] + "…");
            values.Clear();
        }

        return values;
    }
}
