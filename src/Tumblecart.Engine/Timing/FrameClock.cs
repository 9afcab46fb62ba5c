namespace Tumblecart.Engine.Timing;

/// <summary>
/// The host's clock. Every frame is one fixed step; game time advances by the step times
/// <see cref="TimeScale"/>, unscaled time by the step alone. Sums are kept in double so long runs do not drift.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The fixed step: 1/60 s.</summary>
    public const float DefaultStep = 1f / 60f;

    private double _elapsed;
    private double _unscaledElapsed;
    private float _timeScale = 1f;

    /// <summary>A clock whose every frame lasts <paramref name="step"/> seconds; throws unless it is positive.</summary>
    public FrameClock(float step = DefaultStep)
    {
        if (!(step > 0))
            throw new ArgumentOutOfRangeException(nameof(step), step, "The frame step must be positive.");
        Step = step;
    }

    /// <summary>Unscaled length of one frame in seconds.</summary>
    public float Step { get; }

    /// <summary>Frames started so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Game seconds of this frame (step × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame: the step, whatever the time scale; 0 before the first frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started, as of this frame.</summary>
    public double Elapsed => _elapsed;

    /// <summary>Real (unscaled) seconds since the host started, as of this frame.</summary>
    public double UnscaledElapsed => _unscaledElapsed;

    /// <summary>Multiplies game time; 0 pauses it. Takes effect from the next frame.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be finite and not negative.");
    }

    internal void Advance()
    {
        FrameCount++;
        UnscaledDeltaTime = Step;
        DeltaTime = Step * _timeScale;
        _unscaledElapsed = FrameCount * (double)Step;
        _elapsed += DeltaTime;
    }
}
