namespace Tumblecart.Engine.Audio;

/// <summary>A sound device. Implementations stay silent and harmless when no device exists.</summary>
public interface IAudioOutput
{
    /// <summary>False when the machine has no usable sound device; playing then does nothing.</summary>
    bool IsAvailable { get; }

    void SetMasterVolume(float volume);

    /// <summary>Starts <paramref name="sound"/> at once; volume 0–1, pitch 1 = as recorded.</summary>
    void Play(SoundEffect sound, float volume, float pitch);
}
