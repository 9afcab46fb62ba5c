using System.Net;
using System.Text.Json;
using System.Text.Unicode;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Game.Platform;

/// <summary>
/// Where the remote configuration is fetched from: an http or https URL, a file, or nowhere. The answer is
/// outside input: it is read with time-outs and a size cap and must be one JSON object of string values.
/// </summary>
public sealed class RemoteConfigSource
{
    /// <summary>The word that stands for no source at all.</summary>
    public const string NoneWord = "none";

    /// <summary>
    /// Counts the root object as level one. An object inside the root still parses and is refused
    /// for its type; an object holding four nested arrays makes five levels and is reported as not
    /// JSON.
    /// </summary>
    private const int MaxDepth = 4;

    /// <summary>
    /// Parse is the only caller and sets at most one of url and file, which LoadAsync relies on
    /// when it chooses a loader.
    /// </summary>
    private RemoteConfigSource(Uri? url, string? file, string key)
    {
        Url = url;
        File = file;
        Key = key;
    }

    public Uri? Url { get; }

    public string? File { get; }

    /// <summary>What identifies the source in the cache: its URL, its full path, or "none".</summary>
    public string Key { get; }

    public bool IsNone => Url is null && File is null;

    /// <summary>Reads a source setting; null when it is malformed (an empty value, another scheme, a URL without a host).</summary>
    public static RemoteConfigSource? Parse(string? setting)
    {
        if (setting is null)
            return new RemoteConfigSource(null, CloudSettings.ShippedPath, CloudSettings.ShippedPath);
        var text = setting.Trim();
        if (text.Length == 0)
            return null;
        if (text == NoneWord)
            return new RemoteConfigSource(null, null, NoneWord);
        if (text.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https") || url.Host.Length == 0)
                return null;
            return new RemoteConfigSource(url, null, WithoutUserInfo(url));
        }

        try
        {
            var full = Path.GetFullPath(text);
            return new RemoteConfigSource(null, full, full);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>Fetches and checks the configuration, a URL through <paramref name="transport"/>; never throws. Runs off the main thread.</summary>
    public async Task<FetchAnswer> LoadAsync(CloudSettings settings, IRemoteConfigTransport transport, CancellationToken cancel)
    {
        if (IsNone)
            return FetchAnswer.Other("no source");
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(TimeSpan.FromSeconds(settings.ReadTimeoutSeconds));
            return Url is not null
                ? await LoadUrlAsync(Url, settings, transport, timeout.Token).ConfigureAwait(false)
                : LoadFile(File!, settings.MaxBytes, transport);
        }
        catch (OperationCanceledException)
        {
            return FetchAnswer.Other("timed out");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            return FetchAnswer.Other(ex.GetType().Name);
        }
    }

    private static async Task<FetchAnswer> LoadUrlAsync(Uri url, CloudSettings settings, IRemoteConfigTransport transport, CancellationToken cancel)
    {
        using var response = await transport.GetAsync(url, TimeSpan.FromSeconds(settings.ConnectTimeoutSeconds), cancel).ConfigureAwait(false);
        var code = response.StatusCode;
        if (code == (int)HttpStatusCode.TooManyRequests)
            return FetchAnswer.Throttled(response.RetryAfter, response.RetryAt);
        if (code >= 500)
            return FetchAnswer.Other("HTTP " + code);
        if (code is < 200 or >= 300)
            return FetchAnswer.Invalid("HTTP " + code);
        if (response.ContentLength > settings.MaxBytes)
            return FetchAnswer.Invalid("too large");
        await using var body = await response.OpenBody(cancel).ConfigureAwait(false);
        var bytes = await ReadCappedAsync(body, settings.MaxBytes, cancel).ConfigureAwait(false);
        return bytes is null ? FetchAnswer.Invalid("too large") : ParseValues(bytes);
    }

    private static FetchAnswer LoadFile(string path, int maxBytes, IRemoteConfigTransport transport)
    {
        var read = transport.ReadFile(path, maxBytes);
        return read.Status switch
        {
            DataFileStatus.Read => ParseValues(read.Bytes),
            DataFileStatus.Missing => FetchAnswer.Other(read.Problem.StartsWith("no such file", StringComparison.Ordinal) ? read.Problem : "no such file"),
            DataFileStatus.TooLarge => FetchAnswer.Invalid("too large"),
            _ => FetchAnswer.Other(read.Problem),
        };
    }

    /// <summary>
    /// Reads a file source. The path was given by the player, so a link there is followed; what it leads to
    /// must be a regular file, read without blocking on a pipe and no further than <paramref name="maxBytes"/>.
    /// </summary>
    public static DataFileRead ReadFileSource(string path, int maxBytes)
    {
        var target = path;
        if (new FileInfo(path).LinkTarget is not null)
        {
            var final = System.IO.File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (final is null || !final.Exists && !Directory.Exists(final.FullName))
                return new DataFileRead(DataFileStatus.Missing, [], "no such file (a link to " + (final?.FullName ?? "nothing") + ")");
            target = final.FullName;
        }

        return DataFileReader.Read(target, maxBytes);
    }

    // The cache and its files name the source; a password in the URL stays out of them.
    private static string WithoutUserInfo(Uri url) =>
        url.UserInfo.Length == 0 ? url.AbsoluteUri : new UriBuilder(url) { UserName = "", Password = "" }.Uri.AbsoluteUri;

    /// <summary>
    /// Returns null when the stream holds more than maxBytes, which keeps that case apart from an
    /// empty stream's empty array.
    /// </summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int maxBytes, CancellationToken cancel)
    {
        using var memory = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so memory never holds more than the cap. With a cap of 20000
            // and 16384 bytes held, a read of 3616 still fits and one of 3617 gives null.
            if (memory.Length + read > maxBytes)
                return null;
            memory.Write(buffer, 0, read);
        }

        return memory.ToArray();
    }

    /// <summary>One JSON object whose members are the keys and whose values are strings; anything else is invalid.</summary>
    public static FetchAnswer ParseValues(byte[] bytes)
    {
        // The parser checks the text's structure, not the bytes inside a string; those are checked here
        // so a bad one is an invalid answer rather than a throw when the value is read.
        if (!Utf8.IsValid(bytes))
            return FetchAnswer.Invalid("not UTF-8");
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxDepth, AllowDuplicateProperties = false });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return FetchAnswer.Invalid("not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                    return FetchAnswer.Invalid("the value of a key is not a string");
                values[member.Name] = member.Value.GetString()!;
            }

            return FetchAnswer.Success(values);
        }
        catch (JsonException)
        {
            return FetchAnswer.Invalid("not JSON");
        }
    }
}
