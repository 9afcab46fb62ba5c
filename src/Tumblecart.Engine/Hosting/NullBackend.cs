using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Hosting;

/// <summary>The headless backend: a surface of a fixed size that draws nothing, scripted input, silent audio.</summary>
public sealed class NullBackend(int width = 1280, int height = 720) : IPlatformBackend
{
    private HeadlessWindow? _window;

    /// <summary>Width of the pretend surface in pixels; change it between frames to act out a resize.</summary>
    public int ScreenWidth { get; set; } = width;

    /// <summary>Height of the pretend surface in pixels; change it between frames to act out a resize.</summary>
    public int ScreenHeight { get; set; } = height;

    /// <summary>The scripted input source; the same object as <see cref="Input"/>.</summary>
    public InjectedInput InjectedInput { get; } = new();

    /// <inheritdoc/>
    public IInputSource Input => InjectedInput;

    /// <inheritdoc/>
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();

    /// <summary>Records what the host played, for assertions; the same object as <see cref="Audio"/>.</summary>
    public RecordingAudioOutput RecordedAudio { get; } = new();

    /// <inheritdoc/>
    public IAudioOutput Audio => RecordedAudio;

    /// <summary>The pretend window, which resizes this surface; the same object as <see cref="Window"/>.</summary>
    public HeadlessWindow HeadlessWindow => _window ??= new HeadlessWindow(this);

    /// <inheritdoc/>
    public IWindowControl Window => HeadlessWindow;

    /// <summary>Number of draws so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>Counts the draw in <see cref="FramesRendered"/>; draws nothing.</summary>
    public void Render(EngineHost host) => FramesRendered++;
}
