namespace Tumblecart.Engine.Hosting;

/// <summary>How a host is set up.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the host's <see cref="Timing.GameRandom"/>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Length of one frame in seconds.</summary>
    public float FrameStep { get; init; } = Timing.FrameClock.DefaultStep;

    /// <summary>When set, errors caught in components and coroutines are rethrown after the frame (tests).</summary>
    public bool FailOnErrors { get; init; }

    /// <summary>Where saves and preferences live; null uses the user's own data folder (the headless host makes a temporary one).</summary>
    public Storage.DataFolder? DataFolder { get; init; }

    /// <summary>The calendar clock (UTC) for times kept across runs, such as cache expiries; null uses the system's. Tests step their own.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>A physics world already being built (<see cref="Physics.PreparedPhysics.Start"/>); null builds one with the host.</summary>
    public Physics.PreparedPhysics? PreparedPhysics { get; init; }
}
