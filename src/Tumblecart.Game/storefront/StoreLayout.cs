using System.Numerics;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Storefront;

/// <summary>
/// Where the store's card goes and what of the window it leaves for the skin preview. A window with room
/// beside the card keeps it on the right and the character on its left; a narrower one (a tall window)
/// puts the card along the bottom and the character above it. All sizes are reference pixels.
/// </summary>
public static class StoreLayout
{
    public const float CardWidth = 480f;
    public const float CardHeight = 430f;
    public const float TabHeight = 58f;
    public const float FrameHeight = CardHeight + TabHeight;
    public const float SideMargin = 30f;
    public const float BottomMargin = 70f;

    // The top row (Back and the coin counter) and a little air around the preview.
    private const float TopRow = 104f;
    private const float Air = 16f;

    /// <summary>Narrowest reference width that keeps the card beside the preview: a preview as wide as the card.</summary>
    public const float SideBySideWidth = (2f * CardWidth) + (3f * SideMargin);

    /// <summary>The menus' canvas size in reference pixels for a window of <paramref name="width"/> × <paramref name="height"/> (1280×720 at a halfway match, less by the UI scale).</summary>
    public static Vector2 ReferenceSize(int width, int height)
    {
        var scale = MathF.Sqrt(width / 1280f * (height / 720f));
        if (scale <= 0f)
            return new Vector2(1280f, 720f);
        var design = new Vector2(width, height) / scale;
        return design / Engine.Hosting.EngineHost.Current.Ui.ScaleFitting(design);
    }

    /// <summary>True when the card goes along the bottom in a canvas of <paramref name="referenceSize"/>.</summary>
    public static bool IsNarrow(Vector2 referenceSize) => referenceSize.X < SideBySideWidth;

    /// <summary>The card frame's placement: anchor, offset and pivot on the store screen.</summary>
    public static (Vector2 Anchor, Vector2 Offset, Vector2 Pivot) Frame(Vector2 referenceSize) => IsNarrow(referenceSize)
        ? (new Vector2(0.5f, 0f), new Vector2(0f, BottomMargin), new Vector2(0.5f, 0f))
        : (new Vector2(1f, 0.5f), new Vector2(-SideMargin, -24f), new Vector2(1f, 0.5f));

    /// <summary>The part of the window the preview may fill, in viewport units (0 to 1, origin bottom-left).</summary>
    public static Rect PreviewViewport(Vector2 referenceSize)
    {
        var (w, h) = (referenceSize.X, referenceSize.Y);
        if (w <= 0f || h <= 0f)
            return new Rect(0f, 0f, 1f, 1f);
        var top = (h - TopRow) / h;
        if (IsNarrow(referenceSize))
        {
            var bottom = (BottomMargin + FrameHeight + Air) / h;
            return new Rect(Air / w, bottom, 1f - (2f * Air / w), MathF.Max(top - bottom, 0.1f));
        }

        var right = (w - SideMargin - CardWidth - Air) / w;
        return new Rect(Air / w, Air / h, right - (Air / w), top - (Air / h));
    }
}
