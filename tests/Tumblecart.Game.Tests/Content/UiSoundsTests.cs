/*
 * Checks the menu sounds in two ways: a theory looks effects up by name and measures their length
 * and peak, and a fact plays some through a headless host and reads back what its backend
 * recorded.
 */
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Content;

/// <summary>The menus' effects: short, audible, unclipped, and silenced by the sound setting.</summary>
public sealed class UiSoundsTests
{
    public static TheoryData<string> Effects() => ["click", "coin burst", "coin tick", "upgrade"];

    /// <summary>
    /// An unknown name falls through to the upgrade sound, which the theory's name check then
    /// exposes.
    /// </summary>
    private static SoundEffect Effect(string name) => name switch
    {
        "click" => UiSounds.Click,
        "coin burst" => UiSounds.CoinBurst,
        "coin tick" => UiSounds.CoinTick,
        _ => UiSounds.Upgrade,
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_audible_and_unclipped(string name)
    {
        var effect = Effect(name);
        Assert.Equal(name, effect.Name);
        Assert.InRange(effect.Duration, 0.03f, 0.45f);
        var peak = 0;
        // Widened to int because Math.Abs on a short throws for -32768.
        foreach (var s in effect.Samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 8, short.MaxValue - 1);
    }

    [Fact]
    public void The_effects_follow_the_master_volume()
    {
        using var host = new HeadlessHost();
        UiSounds.Play(UiSounds.Click);
        host.Engine.Audio.MasterVolume = 0f;
        UiSounds.Play(UiSounds.Upgrade);
        host.Engine.Audio.MasterVolume = 1f;
        UiSounds.Play(UiSounds.CoinTick, 0.5f);

        var played = host.Backend.RecordedAudio.Played;
        // Upgrade, played at master volume 0, leaves no record at all, so coin tick is entry 1.
        Assert.Equal(["click", "coin tick"], played.Select(p => p.Sound));
        Assert.Equal(0.5f, played[1].Volume);
    }
}
