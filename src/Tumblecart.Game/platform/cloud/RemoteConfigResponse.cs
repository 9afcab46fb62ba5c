namespace Tumblecart.Game.Platform;

/// <summary>An http answer as the transport received it: status, the Retry-After header, the announced length and the body still to read.</summary>
public sealed class RemoteConfigResponse : IDisposable
{
    public required int StatusCode { get; init; }

    /// <summary>Retry-After as a number of seconds, when it was given so.</summary>
    public TimeSpan? RetryAfter { get; init; }

    /// <summary>Retry-After as a date, when it was given so.</summary>
    public DateTimeOffset? RetryAt { get; init; }

    /// <summary>The Content-Length the server announced, if any.</summary>
    public long? ContentLength { get; init; }

    /// <summary>Opens the body, which the caller reads no further than its cap and disposes.</summary>
    public required Func<CancellationToken, Task<Stream>> OpenBody { get; init; }

    /// <summary>What the transport keeps open for this answer (the connection); released with it.</summary>
    public IDisposable? Owner { get; init; }

    public void Dispose() => Owner?.Dispose();
}
