using Tumblecart.Engine.Timing;

namespace Tumblecart.Engine.Coroutines;

/// <summary>
/// Something a coroutine can yield to wait; the scheduler polls it once per frame. An instruction keeps
/// no state of its own (the deadline lives with the waiting routine), so one instance can be cached and
/// yielded by any number of routines at once.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called when a routine yields this; returns the deadline that <see cref="IsDone"/> is given.</summary>
    internal abstract double Begin(FrameClock clock);

    internal abstract bool IsDone(FrameClock clock, double deadline);
}

/// <summary>Resumes on the first frame at which this many game seconds have passed since the yield.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>The wait in game seconds (scaled by the time scale).</summary>
    public float Seconds { get; } = seconds;

    internal override double Begin(FrameClock clock) => clock.Elapsed + Seconds;

    internal override bool IsDone(FrameClock clock, double deadline) => clock.Elapsed >= deadline - 1e-6;
}

/// <summary>Like <see cref="WaitForSeconds"/>, in real seconds that ignore the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>The wait in unscaled seconds.</summary>
    public float Seconds { get; } = seconds;

    internal override double Begin(FrameClock clock) => clock.UnscaledElapsed + Seconds;

    internal override bool IsDone(FrameClock clock, double deadline) => clock.UnscaledElapsed >= deadline - 1e-6;
}

/// <summary>Resumes after this many frames; one frame is the same as yielding null.</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    /// <summary>The wait in frames, at least one.</summary>
    public int Frames { get; } = frames;

    internal override double Begin(FrameClock clock) => clock.FrameCount + Math.Max(1, Frames);

    internal override bool IsDone(FrameClock clock, double deadline) => clock.FrameCount >= deadline;
}

/// <summary>Resumes on the first later frame at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override double Begin(FrameClock clock) => 0;

    internal override bool IsDone(FrameClock clock, double deadline) => condition();
}

/// <summary>Resumes on the first later frame at which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override double Begin(FrameClock clock) => 0;

    internal override bool IsDone(FrameClock clock, double deadline) => !condition();
}
