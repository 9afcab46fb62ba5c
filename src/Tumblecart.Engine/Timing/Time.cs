using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Timing;

/// <summary>The clock of the host running on the calling thread.</summary>
public static class Time
{
    /// <summary>Game seconds of the current frame.</summary>
    public static float DeltaTime => EngineHost.Current.Clock.DeltaTime;

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => EngineHost.Current.Clock.UnscaledDeltaTime;

    /// <summary>Seconds of one fixed step, the physics' step at time scale 1.</summary>
    public static float Step => EngineHost.Current.Clock.Step;

    /// <summary>Game seconds since start.</summary>
    public static float Elapsed => (float)EngineHost.Current.Clock.Elapsed;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledElapsed => (float)EngineHost.Current.Clock.UnscaledElapsed;

    /// <summary>Frames started so far; 1 during the first frame.</summary>
    public static long FrameCount => EngineHost.Current.Clock.FrameCount;

    /// <summary>Multiplies game time; 0 pauses it, 1 is real time. Takes effect from the next frame; negative or non-finite values throw.</summary>
    public static float TimeScale
    {
        get => EngineHost.Current.Clock.TimeScale;
        set => EngineHost.Current.Clock.TimeScale = value;
    }
}
