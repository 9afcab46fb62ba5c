using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Platform;

/// <summary>
/// Where the ad network's banner lies in the window and whether it shows, so the menus can leave room for
/// it. One per host: the network sets it, the game reads it. Rectangles are window pixels, origin
/// bottom-left, Y up.
/// </summary>
public sealed class BannerSpace
{
    /// <summary>The banner's size in its standard units; it is drawn at this shape, scaled to the window.</summary>
    public const float StandardWidth = 320f;

    public const float StandardHeight = 50f;

    private const string Key = "per-host:banner-space";

    /// <summary>True while the banner is drawn.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The edge the banner lies along.</summary>
    public BannerPosition Position { get; private set; } = BannerPosition.Bottom;

    /// <summary>The banner space of <paramref name="host"/>.</summary>
    public static BannerSpace For(EngineHost host) => host.Resources.LoadOrRegister(Key, 0, static _ => new BannerSpace());

    /// <summary>The network's call: the banner now shows (or not) along <paramref name="position"/>.</summary>
    public void Set(bool showing, BannerPosition position)
    {
        IsShowing = showing;
        Position = position;
    }

    /// <summary>
    /// Window pixels per standard banner unit for a window of <paramref name="width"/> × <paramref name="height"/>:
    /// never below 1, growing with the window's shorter proportion of 1280×720.
    /// </summary>
    public static float ScaleFor(int width, int height) =>
        MathF.Max(1f, MathF.Min(width / 1280f, height / 720f) * 1.25f);

    /// <summary>The banner itself: 320×50 units scaled to the window, centred on its edge.</summary>
    public static Rect AdRectFor(int width, int height, BannerPosition position)
    {
        var scale = ScaleFor(width, height);
        var w = MathF.Min(MathF.Round(StandardWidth * scale), width);
        var h = MathF.Round(StandardHeight * scale);
        var y = position == BannerPosition.Bottom ? 0f : height - h;
        return new Rect(MathF.Round((width - w) * 0.5f), y, w, h);
    }

    /// <summary>The strip the banner takes along its edge: the window's whole width, the banner's height.</summary>
    public static Rect StripFor(int width, int height, BannerPosition position)
    {
        var ad = AdRectFor(width, height, position);
        return new Rect(0f, ad.Y, width, ad.Height);
    }

    /// <summary>The window pixels the menus must leave free along the bottom and the top edge now.</summary>
    public (float Bottom, float Top) Reserved(int width, int height)
    {
        if (!IsShowing)
            return (0f, 0f);
        var strip = StripFor(width, height, Position);
        return Position == BannerPosition.Bottom ? (strip.Height, 0f) : (0f, strip.Height);
    }
}
