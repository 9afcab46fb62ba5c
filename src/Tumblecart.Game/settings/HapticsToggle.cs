/*
 * A settings switch that flips the saved haptics flag, then brings its sprite and the haptics
 * service in line with it.
 */
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Settings;

/// <summary>Switches haptics; turning them on plays one light pulse as a sample.</summary>
public sealed class HapticsToggle : SettingsToggle
{
    protected override bool IsOn => Core.GameManager.Main?.saveData.hapticsOn ?? true;

    public override void OnPress()
    {
        base.OnPress();
        if (GameManager.Main is not { } main)
            return;
        main.ToggleHaptics(!main.saveData.hapticsOn);
        // Read back after the toggle, so sprite and service follow what was stored.
        var on = main.saveData.hapticsOn;
        SetSprite(on);
        Haptics.Current.Enabled = on;
        if (on)
            Haptics.Current.Play(HapticKind.LightImpact);
    }
}
