using System.Text.Json;

namespace Tumblecart.Desktop;

/// <summary>
/// The optional settings file in the data folder: one JSON object whose members are option names
/// (<see cref="LaunchSettings.FileOptions"/>) with string, number or true/false values.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 4 };

    /// <summary>The file's values by option name; none when there is no file. A file that cannot be used gives none and a <paramref name="problem"/>.</summary>
    public static IReadOnlyDictionary<string, string> Read(string path, out string? problem)
    {
        problem = null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), Strict);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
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
                    problem = $"'{member.Name}' is not a setting it can hold (settings: {string.Join(", ", LaunchSettings.FileOptions)})";
                    values.Clear();
                    return values;
                }

                values[member.Name] = value;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            values.Clear();
        }

        return values;
    }
}
