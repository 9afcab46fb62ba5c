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
using Tumblecart.Engine.Storage;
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
    private DataFolder? _data;
    private PreferenceStore? _preferences;
    private bool _disposed;

    /// <summary>Creates a host drawing through <paramref name="backend"/> and makes it current on the calling thread; without options, seed 1 and a 1/60 s frame.</summary>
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
        Physics = new PhysicsWorld(this, Options.PreparedPhysics);
        Tweens = new TweenSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(backend.Audio);
        DeviceInput = backend.Input;
    }

    /// <summary>The host on the calling thread; throws when there is none.</summary>
    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is running on this thread.");

    /// <summary>The host on the calling thread, or null when there is none.</summary>
    public static EngineHost? CurrentOrNull => _current;

    /// <summary>The settings the host was created with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The platform the host draws, reads input and plays sound through.</summary>
    public IPlatformBackend Backend { get; }

    /// <summary>Frame timing in seconds; advanced at the start of each <see cref="StepFrame"/>.</summary>
    public FrameClock Clock { get; }

    /// <summary>The calendar clock (UTC) of the options, else the system's: for times that outlive a run, never for frame timing.</summary>
    public TimeProvider WallClock => Options.WallClock ?? TimeProvider.System;

    /// <summary>The generator seeded with <see cref="EngineOptions.Seed"/> that game randomness draws from.</summary>
    public GameRandom Random { get; }

    /// <summary>Registered scene builders and the loaded scenes.</summary>
    public SceneSet Scenes { get; }

    /// <summary>Templates, text and data assets registered by name.</summary>
    public ResourceRegistry Resources { get; } = new();

    /// <summary>This frame's input, read from the backend at the start of each <see cref="StepFrame"/>; pixels with origin bottom-left, Y up.</summary>
    public InputState Input { get; } = new();

    /// <summary>
    /// Where each frame's device input comes from: the backend's own source unless a recorder wraps it or a
    /// replay stands in for it. Polled before <see cref="ScriptedInput"/>.
    /// </summary>
    public IInputSource DeviceInput { get; set; }

    /// <summary>
    /// Input a bot or a test scripts beside the backend's: applied after the backend's own each frame, so a
    /// scripted press reaches the UI through the same pipeline as the mouse.
    /// </summary>
    public InjectedInput ScriptedInput { get; } = new();

    /// <summary>Work posted from other threads; run at the start of each <see cref="StepFrame"/>.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Running coroutines; resumed each frame after the updates.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>The physics world; stepped each frame by the frame's game seconds, after the tweens.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Running tweens; stepped each frame after the coroutines.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>The UI; its events are dispatched after the starts and it is laid out in pixels before each draw.</summary>
    public UiSystem Ui { get; }

    /// <summary>Sound playback through the backend's audio output.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The cameras, lights, renderers, sky and fog the backend draws.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Where this host's log lines go; empty until the program (or the test host) adds sinks.</summary>
    public List<ILogSink> LogSinks { get; } = [];

    /// <summary>The folder of saves, preferences and logs: the one in the options, else the user's data folder (created on first use).</summary>
    public DataFolder Data => _data ??= Options.DataFolder ?? new DataFolder();

    /// <summary>The key-value preference store in its own file in <see cref="Data"/>, loaded on first use; unsaved changes are saved when the host is disposed.</summary>
    public PreferenceStore Preferences => _preferences ??= new PreferenceStore(Data.GetFilePath(PreferenceStore.DefaultFileName));

    /// <summary>Game objects created on this host so far, a count: a frame in which it does not change made none.</summary>
    public long ObjectsCreated { get; internal set; }

    /// <summary>Set when the program (or a component) asks to quit; the window loop stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Makes this host the one the static facades use on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Sets <see cref="QuitRequested"/>; the current frame still runs to its end.</summary>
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
        DeviceInput.Poll(Input);
        ScriptedInput.Poll(Input);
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
            Log.WriteTo(sink, level, message);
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

    /// <summary>Unloads every scene (running OnDisable and OnDestroy) and frees physics; another host current on this thread stays current. Later <see cref="StepFrame"/> calls throw.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        // Unloading runs game code that needs this host current; another host stays current afterwards.
        var previous = _current;
        _current = this;
        Scenes.UnloadAll();
        Physics.Dispose();
        if (_preferences is { HasUnsavedChanges: true })
            _preferences.Save();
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
