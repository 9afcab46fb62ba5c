namespace Tumblecart.Engine.Input;

/// <summary>A device backend that writes this frame's input into the host's state at the start of each frame.</summary>
public interface IInputSource
{
    /// <summary>Called after <see cref="InputState.BeginFrame"/>, once per frame, on the main thread.</summary>
    void Poll(InputState state);
}
