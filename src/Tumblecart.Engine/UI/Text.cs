using System.Numerics;
using System.Runtime.InteropServices;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.UI;

/// <summary>
/// A label inside its rect: rich-text tags (&lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt;, &lt;link="id"&gt;),
/// alignment and word wrap. The string is parsed when it changes and laid out again only when it, the
/// style or the rect's size changes, with the backend's text metrics, so drawing and hit testing agree.
/// Sizes are reference pixels.
/// </summary>
public sealed partial class Text : Graphic
{
    private readonly RichTextParser _parser = new();
    private readonly List<char> _plain = [];
    private readonly List<TextRun> _runs = [];
    private readonly List<string> _links = [];
    private readonly List<TextPiece> _pieces = [];
    private readonly List<float> _lineHeights = [];
    private readonly List<float> _lineWidths = [];
    private string _value = "";
    private float _fontSize = 24f;
    private bool _bold;
    private bool _wordWrap = true;
    private bool _richText = true;
    private HorizontalAlignment _horizontal = HorizontalAlignment.Left;
    private VerticalAlignment _vertical = VerticalAlignment.Middle;
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private float _laidWidth = float.NaN;
    private float _laidHeight;
    private float _laidScale;
    private ITextMeasurer? _laidMeasurer;
    private Vector2 _caret;
    private float _caretHeight;

    /// <summary>The string shown, with its tags.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal))
                return;
            _value = value;
            _parseDirty = true;
        }
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    /// <summary>Draws the whole text in the bold face.</summary>
    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    /// <summary>Breaks lines between words to fit the rect's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    /// <summary>Whether tags are read; when false the string shows as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            _parseDirty = true;
        }
    }

    public HorizontalAlignment HorizontalAlignment
    {
        get => _horizontal;
        set => Set(ref _horizontal, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _vertical;
        set => Set(ref _vertical, value);
    }

    /// <summary>The visible characters (tags removed), as of the last parse.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return new string(CollectionsMarshal.AsSpan(_plain));
        }
    }

    /// <summary>Number of laid-out lines, as of the last layout.</summary>
    public int LineCount => _lineHeights.Count;

    internal int PieceCount => _pieces.Count;

    internal ReadOnlySpan<char> Plain => CollectionsMarshal.AsSpan(_plain);

    /// <summary>Where a caret after the last character goes: window pixels from the rect's bottom-left, and its height.</summary>
    internal Vector2 CaretOffset => _caret;

    internal float CaretHeight => _caretHeight;

    internal ref readonly TextPiece Piece(int index) => ref CollectionsMarshal.AsSpan(_pieces)[index];

    internal ref readonly TextRun Run(int index) => ref CollectionsMarshal.AsSpan(_runs)[index];

    /// <summary>
    /// The id of the link under a screen point (window pixels, Y up), or null. Uses the current host's
    /// text metrics and the rect of the last UI layout.
    /// </summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        EnsureLayout(EngineHost.Current.Backend.Text);
        var rect = RectTransform.Rect;
        var local = screenPoint - rect.Min;
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var p = ref pieces[i];
            var link = _runs[p.Run].Link;
            if (link >= 0 && local.X >= p.X && local.X <= p.X + p.Width && local.Y >= p.Y && local.Y <= p.Y + p.Height)
                return _links[link];
        }

        return null;
    }

    /// <summary>Parses and lays the text out again if the string, the style, the rect's size or the metrics changed.</summary>
    internal void EnsureLayout(ITextMeasurer measurer)
    {
        EnsureParsed();
        var rect = RectTransform.Rect;
        var scale = RectTransform.PixelScale.Y;
        if (!_layoutDirty && rect.Width == _laidWidth && rect.Height == _laidHeight && scale == _laidScale && measurer == _laidMeasurer)
            return;
        _layoutDirty = false;
        _laidWidth = rect.Width;
        _laidHeight = rect.Height;
        _laidScale = scale;
        _laidMeasurer = measurer;
        LayOut(measurer, rect.Width, rect.Height, scale);
    }

    private void EnsureParsed()
    {
        if (!_parseDirty)
            return;
        _parseDirty = false;
        _layoutDirty = true;
        _parser.Parse(_value, _richText, _plain, _runs, _links);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _layoutDirty = true;
    }
}
