using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Tests.Duel;

/// <summary>What the game asks of the device at start: the default haptic kind and its one line of device information.</summary>
public sealed class PlatformTests
{
    [Theory]
    [InlineData(DevicePlatform.Android, 25, HapticKind.LightImpact, "25")]
    [InlineData(DevicePlatform.Android, 24, HapticKind.MediumImpact, "24")]
    [InlineData(DevicePlatform.iOS, 34, HapticKind.MediumImpact, "17.0")]
    [InlineData(DevicePlatform.Desktop, 34, HapticKind.MediumImpact, "Not Android or iOS")]
    public void The_default_haptic_kind_follows_the_device(DevicePlatform device, int api, HapticKind expected, string line)
    {
        // The device line is a debug line: a development build logs it, a release build does not.
        foreach (var development in (ReadOnlySpan<bool>)[true, false])
        {
            using var game = new DuelGame(development: development, platform: new PlatformQueries { Platform = device, AndroidApiLevel = api });
            Assert.Equal(expected, game.Manager.hapticType);
            Assert.True(game.Host.Log.Contains(line) == development, $"'{line}' in the log: {!development}, in a {(development ? "development" : "release")} build");
        }
    }

    [Fact]
    public void Haptics_are_logged_and_shake_the_picture_only_while_switched_on()
    {
        using var game = new DuelGame();
        var camera = Tumblecart.Engine.Rendering.Camera.Main!;
        game.Host.RunSeconds(1f);
        var rest = camera.Transform.Position;
        Assert.Equal(System.Numerics.Vector2.Zero, camera.PictureOffset);

        Haptics.Current.Play(HapticKind.HeavyImpact);
        game.Host.RunFrames(2);
        // The picture moves; the camera itself, which aiming and picking read, stays where it was.
        Assert.NotEqual(System.Numerics.Vector2.Zero, camera.PictureOffset);
        // Strength is a fraction of the screen height, so the product is the largest shift in
        // pixels that the picture may have.
        Assert.InRange(camera.PictureOffset.Length(), 0f, Tumblecart.Game.Ui.CameraShake.Strength(HapticKind.HeavyImpact) * Tumblecart.Engine.Input.Screen.Height);
        Assert.Equal(rest, camera.Transform.Position);
        Assert.True(game.Host.Log.Contains("Haptics: HeavyImpact"));
        // Half a second is enough for the shake to die out, and the offset must end at exactly
        // zero, not merely near it.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.PictureOffset);

        game.Manager.ToggleHaptics(false);
        // The first pulse left the same text in the log, so without clearing it the last assertion
        // would find the old line.
        game.Host.Log.Clear();
        Haptics.Current.Play(HapticKind.HeavyImpact);
        game.Host.RunFrames(2);
        Assert.Equal(System.Numerics.Vector2.Zero, camera.PictureOffset);
        Assert.False(game.Host.Log.Contains("Haptics: HeavyImpact"));
    }
}
