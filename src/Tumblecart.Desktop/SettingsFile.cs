using System.Text;
using System.Text.Json;
using Tumblecart.Engine.Storage;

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
            if (!TryReadText(path, problems, out var text))
                return values;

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
                if (LaunchSettings.FileOptions.Contains(member.Name) && value is null)
                {
                    problems.Add($"'{LaunchSettings.Shown(member.Name)}' needs a string, a number or true/false, not {Article(member.Value.ValueKind)}");
                    continue;
                }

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

    // The player writes this file and the game never does, so a link to it is followed; what it leads
    // to must be a regular file of at most MaxBytes. A pipe, a device or a folder there is moved aside,
    // so it cannot hang or flood the next start either.
    private static bool TryReadText(string path, List<string> problems, out string text)
    {
        text = "";
        var target = path;
        if (new FileInfo(path).LinkTarget is not null)
        {
            var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (final is null || (!final.Exists && !Directory.Exists(final.FullName)))
            {
                problems.Add("it is a link to " + (final?.FullName ?? "nothing") + ", which does not exist");
                return false;
            }

            target = final.FullName;
        }

        var read = DataFileReader.Read(target, MaxBytes);
        switch (read.Status)
        {
            case DataFileStatus.Missing:
                return false;
            case DataFileStatus.TooLarge:
                problems.Add($"it is larger than {MaxBytes / 1024} KiB");
                return false;
            case DataFileStatus.Unusable when !Directory.Exists(path):
                var aside = SafeLoader.MoveAside(path);
                problems.Add(read.Problem + (aside is null ? "" : "; moved it to " + Path.GetFileName(aside)));
                return false;
            case DataFileStatus.Read:
                break;
            default:
                problems.Add(read.Problem);
                return false;
        }

        try
        {
            text = StrictUtf8.GetString(read.Bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            problems.Add("it is not valid UTF-8 text");
            return false;
        }
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
