using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;

namespace Tumblecart.Engine.Hosting;

/// <summary>
/// A host without a window for tests, benchmarks and tools: a fixed step per frame, seeded randomness,
/// scripted input through the same pipeline as the window, log lines kept in memory, and errors in
/// game code rethrown after the frame in which they happened.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownFolder;

    /// <summary>
    /// Creates a windowless host with a <paramref name="width"/> × <paramref name="height"/> pixel surface,
    /// current on the calling thread; without options, errors in game code are rethrown after the frame.
    /// Without a data folder in <paramref name="options"/> it gets a fresh temporary one, removed when the
    /// host is disposed.
    /// </summary>
    public HeadlessHost(EngineOptions? options = null, int width = 1280, int height = 720)
    {
        options ??= new EngineOptions { FailOnErrors = true };
        if (options.DataFolder is null)
        {
            _ownFolder = Directory.CreateTempSubdirectory("tumblecart-headless-").FullName;
            options = options with { DataFolder = new DataFolder(_ownFolder) };
        }

        Backend = new NullBackend(width, height);
        Engine = new EngineHost(Backend, options);
        Engine.LogSinks.Add(Log);
    }

    /// <summary>The host being driven.</summary>
    public EngineHost Engine { get; }

    /// <summary>The windowless backend: its surface size, draw count and recorded audio.</summary>
    public NullBackend Backend { get; }

    /// <summary>Scripted input; what is queued applies at the start of the next frame.</summary>
    public InjectedInput Input => Backend.InjectedInput;

    /// <summary>Every line the host logged, for assertions.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>Frames started so far; 0 before the first one runs.</summary>
    public long Frame => Engine.Clock.FrameCount;

    /// <summary>Runs <paramref name="frames"/> whole frames (steps and the null draw).</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.StepFrame();
            Engine.Draw();
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Engine.Clock.Step - 1e-3f));

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; returns how many ran.</summary>
    /// <exception cref="TimeoutException">Names the last frame when the condition never held.</exception>
    public int RunUntil(Func<bool> condition, int maxFrames, string what = "condition")
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            RunFrames(1);
            if (condition())
                return i;
        }

        throw new TimeoutException($"{what} did not hold within {maxFrames} frames (stopped at frame {Frame}).");
    }

    /// <summary>Pauses the application as a minimised window does; listeners hear it at once.</summary>
    public void Pause() => Engine.SetPaused(true);

    /// <summary>Resumes the application as a restored window does.</summary>
    public void Resume() => Engine.SetPaused(false);

    /// <summary>Presses at <paramref name="position"/>, holds for a frame and releases (a click).</summary>
    public void Click(Vector2 position)
    {
        Input.PointerDown(position);
        RunFrames(1);
        Input.PointerUp(position);
        RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Input.PointerDown(from);
        RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            RunFrames(1);
        }

        Input.PointerUp(to);
        RunFrames(1);
    }

    /// <summary>Disposes the engine host, unloading its scenes.</summary>
    /// <summary>Disposes the engine, then removes the temporary data folder if this host made it.</summary>
    public void Dispose()
    {
        Engine.Dispose();
        if (_ownFolder is not null && Directory.Exists(_ownFolder))
            Directory.Delete(_ownFolder, recursive: true);
    }
}
