namespace Tumblecart.Game.Platform;

/// <summary>How the last remote-configuration fetch ended.</summary>
public enum FetchStatus
{
    /// <summary>No fetch has ended yet, or one was left unanswered.</summary>
    Pending,
    Success,
    Failure,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure yet.</summary>
    None,

    /// <summary>The source answered with something that is not a configuration, or refused the request.</summary>
    Invalid,

    /// <summary>The source asked us to wait (HTTP 429) until <see cref="ICloudServices.ThrottledEndTime"/>.</summary>
    Throttled,

    /// <summary>No source, a network error, a time-out or a server error.</summary>
    Other,
}
