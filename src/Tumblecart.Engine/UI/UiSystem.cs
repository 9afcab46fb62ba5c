using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>
/// The host's UI: the registry of live canvases, their layout into window pixels, the draw order the
/// painter walks and the routing of pointer input to handlers. Layout runs at the start of event
/// dispatch (so the frame's events see current rects) and again before each draw; neither allocates
/// once the lists have grown to the size of the UI.
/// </summary>
public sealed partial class UiSystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _drawOrder = [];
    private int _canvasSequence;
    private long _layoutStamp;

    internal UiSystem(EngineHost host)
    {
        _host = host;
        Focus = new UiFocus(this);
    }

    /// <summary>The screens and dialogs, and where Esc and Enter go.</summary>
    public UiStack Stack { get; } = new();

    /// <summary>The control the pad and the arrow keys act on, among the top entry's controls.</summary>
    public UiFocus Focus { get; }

    /// <summary>Live canvases in drawing order (ascending sort order, then registration).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Graphics in the order they are drawn (later ones on top), as of the last layout.</summary>
    public IReadOnlyList<Graphic> DrawOrder => _drawOrder;

    /// <summary>Width and height of the surface of the last layout, in pixels.</summary>
    public Vector2 SurfaceSize { get; private set; }

    /// <summary>Lays every canvas out for the backend's current surface now, so rects read right away are current.</summary>
    public void LayoutNow() => Layout(_host.Backend.ScreenWidth, _host.Backend.ScreenHeight);

    /// <summary>Lays the canvases out for a surface of the given size, in pixels.</summary>
    internal void Layout(int width, int height)
    {
        var stamp = ++_layoutStamp;
        SurfaceSize = new Vector2(width, height);
        _drawOrder.Clear();
        SortCanvases();
        var measurer = _host.Backend.Text;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.GameObject.IsDestroyed || IsNested(canvas))
                continue;
            canvas.LayoutRoot(width, height, stamp);
            Visit(canvas.GameObject, canvas.RectTransform, 1f, true, measurer, stamp);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.Sequence = _canvasSequence++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void Visit(GameObject node, RectTransform frame, float alpha, bool blocks, ITextMeasurer measurer, long stamp)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case HorizontalLayoutGroup { IsActiveAndEnabled: true } layout:
                    layout.Arrange(frame.Size);
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    graphic.InheritedAlpha = alpha;
                    graphic.BlocksRaycasts = blocks;
                    if (graphic is Text text)
                        text.EnsureLayout(measurer);
                    _drawOrder.Add(graphic);
                    break;
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null)
            {
                // An object without a rect passes its parent's frame on to its children.
                Visit(child, frame, alpha, blocks, measurer, stamp);
                continue;
            }

            rect.Apply(frame.Size, frame.Origin, frame.PixelScale, stamp);
            Visit(child, rect, alpha, blocks, measurer, stamp);
        }
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsActiveAndEnabled: true })
                    return true;
            }
        }

        return false;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is almost always already in order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
}
