using Tumblecart.Engine.Input;
using Tumblecart.Game.Gamepad;
using Tumblecart.Game.Tests.Menus;

namespace Tumblecart.Game.Tests.Gamepad;

/// <summary>The development build's scripted pad, which stands in for a real one where none can be plugged in.</summary>
public sealed class PadScriptTests
{
    [Fact]
    public void A_script_plugs_the_pad_in_presses_in_order_and_holds_for_its_frames()
    {
        using var menu = new MenuGame();
        var host = menu.Game.Host;
        var script = menu.Manager.GameObject.AddComponent<PadScript>();
        script.Steps = PadScript.Parse("connect wait 5 down wait 3 left hold up 20 stick 1 0", out _)!;
        host.RunFrames(2);
        Assert.True(host.Engine.Input.IsGamepadConnected);

        host.RunUntil(() => host.Engine.Input.IsGamepadButtonDown(GamepadButton.DPadUp), 60, "the held up");
        var focus = host.Engine.Ui.Focus;
        // down showed the focus on Play, left took it to Quit, and the held up, in its first frame, to Missions.
        Assert.Equal("Missions button", focus.Current!.Transform.Parent!.GameObject.Name);
        var held = host.RunUntil(() => !host.Engine.Input.IsGamepadButtonDown(GamepadButton.DPadUp), 60, "the release of up");
        Assert.Equal(20, held);
        host.RunFrames(2);
        Assert.Equal(1f, host.Engine.Input.GamepadAxisValue(GamepadAxis.LeftX));
        Assert.True(script.Finished);
    }
}
