namespace Tumblecart.Engine.Audio;

/// <summary>Makes the game's short effects from simple waves, so no sound files are shipped.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The wave a tone is made of.</summary>
    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Noise,
    }

    /// <summary>A tone sliding from <paramref name="startHz"/> to <paramref name="endHz"/> with a quick attack and an exponential fade.</summary>
    public static SoundEffect Tone(string name, float seconds, float startHz, float endHz, Wave wave = Wave.Sine,
        float volume = 0.6f, float decay = 5f, int seed = 1)
    {
        var samples = new short[Math.Max(1, (int)(SampleRate * seconds))];
        var phase = 0.0;
        var noise = (uint)seed | 1u;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            phase += 2 * Math.PI * (startHz + (endHz - startHz) * t) / SampleRate;
            var envelope = MathF.Exp(-decay * t) * MathF.Min(1f, i / 64f) * MathF.Min(1f, (samples.Length - i) / 64f);
            float s = wave switch
            {
                Wave.Square => Math.Sin(phase) >= 0 ? 0.5f : -0.5f,
                Wave.Triangle => (float)(2 / Math.PI * Math.Asin(Math.Sin(phase))),
                Wave.Noise => NextNoise(ref noise),
                _ => (float)Math.Sin(phase),
            };
            samples[i] = (short)Math.Clamp(s * envelope * volume * short.MaxValue, short.MinValue, short.MaxValue);
        }

        return new SoundEffect(name, samples, SampleRate);
    }

    /// <summary>Two sounds mixed sample by sample (the shorter one padded with silence).</summary>
    public static SoundEffect Mix(string name, SoundEffect a, SoundEffect b)
    {
        var samples = new short[Math.Max(a.Samples.Length, b.Samples.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            var sum = (i < a.Samples.Length ? a.Samples[i] : 0) + (i < b.Samples.Length ? b.Samples[i] : 0);
            samples[i] = (short)Math.Clamp(sum, short.MinValue, short.MaxValue);
        }

        return new SoundEffect(name, samples, SampleRate);
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
