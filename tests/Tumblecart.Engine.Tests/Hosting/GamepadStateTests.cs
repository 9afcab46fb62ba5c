/*
 * Checks gamepad handling at three levels: raw InputState calls made between BeginFrame calls,
 * input injected through a HeadlessHost, and the dead zone arithmetic for a stick. In the
 * InputState tests BeginFrame marks the frame boundary that connection changes and button edges
 * are measured from, so its place among the calls matters. The host test reaches the same kind of
 * state through RunFrames, which delivers what was injected beforehand.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Input;

namespace Tumblecart.Engine.Tests.Hosting;

public sealed class GamepadStateTests
{
    [Fact]
    public void A_connection_counts_as_changed_only_against_the_frame_before_whatever_the_sources_set_in_between()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetGamepadConnected(true);
        Assert.True(state.GamepadConnectionChanged);

        // A backend that sees no pad, then a scripted pad that is there: no change.
        state.BeginFrame();
        state.SetGamepadConnected(false);
        state.SetGamepadConnected(true);
        // The frame before ended connected and this one does too; the disconnect in between is
        // overwritten.
        Assert.False(state.GamepadConnectionChanged);

        state.BeginFrame();
        state.SetGamepadConnected(false);
        Assert.True(state.GamepadConnectionChanged);
        state.BeginFrame();
        // Nothing was set in this frame, so the change flag does not linger while the pad stays
        // disconnected.
        Assert.False(state.GamepadConnectionChanged);
    }

    [Fact]
    public void Pulling_the_pad_out_releases_its_buttons_and_centres_its_axes_and_a_pad_that_is_not_there_presses_nothing()
    {
        var state = new InputState();
        state.BeginFrame();
        state.SetGamepadConnected(true);
        state.SetGamepadButton(GamepadButton.A, true);
        state.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        // A value of 3 lies outside the trigger's range and reads back as 1.
        state.SetGamepadAxis(GamepadAxis.RightTrigger, 3f);
        Assert.Equal(1f, state.GamepadAxisValue(GamepadAxis.RightTrigger));

        state.BeginFrame();
        // Disconnecting alone has to produce the release edge, since no source sends a button-up
        // for A.
        state.SetGamepadConnected(false);
        Assert.False(state.IsGamepadButtonDown(GamepadButton.A));
        Assert.True(state.IsGamepadButtonReleased(GamepadButton.A));
        Assert.Equal(0f, state.GamepadAxisValue(GamepadAxis.LeftX));

        state.BeginFrame();
        state.SetGamepadButton(GamepadButton.B, true);
        state.TapGamepadButton(GamepadButton.Start);
        state.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        Assert.False(state.IsGamepadButtonDown(GamepadButton.B) || state.IsGamepadButtonPressed(GamepadButton.Start));
        Assert.Equal(0f, state.GamepadAxisValue(GamepadAxis.LeftY));
    }

    [Fact]
    public void An_injected_tap_reads_as_pressed_for_one_frame_and_a_held_button_until_released()
    {
        using var host = new HeadlessHost();
        host.Input.ConnectGamepad();
        host.Input.PressGamepadButton(GamepadButton.A);
        host.Input.HoldGamepadButton(GamepadButton.DPadLeft, true);
        host.RunFrames(1);
        var state = host.Engine.Input;
        // A tap goes down and up within the frame, so it reads as pressed without being down; a
        // hold reads as both.
        Assert.True(state.IsGamepadConnected && state.IsGamepadButtonPressed(GamepadButton.A) && !state.IsGamepadButtonDown(GamepadButton.A));
        Assert.True(state.IsGamepadButtonPressed(GamepadButton.DPadLeft) && state.IsGamepadButtonDown(GamepadButton.DPadLeft));
        host.RunFrames(1);
        Assert.False(state.IsGamepadButtonPressed(GamepadButton.A) || state.IsGamepadButtonPressed(GamepadButton.DPadLeft));
        Assert.True(state.IsGamepadButtonDown(GamepadButton.DPadLeft));
        host.Input.HoldGamepadButton(GamepadButton.DPadLeft, false);
        host.RunFrames(1);
        Assert.True(state.IsGamepadButtonReleased(GamepadButton.DPadLeft));
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]          // inside the dead zone
    [InlineData(0.25f, 0f, 0f, 0f)]         // on its edge
    [InlineData(0.625f, 0f, 0.5f, 0f)]      // half way from the edge to full lean
    [InlineData(0f, -1f, 0f, -1f)]          // full lean down
    [InlineData(0.3f, 0.3f, 0.16430f, 0.16430f)] // diagonal: the zone is round, not a cross
    [InlineData(1f, 1f, 0.70711f, 0.70711f)]     // a square gate's corner is still full lean, not more
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_reads_nothing_inside_the_dead_zone_and_grows_from_its_edge_to_full_lean(float x, float y, float expectedX, float expectedY)
    {
        // The length is rescaled and the direction kept. The rows fit a zone of 0.25: a length of
        // 0.625 gives (0.625 - 0.25) / 0.75 = 0.5, and (0.3, 0.3), of length 0.424, gives 0.232,
        // or 0.164 on each axis.
        var lean = Tumblecart.Engine.Input.Input.ApplyDeadZone(new Vector2(x, y), Tumblecart.Engine.Input.Input.StickDeadZone);
        Assert.Equal(expectedX, lean.X, 4);
        Assert.Equal(expectedY, lean.Y, 4);
    }
}
