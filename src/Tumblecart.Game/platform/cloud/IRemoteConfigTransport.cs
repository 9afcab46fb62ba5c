namespace Tumblecart.Game.Platform;

/// <summary>The remote configuration's way over the network: one GET of an http or https address, its answer handed back as it came.</summary>
public interface IRemoteConfigTransport
{
    /// <summary>
    /// Asks <paramref name="url"/> once, following no redirect and no proxy, and waits at most
    /// <paramref name="connectTimeout"/> for the connection; the answer's body is read by the caller.
    /// Throws HttpRequestException or IOException when no answer comes, OperationCanceledException when cancelled.
    /// </summary>
    Task<RemoteConfigResponse> GetAsync(Uri url, TimeSpan connectTimeout, CancellationToken cancel);

    /// <summary>True when every answer is already in memory (a replay's), so a fetch needs no worker and is worked out at once.</summary>
    bool AnswersAtHand => false;

    /// <summary>Reads a file source no further than <paramref name="maxBytes"/> (see <see cref="RemoteConfigSource.ReadFileSource"/>).</summary>
    Engine.Storage.DataFileRead ReadFile(string path, int maxBytes) => RemoteConfigSource.ReadFileSource(path, maxBytes);
}
