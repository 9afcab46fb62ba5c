using Tumblecart.Engine.Audio;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The menus' short effects, made once from simple waves. They play through the master volume, so the
/// sound setting silences them, and without a sound device they are simply not heard.
/// </summary>
public static class UiSounds
{
    /// <summary>A button press: a short bright tick with a soft body.</summary>
    public static SoundEffect Click { get; } = SoundSynth.Mix("click",
        SoundSynth.Tone("click tick", 0.045f, 1900f, 1300f, SoundSynth.Wave.Triangle, 0.35f, 14f),
        SoundSynth.Tone("click body", 0.07f, 520f, 380f, SoundSynth.Wave.Sine, 0.3f, 10f));

    /// <summary>Coins bursting out: a sparkly rising shimmer over a puff.</summary>
    public static SoundEffect CoinBurst { get; } = SoundSynth.Mix("coin burst",
        SoundSynth.Mix("coin shimmer",
            SoundSynth.Tone("coin shimmer low", 0.35f, 1320f, 1760f, SoundSynth.Wave.Sine, 0.3f, 5f),
            SoundSynth.Tone("coin shimmer high", 0.3f, 1980f, 2640f, SoundSynth.Wave.Triangle, 0.16f, 6f)),
        SoundSynth.Tone("coin puff", 0.08f, 1f, 1f, SoundSynth.Wave.Noise, 0.14f, 12f, seed: 9));

    /// <summary>One coin landing on the counter: a tiny high ping.</summary>
    public static SoundEffect CoinTick { get; } =
        SoundSynth.Tone("coin tick", 0.06f, 2350f, 2500f, SoundSynth.Wave.Sine, 0.3f, 9f);

    /// <summary>An upgrade bought: a quick rising two-note chime.</summary>
    public static SoundEffect Upgrade { get; } = SoundSynth.Mix("upgrade",
        SoundSynth.Tone("upgrade first", 0.16f, 660f, 700f, SoundSynth.Wave.Triangle, 0.4f, 6f),
        Delayed("upgrade second", SoundSynth.Tone("upgrade second tone", 0.22f, 990f, 1050f, SoundSynth.Wave.Triangle, 0.4f, 5f), 0.09f));

    /// <summary>Plays <paramref name="sound"/> at <paramref name="volume"/> (0 to 1) of the master volume; silent without a device.</summary>
    public static void Play(SoundEffect sound, float volume = 0.7f, float pitch = 1f) =>
        AudioSystem.Current.Play(sound, volume, pitch);

    // The second note of a chime starts a little after the first.
    private static SoundEffect Delayed(string name, SoundEffect sound, float seconds)
    {
        var pad = (int)(SoundSynth.SampleRate * seconds);
        var samples = new short[pad + sound.Samples.Length];
        sound.Samples.CopyTo(samples.AsSpan(pad));
        return new SoundEffect(name, samples, SoundSynth.SampleRate);
    }
}
