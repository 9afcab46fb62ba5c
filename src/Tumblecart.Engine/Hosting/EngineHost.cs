using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Scenes;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Hosting;

/// <summary>
/// Runs the game: owns the scenes, the clock, the randomness and every engine subsystem, and steps
/// them in the frame order. A host is current on the thread that created it, which is what the static
/// facades (<see cref="Time"/>, <see cref="Input.Input"/>, <see cref="Resources"/>, …) read.
/// </summary>
public sealed partial class EngineHost : IDisposable
{
    [ThreadStatic]
    private static EngineHost? _current;

    private readonly List<Exception> _errors = [];
    private readonly Action<Exception> _reportError;
    private bool _disposed;

    public EngineHost(IPlatformBackend backend, EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        _reportError = ReportError;
        Backend = backend;
        Clock = new FrameClock(Options.FrameStep);
        Random = new GameRandom(Options.Seed);
        Scenes = new SceneSet(this);
        Coroutines = new CoroutineScheduler(this);
        _current = this;
        Physics = new PhysicsWorld(this);
        Tweens = new TweenSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(backend.Audio);
    }

    /// <summary>The host on the calling thread; throws when there is none.</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    public static EngineHost? CurrentOrNull => _current;

    public EngineOptions Options { get; }

    public IPlatformBackend Backend { get; }

    public FrameClock Clock { get; }

    public GameRandom Random { get; }

    public SceneSet Scenes { get; }

    public ResourceRegistry Resources { get; } = new();

    public InputState Input { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public CoroutineScheduler Coroutines { get; }

    public PhysicsWorld Physics { get; }

    public TweenSystem Tweens { get; }

    public UiSystem Ui { get; }

    public AudioSystem Audio { get; }

    /// <summary>The cameras, lights, renderers, sky and fog the backend draws.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Where this host's log lines go; empty until the program (or the test host) adds sinks.</summary>
    public List<ILogSink> LogSinks { get; } = [];

    /// <summary>Set when the program (or a component) asks to quit; the window loop stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Makes this host the one the static facades use on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Runs one frame: queued main-thread work and input; pending starts and UI events; updates,
    /// coroutines and tweens; the physics step with its callbacks; late updates and destruction.
    /// </summary>
    public void StepFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        Clock.Advance();

        MainThread.Drain(_reportError);
        Input.BeginFrame();
        Backend.Input.Poll(Input);
        if (Input.QuitRequested)
            QuitRequested = true;

        RunPendingStarts();
        Ui.DispatchEvents();

        RunUpdates();
        Coroutines.Step();
        Tweens.Step();

        Physics.Step(Clock.DeltaTime);

        RunLateUpdates();
        RunTimedDestroys();
        FlushDestroys();

        ThrowCollectedErrors();
    }

    /// <summary>Draws the current state through the backend.</summary>
    public void Draw()
    {
        _current = this;
        Ui.Layout(Backend.ScreenWidth, Backend.ScreenHeight);
        Backend.Render(this);
    }

    /// <summary>Logs an error caught in game code; in hosts that fail on errors it is rethrown after the frame.</summary>
    public void ReportError(Exception ex)
    {
        WriteLog(LogLevel.Error, ex is CoroutineException ? ex.Message + Environment.NewLine + ex.InnerException : ex.ToString());
        if (Options.FailOnErrors)
            _errors.Add(ex);
    }

    internal void WriteLog(LogLevel level, string message)
    {
        foreach (var sink in LogSinks)
            sink.Write(level, message);
    }

    /// <summary>Starts a build: components created until it ends wake together when it does.</summary>
    public BuildScope BeginBuild()
    {
        if (_buildDepth == 0)
            _firstDeferredOfBuild = _deferred.Count;
        _buildDepth++;
        return new BuildScope(this, _firstDeferredOfBuild);
    }

    internal GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject root;
        using (BeginBuild())
        {
            root = new GameObject(this, template.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            template.Builder(root);
        }

        return root;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Unloading runs game code that needs this host current; another host stays current afterwards.
        var previous = _current;
        _current = this;
        Scenes.UnloadAll();
        Physics.Dispose();
        _disposed = true;
        _current = previous == this ? null : previous;
    }

    private void ThrowCollectedErrors()
    {
        if (_errors.Count == 0)
            return;
        var errors = _errors.ToArray();
        _errors.Clear();
        throw new AggregateException($"Frame {Clock.FrameCount} raised {errors.Length} error(s) in game code.", errors);
    }
}
