using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Settings;

/// <summary>
/// A settings switch shown as an icon: it blips when pressed and shows the on or off picture, on a
/// coloured face when on and a grey one when off, so the state reads without telling the icons apart.
/// </summary>
public abstract class SettingsToggle : Component
{
    /// <summary>The face of a switch that is off.</summary>
    public static readonly Color OffColor = new(0.62f, 0.62f, 0.66f);

    public Texture2D? onIcon;
    public Texture2D? offIcon;
    public Image? toChange;
    public BlipEffect? blip;
    public Image? face;
    public Image? lip;
    public Color onColor = Color.White;

    /// <summary>The saved state of the switch.</summary>
    protected abstract bool IsOn { get; }

    // The icon shows the saved state whenever the panel opens, not only after the first press.
    protected override void OnEnable() => SetSprite(IsOn);

    public virtual void OnPress() => blip?.StartBlip();

    public void SetSprite(bool toggle)
    {
        if (toChange is not null)
            toChange.Texture = toggle ? onIcon : offIcon;
        var color = toggle ? onColor : OffColor;
        if (face is not null)
            face.Color = color;
        if (lip is not null)
            lip.Color = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
    }
}
