/*
 * Checks the audio service through a headless host, whose backend records what would have been
 * played, and checks the tone generator directly on its samples. The service tests compare what
 * the engine was asked for with what reached the recording, which shows clamping and silencing.
 * The tone test needs no host, since a tone is plain sample data.
 */
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Tests.Audio;

public sealed class AudioTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_is_clamped_and_reaches_the_device(float set, float expected)
    {
        using var host = new HeadlessHost();
        host.Engine.Audio.MasterVolume = set;
        Assert.Equal(expected, host.Engine.Audio.MasterVolume);
        Assert.Equal(expected, host.Backend.RecordedAudio.MasterVolume);
    }

    [Fact]
    public void Sounds_play_without_a_device_and_master_volume_zero_silences_them()
    {
        using var host = new HeadlessHost();
        var beep = SoundSynth.Tone("beep", 0.1f, 440f, 440f);
        Assert.False(host.Engine.Audio.HasDevice);

        // Both values are out of range on purpose: volume 2 is recorded as 1 and pitch 0 as 0.1.
        host.Engine.Audio.Play(beep, volume: 2f, pitch: 0f);
        host.Engine.Audio.MasterVolume = 0f;
        host.Engine.Audio.Play(beep);
        // A null sound is ignored without an exception, so the single entry below comes from the
        // first call.
        host.Engine.Audio.Play(null);

        Assert.Equal([("beep", 1f, 0.1f)], host.Backend.RecordedAudio.Played);
    }

    [Theory]
    [InlineData(SoundSynth.Wave.Sine)]
    [InlineData(SoundSynth.Wave.Square)]
    [InlineData(SoundSynth.Wave.Triangle)]
    [InlineData(SoundSynth.Wave.Noise)]
    public void Tones_have_their_length_fade_in_and_out_and_stay_within_their_volume(SoundSynth.Wave wave)
    {
        var tone = SoundSynth.Tone("t", 0.25f, 300f, 600f, wave, volume: 0.5f);
        // A quarter of a second holds a quarter of one second's samples.
        Assert.Equal(SoundSynth.SampleRate / 4, tone.Samples.Length);
        // No click at either end: the first sample is silent and the last is all but silent.
        Assert.Equal(0, tone.Samples[0]);
        Assert.InRange(Math.Abs((int)tone.Samples[^1]), 0, short.MaxValue / 64);
        // Widened to int first, because Math.Abs on a short throws for short.MinValue.
        var peak = tone.Samples.Max(s => Math.Abs((int)s));
        // Volume 0.5 allows a peak of 16383.5, so the upper bound is 16384 to leave room for
        // rounding.
        Assert.InRange(peak, short.MaxValue / 8, (short.MaxValue / 2) + 1);
    }
}
