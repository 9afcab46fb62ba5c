using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Hosting;

/// <summary>The headless backend: a surface of a fixed size that draws nothing, scripted input, silent audio.</summary>
public sealed class NullBackend(int width = 1280, int height = 720) : IPlatformBackend
{
    public int ScreenWidth { get; set; } = width;

    public int ScreenHeight { get; set; } = height;

    public InjectedInput InjectedInput { get; } = new();

    public IInputSource Input => InjectedInput;

    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();

    public RecordingAudioOutput RecordedAudio { get; } = new();

    public IAudioOutput Audio => RecordedAudio;

    public int FramesRendered { get; private set; }

    public void Render(EngineHost host) => FramesRendered++;
}
