/*
 * Builds the banner's whole object tree once in the constructor, hidden, and from then on only
 * toggles, scales and fades it. Show switches the root on or off and records the wish in IsShown;
 * Animate, called with the current clock time, does all the visible work and returns at once while
 * hidden. The two share the fade's start time: Show clears it and the next Animate fills it in.
 * Layout is redone only when the window's size differs from the one last seen. Destroy ends the
 * strip, and IsGone tells whether its objects still exist.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Platform;

namespace Tumblecart.Platform.Desktop.HouseAds;

/// <summary>
/// The banner: a dark strip along the window's edge holding a 320×50 house banner, scaled to the window as
/// <see cref="BannerSpace"/> says, with a skin's portrait turning beside the game's name and a Play pill.
/// A press on the banner is its click; the strip blocks what lies under it.
/// </summary>
internal sealed class BannerStrip
{
    public const string RootName = "House banner";
    public const string AdName = "House banner ad";

    private const float TurnSeconds = 3f;
    private const float FadeSeconds = 0.25f;

    private readonly EngineHost _host;
    private readonly BannerPosition _position;
    private readonly GameObject _root;
    private readonly Canvas _canvas;
    private readonly CanvasGroup _group;
    private readonly RectTransform _strip;
    private readonly RectTransform _ad;
    private readonly RectTransform _icon;
    private readonly Image _iconImage;
    private readonly RectTransform _play;
    private readonly Texture2D[] _portraits;
    /// <summary>
    /// No window has a size of -1, so the first Animate after construction always does the layout.
    /// </summary>
    private int _width = -1;
    private int _height = -1;
    private int _turns;
    /// <summary>
    /// NaN means the fade has not begun; the next Animate replaces it with its own time.
    /// </summary>
    private double _shownAt = double.NaN;

    public BannerStrip(EngineHost host, BannerPosition position, Action click)
    {
        _host = host;
        _position = position;
        // Up to four portraits, fewer if the catalogue is smaller. Run 1 starts at skin 3 and
        // steps by 7: 3, 10, 17, 24, wrapped to the catalogue's length.
        _portraits = HouseAdLook.Portraits(host, 4, 1);
        _canvas = UiFactory.CreateCanvas(RootName, HouseAdNetwork.BannerSortOrder);
        _root = _canvas.GameObject;
        _group = _root.AddComponent<CanvasGroup>();
        var bottom = position == BannerPosition.Bottom;

        var strip = UiFactory.CreateImage(_canvas.Transform, "Strip", Vector2.Zero, HouseAdLook.Ink.WithAlpha(0.9f));
        _strip = strip.RectTransform;
        // Both anchors share one Y, so the strip spans the window's width and sticks to its edge;
        // its height comes only from SizeDelta, which Animate sets.
        _strip.AnchorMin = new Vector2(0f, bottom ? 0f : 1f);
        _strip.AnchorMax = new Vector2(1f, bottom ? 0f : 1f);
        _strip.Pivot = new Vector2(0.5f, bottom ? 0f : 1f);
        _strip.AnchoredPosition = Vector2.Zero;

        var ad = UiFactory.CreateImage(strip.Transform, AdName, new Vector2(BannerSpace.StandardWidth, BannerSpace.StandardHeight), HouseAdLook.Card, 7f);
        _ad = ad.RectTransform;
        _ad.Place(new Vector2(0.5f, 0.5f), new Vector2(BannerSpace.StandardWidth, BannerSpace.StandardHeight), Vector2.Zero);
        var button = ad.GameObject.AddComponent<Button>();
        button.TargetGraphic = ad;
        button.PressedScale = 0.98f;
        button.OnClick.AddListener(click);

        // Decor pieces take no raycast, so a press on them still reaches the ad's button.
        var stage = HouseAdLook.Decor(ad.Transform, "Stage", new Vector2(54f, 50f), HouseAdLook.SkyTop, 7f);
        stage.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(54f, 50f), Vector2.Zero, new Vector2(0f, 0.5f));
        _iconImage = HouseAdLook.Decor(stage.Transform, "Character", new Vector2(46f, 46f), Color.White, 0f);
        _iconImage.Texture = _portraits.Length > 0 ? _portraits[0] : null;
        _icon = _iconImage.RectTransform;
        _icon.Place(new Vector2(0.5f, 0.5f), new Vector2(46f, 46f), Vector2.Zero);

        var title = HouseAdLook.Label(ad.Transform, "Title", "Tumblecart", 17f, HouseAdLook.Ink, bold: true);
        title.HorizontalAlignment = HorizontalAlignment.Left;
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(180f, 24f), new Vector2(62f, -3f), new Vector2(0f, 1f));
        var line = HouseAdLook.Label(ad.Transform, "Line", HouseAdLook.Lines[0], 11.5f, HouseAdLook.Muted, bold: false);
        line.HorizontalAlignment = HorizontalAlignment.Left;
        line.RectTransform.Place(new Vector2(0f, 0f), new Vector2(190f, 20f), new Vector2(62f, 5f), new Vector2(0f, 0f));

        var play = HouseAdLook.Decor(ad.Transform, "Play", new Vector2(62f, 30f), HouseAdLook.Green, 15f);
        play.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(62f, 30f), new Vector2(-8f, 0f), new Vector2(1f, 0.5f));
        _play = play.RectTransform;
        HouseAdLook.Label(play.Transform, "Label", "PLAY", 14f, Color.White, bold: true);

        var tag = HouseAdLook.Decor(ad.Transform, "Ad tag", new Vector2(22f, 12f), HouseAdLook.Gold, 4f);
        tag.RectTransform.Place(new Vector2(1f, 1f), new Vector2(22f, 12f), new Vector2(-3f, -3f), new Vector2(1f, 1f));
        HouseAdLook.Label(tag.Transform, "Text", "AD", 8f, HouseAdLook.Ink, bold: true);
        // Matches IsShown, which starts false; nothing appears before Show(true).
        _root.SetActive(false);
    }

    public bool IsShown { get; private set; }

    /// <summary>Its objects went away with their scene.</summary>
    public bool IsGone => _root.IsDestroyed || _root.IsDestroying;

    public void Show(bool shown)
    {
        // Only a change from hidden to shown restarts the fade; repeating Show(true) leaves it
        // running.
        if (shown && !IsShown)
            _shownAt = double.NaN;
        IsShown = shown;
        if (!IsGone)
            _root.SetActive(shown);
    }

    public void Destroy() => GameObject.Destroy(_root);

    /// <summary>Fits the strip to the window and moves the portrait and the pill to <paramref name="now"/>.</summary>
    public void Animate(double now)
    {
        if (!IsShown)
            return;
        var width = _host.Backend.ScreenWidth;
        var height = _host.Backend.ScreenHeight;
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            // The strip is laid out in the canvas's units; the banner inside keeps its 320×50 and is scaled to its pixels.
            var canvasScale = _canvas.ScaleFor(width, height);
            var rect = BannerSpace.AdRectFor(width, height, _position);
            // The rectangle is in pixels and the canvas multiplies by its scale, so it is divided
            // out here. With a height of 100 pixels and a canvas scale of 2, the strip is 50 units
            // high and s is 100 / 50 / 2 = 1.
            _strip.SizeDelta = new Vector2(0f, rect.Height / canvasScale);
            var s = rect.Height / BannerSpace.StandardHeight / canvasScale;
            _ad.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        // It fades in where it will stay, as the menus make room for it.
        if (double.IsNaN(_shownAt))
            _shownAt = now;
        // 0.1 seconds after the first frame shown, alpha is 0.4; the clamp holds it at 1 from 0.25
        // seconds on.
        _group.Alpha = Math.Clamp((float)(now - _shownAt) / FadeSeconds, 0f, 1f);

        // Motion follows the clock itself, not the moment of showing, so hiding the banner does
        // not reset the turn or the pulse.
        var t = (float)now;
        var face = HouseAdLook.Spindle(t, TurnSeconds, out var turns);
        // The texture changes only when the count of turns does. With a period of 3 seconds the
        // portrait is edge-on, and swapped, at about 2.48 seconds.
        if (turns != _turns && _portraits.Length > 0)
        {
            _turns = turns;
            _iconImage.Texture = _portraits[(int)((uint)turns % (uint)_portraits.Length)];
        }

        // The floor of 0.04 keeps a sliver of the portrait visible when it is edge-on, where its
        // width would otherwise be zero.
        _icon.Transform.LocalScale = new Vector3(MathF.Max(0.04f, face), 1f, 1f);
        var pulse = 1f + (0.05f * MathF.Sin(t * 4f));
        _play.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
    }
}
