using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>One of the two axes of a rect.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The rect of a UI element inside its parent's rect. Anchors and the pivot are fractions of the
/// parent's rect (0,0 = bottom-left, Y up); <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are in
/// reference pixels of the canvas. The object's <see cref="Transform.LocalScale"/> (X and Y) scales the
/// element and its children about the pivot, and its <see cref="Transform.LocalPosition"/> (X and Y, reference
/// pixels) moves it on from where the anchors put it, so position tweens move UI as they move objects. <see cref="Rect"/> is recomputed at every UI layout.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Bottom-left anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Top-right anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is placed and scaled about, as a fraction of its own rect.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors, in reference pixels (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The element on screen, in window pixels (origin bottom-left, Y up), as of the last layout.</summary>
    public Rect Rect { get; private set; }

    /// <summary>Where the pointer hits this element, window pixels: <see cref="Rect"/> without a control's pressed shrink.</summary>
    public Rect HitRect { get; private set; }

    /// <summary>The element's size in reference pixels before any scale, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Window pixels per reference pixel for this element (canvas scale times the scales above it), as of the last layout.</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;

    /// <summary>Size of the parent's rect in reference pixels, as of the last layout.</summary>
    public Vector2 ParentSize { get; private set; }

    /// <summary>Frame of the last layout that reached this rect; 0 before any.</summary>
    public long LayoutFrame { get; private set; }

    /// <summary>Extra scale a control applies for its own look (a pressed button), on top of the transform's scale.</summary>
    internal float StateScale { get; set; } = 1f;

    internal Vector2 Origin { get; private set; }

    /// <summary>Stretches the element over its parent with the given insets (reference pixels).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>Anchors the element at one point of its parent with a fixed size and offset (reference pixels).</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Sets the size along one axis to <paramref name="size"/> reference pixels, keeping the anchors (uses the parent size of the last layout).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var d = SizeDelta;
        if (axis == RectAxis.Horizontal)
            d.X = size - (ParentSize.X * (AnchorMax.X - AnchorMin.X));
        else
            d.Y = size - (ParentSize.Y * (AnchorMax.Y - AnchorMin.Y));
        SizeDelta = d;
    }

    /// <summary>The size this rect gets inside a parent of <paramref name="parentSize"/> reference pixels.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (parentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>True when the screen point (window pixels, Y up) lies inside <see cref="HitRect"/>.</summary>
    public bool Contains(Vector2 screenPoint) => HitRect.Contains(screenPoint);

    /// <summary>Window pixels of a point given in this element's own reference pixels from its bottom-left corner.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Origin + (PixelScale * local);

    /// <summary>Places this rect in a parent of <paramref name="parentSize"/> whose own frame maps to the screen by origin and scale.</summary>
    internal void Apply(Vector2 parentSize, Vector2 parentOrigin, Vector2 parentScale, long frame)
    {
        ParentSize = parentSize;
        var anchorMin = parentSize * AnchorMin;
        var anchorMax = parentSize * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var local = Transform.LocalPosition;
        var pivotPoint = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition + new Vector2(local.X, local.Y);
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var origin = parentOrigin + (parentScale * (pivotPoint - (size * Pivot * scale)));
        var extent = parentScale * scale * size;
        HitRect = Rect.FromMinMax(Vector2.Min(origin, origin + extent), Vector2.Max(origin, origin + extent));
        if (StateScale != 1f)
        {
            // A control's own look (pressed) shrinks it about its centre and leaves where it can be hit alone,
            // so a press near an edge still releases over the control.
            var centre = origin + (extent * 0.5f);
            scale *= StateScale;
            origin = centre - (parentScale * scale * size * 0.5f);
        }

        SetFrame(size, origin, parentScale * scale, frame);
    }

    /// <summary>Makes this rect the whole surface of a canvas: <paramref name="size"/> reference pixels at <paramref name="scale"/>.</summary>
    internal void ApplyRoot(Vector2 size, float scale, long frame)
    {
        ParentSize = size;
        SetFrame(size, Vector2.Zero, new Vector2(scale), frame);
        HitRect = Rect;
    }

    private void SetFrame(Vector2 size, Vector2 origin, Vector2 scale, long frame)
    {
        Size = size;
        Origin = origin;
        PixelScale = scale;
        var far = origin + (scale * size);
        Rect = Rect.FromMinMax(Vector2.Min(origin, far), Vector2.Max(origin, far));
        LayoutFrame = frame;
    }
}
