using Tumblecart.Game.Core;

namespace Tumblecart.Game.Settings;

/// <summary>Switches the game's sound; the flag reaches the save file with the next save.</summary>
public sealed class SoundToggle : SettingsToggle
{
    protected override bool IsOn => Core.GameManager.Main?.saveData.soundOn ?? true;

    public override void OnPress()
    {
        base.OnPress();
        if (GameManager.Main is not { } main)
            return;
        main.ToggleSound(!main.saveData.soundOn);
        SetSprite(main.saveData.soundOn);
    }
}
