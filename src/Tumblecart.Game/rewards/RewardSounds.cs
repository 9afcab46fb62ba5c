using Tumblecart.Engine.Audio;

namespace Tumblecart.Game.Rewards;

/// <summary>The bonus round's and the power-ups' short effects.</summary>
public static class RewardSounds
{
    /// <summary>A crate bursting open: a wooden crack and a bright chime.</summary>
    public static SoundEffect Crate { get; } = SoundSynth.Mix("crate",
        SoundSynth.Tone("crate crack", 0.08f, 1f, 1f, SoundSynth.Wave.Noise, 0.35f, 16f, seed: 11),
        SoundSynth.Tone("crate chime", 0.3f, 880f, 1320f, SoundSynth.Wave.Triangle, 0.3f, 6f));

    /// <summary>A power-up box popping: a rising sweep.</summary>
    public static SoundEffect Powerup { get; } = SoundSynth.Mix("powerup",
        SoundSynth.Tone("powerup sweep", 0.35f, 330f, 990f, SoundSynth.Wave.Square, 0.22f, 4f),
        SoundSynth.Tone("powerup sparkle", 0.12f, 1760f, 2200f, SoundSynth.Wave.Sine, 0.2f, 10f));
}
