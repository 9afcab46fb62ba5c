using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Greys a chunky button while it cannot act (a price the coins do not pay) and gives it back its colour
/// when it can; the button stays pressable, so a press can still say why nothing happened.
/// </summary>
public sealed class CannotActLook : Component
{
    /// <summary>The face of a button that cannot act now.</summary>
    public static readonly Color Color = new(0.62f, 0.62f, 0.66f);

    public Func<bool>? canAct;
    public Image? face;
    public Image? lip;
    public Color readyColor = Engine.Rendering.Color.White;

    /// <summary>Whether the button can act, as of the last frame.</summary>
    public bool CanAct { get; private set; } = true;

    protected override void Update()
    {
        if (face is null || canAct is null)
            return;
        CanAct = canAct();
        var color = CanAct ? readyColor : Color;
        if (face.Color == color)
            return;
        face.Color = color;
        if (lip is not null)
            lip.Color = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
    }
}
