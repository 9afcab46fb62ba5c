using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.UI;

/// <summary>
/// Something the UI draws inside its rect. Graphics draw in hierarchy order (parents before children,
/// canvases by sort order); the last drawn one under the pointer that is a <see cref="RaycastTarget"/>
/// receives pointer events.
/// </summary>
public abstract class Graphic : UiBehaviour, ITintable
{
    private protected Graphic()
    {
    }

    /// <summary>The main colour; tweens drive it through <see cref="ITintable"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; when false events pass to what lies behind.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier a control (a button) applies for its state, on top of <see cref="Color"/>.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Alpha inherited from canvas groups above, as of the last layout.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>The colour the painter uses: <see cref="Color"/> × <see cref="Tint"/> with the inherited alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * InheritedAlpha };
        }
    }

    /// <summary>Whether the last layout reached this graphic through blocking groups only.</summary>
    internal bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when the screen point (window pixels, Y up) hits this graphic.</summary>
    public virtual bool Raycast(System.Numerics.Vector2 screenPoint) => RectTransform.Contains(screenPoint);
}
