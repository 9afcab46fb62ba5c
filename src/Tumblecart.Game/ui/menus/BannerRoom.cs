using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Ui;

/// <summary>
/// Keeps the menus clear of the ad banner: they are built inside one rect that gives up the banner's strip
/// along the bottom or top edge while the banner shows, at whatever size the window has.
/// </summary>
public sealed class BannerRoom : Component
{
    private Canvas? _canvas;
    private RectTransform? _area;
    private float _bottom;
    private float _top;

    /// <summary>The rect to build the menus in: it covers <paramref name="canvas"/> but for the banner's strip.</summary>
    public static RectTransform Add(Canvas canvas)
    {
        var area = UiFactory.CreateRect(canvas.Transform, "Banner room", Vector2.Zero);
        area.Stretch();
        var room = canvas.GameObject.AddComponent<BannerRoom>();
        room._canvas = canvas;
        room._area = area;
        return area;
    }

    protected override void Update()
    {
        if (_canvas is null || _area is null)
            return;
        int width = Screen.Width, height = Screen.Height;
        var (bottom, top) = BannerSpace.For(Engine.Hosting.EngineHost.Current).Reserved(width, height);
        var scale = _canvas.ScaleFor(width, height);
        bottom /= scale;
        top /= scale;
        if (bottom == _bottom && top == _top)
            return;
        _bottom = bottom;
        _top = top;
        _area.Stretch(0f, bottom, 0f, top);
    }
}
