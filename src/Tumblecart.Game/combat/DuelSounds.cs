using Tumblecart.Engine.Audio;

namespace Tumblecart.Game.Combat;

/// <summary>The duel's short effects, made once from simple waves.</summary>
public static class DuelSounds
{
    /// <summary>A launcher's thump: a falling low tone with a puff of noise.</summary>
    public static SoundEffect Launch { get; } = SoundSynth.Mix("launch",
        SoundSynth.Tone("launch tone", 0.22f, 190f, 55f, SoundSynth.Wave.Sine, 0.55f, 7f),
        SoundSynth.Tone("launch puff", 0.09f, 1f, 1f, SoundSynth.Wave.Noise, 0.22f, 12f, seed: 3));

    /// <summary>A projectile striking a character: a hollow knock.</summary>
    public static SoundEffect Hit { get; } = SoundSynth.Mix("hit",
        SoundSynth.Tone("hit tone", 0.14f, 330f, 140f, SoundSynth.Wave.Triangle, 0.5f, 9f),
        SoundSynth.Tone("hit noise", 0.05f, 1f, 1f, SoundSynth.Wave.Noise, 0.25f, 14f, seed: 5));
}
