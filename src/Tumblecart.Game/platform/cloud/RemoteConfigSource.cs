/*
 * Turns a source setting into a URL, a file or no source, and loads one JSON object of strings
 * from it. Parse makes the instance; LoadAsync then sets one deadline and hands over to the URL or
 * the file loader. Both loaders read through ReadCappedAsync and finish in ParseValues. Failures
 * come back as a FetchAnswer: Throttled for a 429, Invalid for a refused or unusable answer, Other
 * for a source that is absent, failing or too slow.
 */
using System.Net;
using System.Text;
using System.Text.Json;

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
        // No setting at all means the shipped file, while a blank one is malformed and gives null.
        if (setting is null)
            return new RemoteConfigSource(null, CloudSettings.ShippedPath, CloudSettings.ShippedPath);
        var text = setting.Trim();
        if (text.Length == 0)
            return null;
        // The match is exact: "None" with a capital falls through and is taken as a relative file
        // path.
        if (text == NoneWord)
            return new RemoteConfigSource(null, null, NoneWord);
        if (text.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https") || url.Host.Length == 0)
                return null;
            // AbsoluteUri is the normalised form, so two spellings that differ only in the case of
            // scheme or host share one cache key.
            return new RemoteConfigSource(url, null, url.AbsoluteUri);
        }

        try
        {
            // A relative path is resolved against the current directory, so the key depends on it.
            // Whether the file exists is checked only on loading.
            var full = Path.GetFullPath(text);
            return new RemoteConfigSource(null, full, full);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>Fetches and checks the configuration; never throws. Runs off the main thread.</summary>
    public async Task<FetchAnswer> LoadAsync(CloudSettings settings, CancellationToken cancel)
    {
        if (IsNone)
            return FetchAnswer.Other("no source");
        try
        {
            // The deadline covers the whole load, from connecting to the last byte of the body,
            // and the caller's own cancellation ends it as well. Either way the answer is "timed
            // out".
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(TimeSpan.FromSeconds(settings.ReadTimeoutSeconds));
            return Url is not null
                ? await LoadUrlAsync(Url, settings, timeout.Token).ConfigureAwait(false)
                : await LoadFileAsync(File!, settings.MaxBytes, timeout.Token).ConfigureAwait(false);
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

    private static async Task<FetchAnswer> LoadUrlAsync(Uri url, CloudSettings settings, CancellationToken cancel)
    {
        using var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(settings.ConnectTimeoutSeconds),
            AllowAutoRedirect = false,
            UseProxy = false,
        };
        // The client's own time-out is switched off so that the token's deadline alone limits the
        // request.
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        // Returning at the headers lets the status and the declared length be judged before the
        // body is read.
        using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        var code = (int)response.StatusCode;
        // Must come before the range checks, which would make 429 an Invalid answer and lose the
        // retry time. Without a Retry-After header both arguments are null, and SkyvaultCloud
        // falls back to its default throttle.
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var retry = response.Headers.RetryAfter;
            return FetchAnswer.Throttled(retry?.Delta, retry?.Date);
        }

        if (code >= 500)
            return FetchAnswer.Other("HTTP " + code);
        // Redirects are not followed, so a 302 ends here as Invalid, just like a 404.
        if (code is < 200 or >= 300)
            return FetchAnswer.Invalid("HTTP " + code);
        // A missing length is null and compares as false; the capped read then enforces the limit.
        if (response.Content.Headers.ContentLength > settings.MaxBytes)
            return FetchAnswer.Invalid("too large");
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var bytes = await ReadCappedAsync(body, settings.MaxBytes, cancel).ConfigureAwait(false);
        return bytes is null ? FetchAnswer.Invalid("too large") : ParseValues(bytes);
    }

    private static async Task<FetchAnswer> LoadFileAsync(string path, int maxBytes, CancellationToken cancel)
    {
        // The full name is needed because File alone means this class's own property.
        if (!System.IO.File.Exists(path))
            return FetchAnswer.Other("no such file");
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        var bytes = await ReadCappedAsync(stream, maxBytes, cancel).ConfigureAwait(false);
        return bytes is null ? FetchAnswer.Invalid("too large") : ParseValues(bytes);
    }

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
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return FetchAnswer.Invalid("not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // One wrong value, null included, rejects the whole answer, so a partial set never
                // reaches the cache. An empty object succeeds with no values.
                if (member.Value.ValueKind != JsonValueKind.String)
                    return FetchAnswer.Invalid("the value of a key is not a string");
                // A repeated key keeps its last value.
                values[member.Name] = member.Value.GetString()!;
            }

            return FetchAnswer.Success(values);
        }
        catch (JsonException)
        {
            // Empty input ends here too, since no bytes are not a JSON document.
            return FetchAnswer.Invalid("not JSON");
        }
        catch (DecoderFallbackException)
        {
            return FetchAnswer.Invalid("not UTF-8");
        }
    }
}
