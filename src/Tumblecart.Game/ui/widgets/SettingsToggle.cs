using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

/// <summary>A settings switch shown as an icon: it blips when pressed and shows the on or off picture.</summary>
public abstract class SettingsToggle : Component
{
    public Texture2D? onIcon;
    public Texture2D? offIcon;
    public Image? toChange;
    public BlipEffect? blip;

    /// <summary>The saved state of the switch.</summary>
    protected abstract bool IsOn { get; }

    // The icon shows the saved state whenever the panel opens, not only after the first press.
    protected override void OnEnable() => SetSprite(IsOn);

    public virtual void OnPress() => blip?.StartBlip();

    public void SetSprite(bool toggle)
    {
        if (toChange is not null)
            toChange.Texture = toggle ? onIcon : offIcon;
    }
}
