namespace Tumblecart.Engine.Audio;

/// <summary>The headless sound device: plays nothing and remembers what it was asked to play.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<(string Sound, float Volume, float Pitch)> _played = [];

    public bool IsAvailable => false;

    public float MasterVolume { get; private set; } = 1f;

    public IReadOnlyList<(string Sound, float Volume, float Pitch)> Played => _played;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Play(SoundEffect sound, float volume, float pitch) => _played.Add((sound.Name, volume, pitch));
}
