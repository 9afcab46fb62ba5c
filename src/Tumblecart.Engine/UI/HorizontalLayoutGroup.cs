using System.Numerics;

namespace Tumblecart.Engine.UI;

/// <summary>
/// Places the active children in a row, left to right, inside the padding, in reference pixels. Each child
/// keeps its own size unless <see cref="ChildControlWidth"/>/<see cref="ChildControlHeight"/> let the group
/// set it; the force-expand flags hand out spare room (to the child itself when the group controls that
/// size, otherwise as room around it). Runs at every UI layout, before the children are placed.
/// </summary>
public sealed class HorizontalLayoutGroup : UiBehaviour
{
    public float Spacing { get; set; }

    public RectOffset Padding { get; set; }

    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.MiddleCenter;

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Positions the children now (and lays the UI out, so their rects are current).</summary>
    public void RebuildImmediate()
    {
        var before = RectTransform.LayoutFrame;
        GameObject.Host.Ui.LayoutNow();
        if (RectTransform.LayoutFrame == before)
            Arrange(RectTransform.SizeIn(RectTransform.ParentSize));
    }

    internal void Arrange(Vector2 size)
    {
        var count = 0;
        float total = 0;
        var expandOwn = ChildControlWidth && ChildForceExpandWidth;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var rect = ChildRect(i);
            if (rect is null)
                continue;
            count++;
            total += expandOwn ? 0 : rect.SizeIn(size).X;
        }

        if (count == 0)
            return;
        var innerWidth = size.X - Padding.Left - Padding.Right;
        var innerHeight = size.Y - Padding.Top - Padding.Bottom;
        var free = innerWidth - total - (Spacing * (count - 1));
        float extra = 0;
        if (ChildForceExpandWidth && free > 0)
        {
            extra = free / count;
            free = 0;
        }

        var alignX = AlignmentMath.Horizontal(ChildAlignment);
        var alignY = AlignmentMath.Vertical(ChildAlignment);
        var x = Padding.Left + (free * alignX);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var rect = ChildRect(i);
            if (rect is null)
                continue;
            var own = rect.SizeIn(size);
            var width = expandOwn ? extra : ChildControlWidth ? own.X + extra : own.X;
            var slot = ChildControlWidth ? width : own.X + extra;
            var height = ChildControlHeight && ChildForceExpandHeight ? innerHeight : own.Y;
            var left = x + ((slot - width) * alignX);
            var bottom = Padding.Bottom + ((innerHeight - height) * alignY);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(width, height);
            rect.AnchoredPosition = new Vector2(left + (width * rect.Pivot.X), bottom + (height * rect.Pivot.Y));
            x += slot + Spacing;
        }
    }

    private RectTransform? ChildRect(int index)
    {
        var child = Transform.GetChild(index).GameObject;
        return child.ActiveSelf && !child.IsDestroying ? child.GetComponent<RectTransform>() : null;
    }
}
