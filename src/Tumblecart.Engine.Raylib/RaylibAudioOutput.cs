using Raylib_cs;
using Tumblecart.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// Plays the engine's sound effects through Raylib. Opens the sound device if the machine has one;
/// without one every call is a harmless no-op (Raylib crashes on some calls with no device, so each is guarded).
/// Each effect is uploaded on first play and gets a few voices so quick repeats overlap.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerSound = 4;

    private readonly Dictionary<int, Voices> _sounds = [];
    private float _masterVolume = 1f;
    private bool _disposed;

    /// <summary>Tries to open the default sound device; it needs no window, and may be made on any thread before the sounds are played from one.</summary>
    public RaylibAudioOutput()
    {
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady();
        if (IsAvailable)
            Rl.SetMasterVolume(_masterVolume);
    }

    public bool IsAvailable { get; private set; }

    public void SetMasterVolume(float volume)
    {
        _masterVolume = volume;
        if (IsAvailable)
            Rl.SetMasterVolume(volume);
    }

    public void Play(SoundEffect sound, float volume, float pitch)
    {
        if (!IsAvailable || sound.Samples.Length == 0)
            return;
        if (!_sounds.TryGetValue(sound.Id, out var voices))
        {
            voices = Upload(sound);
            _sounds[sound.Id] = voices;
        }

        if (voices.Items.Length == 0)
            return;
        var s = voices.Items[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Items.Length;
        Rl.SetSoundVolume(s, volume);
        Rl.SetSoundPitch(s, pitch);
        Rl.PlaySound(s);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!IsAvailable)
            return;
        foreach (var voices in _sounds.Values)
        {
            for (var i = voices.Items.Length - 1; i >= 0; i--)
            {
                if (i == 0)
                    Rl.UnloadSound(voices.Items[i]);
                else
                    Rl.UnloadSoundAlias(voices.Items[i]);
            }
        }

        _sounds.Clear();
        Rl.CloseAudioDevice();
        IsAvailable = false;
    }

    private static unsafe Voices Upload(SoundEffect effect)
    {
        Sound sound;
        fixed (short* p = effect.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)effect.Samples.Length,
                SampleRate = (uint)effect.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = Rl.LoadSoundFromWave(wave);   // copies the samples
        }

        if (!Rl.IsSoundValid(sound))
            return new Voices([]);
        var items = new Sound[VoicesPerSound];
        items[0] = sound;
        for (var i = 1; i < items.Length; i++)
            items[i] = Rl.LoadSoundAlias(sound);
        return new Voices(items);
    }

    private sealed class Voices(Sound[] items)
    {
        public Sound[] Items { get; } = items;

        public int Next { get; set; }
    }
}
