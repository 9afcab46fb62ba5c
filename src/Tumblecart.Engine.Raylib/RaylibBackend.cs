using System.Diagnostics;
using Raylib_cs;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// The desktop window: a Raylib window with the scene renderer, keyboard and mouse input, the sound
/// device (silent when there is none), the game's fonts and screenshots. One per process; create it on
/// the thread that runs the game and dispose it to close the window.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    private const int FramesBetweenTextureSweeps = 300;
    private readonly SceneRenderer _renderer;
    private long _framesDrawn;
    private readonly RaylibInput _input = new();
    private string? _screenshotPath;
    private readonly RaylibWindow _window;
    private bool _disposed;

    /// <summary>Opens the window; check <see cref="CanOpenWindow"/> first, because Raylib crashes the process when there is no display.</summary>
    /// <exception cref="InvalidOperationException">When there is no display or the window does not open.</exception>
    public RaylibBackend(WindowOptions? options = null)
    {
        Options = options ?? new WindowOptions();
        if (!CanOpenWindow(out var reason))
            throw new InvalidOperationException(reason);

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var glyphs = GameFonts.Rasterise();   // meanwhile the window opens
        // The sound device needs no window: it opens on a worker meanwhile too, and is waited for before
        // this returns, so what the sound libraries print still goes where the caller sent the output.
        var audio = Task.Run(() => new RaylibAudioOutput());
        var flags = (ConfigFlags)0;
        if (Options.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        if (Options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (Options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        Rl.SetConfigFlags(flags);
        OpenWindowWithoutCaptureFolder();
        AudioOutput = audio.Result;
        if (!Rl.IsWindowReady())
        {
            AudioOutput.Dispose();
            throw new InvalidOperationException("The window could not be opened.");
        }

        Rl.SetExitKey(KeyboardKey.Null);   // Esc belongs to the game
        Rl.SetTargetFPS(Options.TargetFps);
        _window = new RaylibWindow();
        if (Options.Fullscreen)
            _window.SetFullscreen(true);

        Fonts = GameFonts.Upload(glyphs);
        _renderer = new SceneRenderer(Fonts, Textures, Options.KeepBackdrop);
    }

    public WindowOptions Options { get; }

    /// <summary>GPU copies of the game's run-time textures, shared by the scene and the UI.</summary>
    internal TextureCache Textures { get; } = new();

    /// <summary>
    /// Raylib saves a capture whenever F12 is pressed, into the working folder it saw when the window
    /// opened, and has no switch for it. Opening the window from an empty folder that is removed at once
    /// leaves that capture nowhere to write, so F12 does nothing.
    /// </summary>
    private void OpenWindowWithoutCaptureFolder()
    {
        var previous = Environment.CurrentDirectory;
        var vanishing = Directory.CreateTempSubdirectory("tumblecart-window-");
        try
        {
            Environment.CurrentDirectory = vanishing.FullName;
            Rl.InitWindow(Options.Width, Options.Height, Options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = previous;
            vanishing.Delete();
        }
    }

    /// <summary>Drawable width in pixels, as of the last drawn frame.</summary>
    public int ScreenWidth => Rl.GetScreenWidth();

    /// <summary>Drawable height in pixels, as of the last drawn frame.</summary>
    public int ScreenHeight => Rl.GetScreenHeight();

    public IInputSource Input => _input;

    /// <summary>The window's input, collected after each drawn frame.</summary>
    public RaylibInput WindowInput => _input;

    /// <summary>Text metrics for UI layout; replace with one that measures <see cref="Fonts"/> before creating the host.</summary>
    public ITextMeasurer Text { get; set; } = new ApproximateTextMeasurer();

    public IAudioOutput Audio => AudioOutput;

    public RaylibAudioOutput AudioOutput { get; }

    /// <summary>Quicksand regular and bold, for the UI painter.</summary>
    public GameFonts Fonts { get; }

    /// <summary>Painted over each frame after the 3D pass (the UI); null paints nothing.</summary>
    public IOverlayPainter? Overlay { get; set; }

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's mode and size.</summary>
    public IWindowControl Window => _window;

    /// <summary>Stopwatch timestamp taken just before the last frame went to EndDrawing (its work done, the swap to come).</summary>
    public long LastPresentStarted { get; private set; }

    /// <summary>Meshes drawn in the last frame (the sky and each merged piece of scenery count one each).</summary>
    public int MeshesDrawn => _renderer.MeshesDrawn;

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public long TrianglesDrawn => _renderer.TrianglesDrawn;

    /// <summary>How many times the static scenery has been merged into meshes since the window opened.</summary>
    public int SceneryMerges => _renderer.SceneryMerges;

    /// <summary>Frames since the window opened that kept the backdrop (static scenery and sky) for the frames after them.</summary>
    public int BackdropsKept => _renderer.BackdropsKept;

    /// <summary>Frames since the window opened that put the kept backdrop back instead of drawing the scenery and sky.</summary>
    public int BackdropsReused => _renderer.BackdropsReused;

    /// <summary>
    /// False with a reason when no window can open here: on Linux, no DISPLAY or WAYLAND_DISPLAY
    /// (Raylib would crash the process rather than fail).
    /// </summary>
    public static bool CanOpenWindow(out string reason)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or xvfb-run).";
            return false;
        }

        reason = "";
        return true;
    }

    /// <summary>Switches between the window and a borderless window covering the monitor.</summary>
    public void ToggleFullscreen() => _window.SetFullscreen(!_window.IsFullscreen);

    /// <summary>Saves the next drawn frame (scene and overlay) as a PNG at <paramref name="path"/>, once drawn and before it is shown.</summary>
    public void SaveScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Path of the last screenshot written, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>
    /// Starts on worker threads what the first frame of a freshly built scene will need (merging its static
    /// scenery), so it runs alongside the first fixed step; call on the game's thread before that step.
    /// </summary>
    public void Prepare(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_framesDrawn == 0)
            _renderer.Prepare(host);
    }

    /// <summary>Draws one frame: scene, labels, overlay, pending screenshot; then collects the window's input.</summary>
    public void Render(EngineHost host)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Rl.BeginDrawing();
        // A saved frame waits for the scenery merges its view asks for, so it shows the same picture on a busy machine.
        _renderer.DrawScene(host, settled: _screenshotPath is not null);
        Overlay?.Paint(host);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            Rlgl.DrawRenderBatchActive();
            SaveFrame(path);
        }

        LastPresentStarted = Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        if (_framesDrawn == 0)
            LogFirstFrame();
        _input.Capture();
        if (++_framesDrawn % FramesBetweenTextureSweeps == 0)
            Textures.ReleaseUnused();
        // F11 is the desktop's own full-screen key, below anything the game does with keys.
        if (Rl.IsKeyPressed(KeyboardKey.F11))
            ToggleFullscreen();
    }

    private static void LogFirstFrame() =>
        Log.Info(FormattableString.Invariant($"First frame shown {ProcessClock.MillisecondsSinceStart:F0} ms after the process started"));

    private void SaveFrame(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder of {path}: {ex.Message}");
            return;
        }

        var image = Rl.LoadImageFromScreen();
        var saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (saved)
            LastScreenshot = path;
        else
            Log.Error($"Screenshot: could not write {path}.");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        AudioOutput.Dispose();
        _renderer.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        Rl.CloseWindow();
    }
}
