/*
 * Holds the showcase's colours in one place, so shapes, UI and effects that share a role also
 * share a colour. Most are fixed values, while Crate picks from a small private set by index.
 */
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Showcase;

/// <summary>The showcase's colours: soft, saturated toy colours on a pastel sky.</summary>
internal static class ShowcasePalette
{
    public static readonly Color SkyTop = Color.FromHex("#6FA8F5");
    /// <summary>
    /// Must stay above Fog: static fields are initialised in textual order, and Fog copies this
    /// value.
    /// </summary>
    public static readonly Color SkyHorizon = Color.FromHex("#FFE3C8");
    // The fog is the horizon's colour, so far things melt into the sky behind them.
    public static readonly Color Fog = SkyHorizon;
    public static readonly Color Ground = Color.FromHex("#8CD17D");
    public static readonly Color Tower = Color.FromHex("#E9D8C4");
    public static readonly Color TowerCap = Color.FromHex("#F28C6A");
    public static readonly Color Zone = Color.FromHex("#FFD166").WithAlpha(0.55f);
    /// <summary>
    /// FlashZone sets this colour and fades it to Zone, so the pad also goes from 0.9 opaque back
    /// to 0.55.
    /// </summary>
    public static readonly Color ZoneFlash = Color.FromHex("#FF5D8F").WithAlpha(0.9f);
    public static readonly Color FigureBody = Color.FromHex("#4D96FF");
    public static readonly Color FigureHead = Color.FromHex("#FFD6A5");
    public static readonly Color Spark = Color.FromHex("#FFF3B0");
    public static readonly Color Panel = Color.FromHex("#FFFDF8").WithAlpha(0.94f);
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Accent = Color.FromHex("#3A86FF");
    public static readonly Color Button = Color.FromHex("#FF7B54");

    private static readonly Color[] CrateColours =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"),
        Color.FromHex("#4D96FF"), Color.FromHex("#C77DFF"), Color.FromHex("#FF9F45"),
    ];

    /// <summary>
    /// Wraps round the six colours, so index 7 gives the second one. The index must not be
    /// negative, as the remainder would be too.
    /// </summary>
    public static Color Crate(int index) => CrateColours[index % CrateColours.Length];
}
