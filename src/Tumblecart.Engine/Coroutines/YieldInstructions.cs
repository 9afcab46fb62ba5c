namespace Tumblecart.Engine.Coroutines;

/// <summary>Something a coroutine can yield to wait; the scheduler polls it once per frame.</summary>
public abstract class YieldInstruction
{
    internal abstract void Begin(Timing.FrameClock clock);

    internal abstract bool IsDone(Timing.FrameClock clock);
}

/// <summary>Resumes on the first frame at which this many game seconds have passed since the yield.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(Timing.FrameClock clock) => _until = clock.Elapsed + Seconds;

    internal override bool IsDone(Timing.FrameClock clock) => clock.Elapsed >= _until - 1e-6;
}

/// <summary>Like <see cref="WaitForSeconds"/>, in real seconds that ignore the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double _until;

    public float Seconds { get; } = seconds;

    internal override void Begin(Timing.FrameClock clock) => _until = clock.UnscaledElapsed + Seconds;

    internal override bool IsDone(Timing.FrameClock clock) => clock.UnscaledElapsed >= _until - 1e-6;
}

/// <summary>Resumes after this many frames; one frame is the same as yielding null.</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    private long _until;

    public int Frames { get; } = frames;

    internal override void Begin(Timing.FrameClock clock) => _until = clock.FrameCount + Math.Max(1, Frames);

    internal override bool IsDone(Timing.FrameClock clock) => clock.FrameCount >= _until;
}

/// <summary>Resumes on the first later frame at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override void Begin(Timing.FrameClock clock)
    {
    }

    internal override bool IsDone(Timing.FrameClock clock) => condition();
}

/// <summary>Resumes on the first later frame at which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override void Begin(Timing.FrameClock clock)
    {
    }

    internal override bool IsDone(Timing.FrameClock clock) => !condition();
}
