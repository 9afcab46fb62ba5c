/*
 * Pairs a fetch's status with its data through factory methods, so that values come only with
 * success and a reason other than None only with failure.
 */
namespace Tumblecart.Game.Platform;

/// <summary>What one fetch from the source gave: the values, or why there are none.</summary>
public sealed record FetchAnswer(FetchStatus Status, FetchFailureReason Reason, IReadOnlyDictionary<string, string>? Values,
    TimeSpan? RetryAfter, DateTimeOffset? RetryAt, string Detail)
{
    public static FetchAnswer Success(IReadOnlyDictionary<string, string> values) =>
        new(FetchStatus.Success, FetchFailureReason.None, values, null, null, "");

    public static FetchAnswer Invalid(string detail) => new(FetchStatus.Failure, FetchFailureReason.Invalid, null, null, null, detail);

    public static FetchAnswer Other(string detail) => new(FetchStatus.Failure, FetchFailureReason.Other, null, null, null, detail);

    /// <summary>
    /// Retry-After carries either a delay or a date, hence two nullable parameters; with both null,
    /// the answer names no wait.
    /// </summary>
    public static FetchAnswer Throttled(TimeSpan? after, DateTimeOffset? at) =>
        new(FetchStatus.Failure, FetchFailureReason.Throttled, null, after, at, "HTTP 429");
}
