using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.UI;

namespace Tumblecart.Engine.Hosting;

/// <summary>What a host needs from the machine: a drawing surface, input, text metrics and sound.</summary>
public interface IPlatformBackend
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    IInputSource Input { get; }

    ITextMeasurer Text { get; }

    IAudioOutput Audio { get; }

    /// <summary>Draws the host's loaded scenes and UI; called once per drawn frame, after the frame's steps.</summary>
    void Render(EngineHost host);
}
