using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Audio;

/// <summary>The host's sound: a master volume in [0, 1] and fire-and-forget effects.</summary>
public sealed class AudioSystem
{
    private readonly IAudioOutput _output;
    private float _masterVolume = 1f;

    internal AudioSystem(IAudioOutput output)
    {
        _output = output;
        _output.SetMasterVolume(_masterVolume);
    }

    /// <summary>The host on the calling thread's sound.</summary>
    public static AudioSystem Current => EngineHost.Current.Audio;

    public bool HasDevice => _output.IsAvailable;

    /// <summary>Scales every sound; clamped to [0, 1]. 0 silences the game.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            _output.SetMasterVolume(_masterVolume);
        }
    }

    public void Play(SoundEffect? sound, float volume = 1f, float pitch = 1f)
    {
        if (sound is null || _masterVolume <= 0f || volume <= 0f)
            return;
        _output.Play(sound, Math.Clamp(volume, 0f, 1f), Math.Clamp(pitch, 0.1f, 4f));
    }
}
