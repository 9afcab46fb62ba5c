namespace Tumblecart.Engine.UI;

// Where a move goes: the nearest control on that side, with those in line ahead of the ones off to the side.
public sealed partial class UiFocus
{
    // A step sideways counts this many times a step ahead, so a control in line beats a nearer one off to the side.
    private const float SidewaysWeight = 2f;
    private const float CentreWeight = 0.25f;
    private const float RowTolerance = 8f;

    /// <summary>
    /// The control among <paramref name="candidates"/> a move from <paramref name="from"/> in
    /// <paramref name="direction"/> lands on: one whose middle lies that way, with the least gap ahead plus
    /// twice the gap sideways (a quarter of the offset of the middles breaks ties); null when none lies that way.
    /// </summary>
    public static Selectable? Nearest(Selectable from, MoveDirection direction, IReadOnlyList<Selectable> candidates)
    {
        var a = from.RectTransform.HitRect;
        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate == from)
                continue;
            var score = Score(a, candidate.RectTransform.HitRect, direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>The cost of a move from <paramref name="a"/> to <paramref name="b"/> (window pixels, Y up); infinite when b's middle does not lie that way.</summary>
    public static float Score(Rect a, Rect b, MoveDirection direction)
    {
        var horizontal = direction is MoveDirection.Left or MoveDirection.Right;
        var sign = direction is MoveDirection.Right or MoveDirection.Up ? 1f : -1f;
        var ca = a.Center;
        var cb = b.Center;
        var ahead = horizontal ? (cb.X - ca.X) * sign : (cb.Y - ca.Y) * sign;
        if (ahead <= 0.5f)
            return float.PositiveInfinity;

        float gapAhead, gapSideways, offset;
        if (horizontal)
        {
            gapAhead = sign > 0 ? b.XMin - a.XMax : a.XMin - b.XMax;
            gapSideways = Gap(a.YMin, a.YMax, b.YMin, b.YMax);
            offset = MathF.Abs(cb.Y - ca.Y);
        }
        else
        {
            gapAhead = sign > 0 ? b.YMin - a.YMax : a.YMin - b.YMax;
            gapSideways = Gap(a.XMin, a.XMax, b.XMin, b.XMax);
            offset = MathF.Abs(cb.X - ca.X);
        }

        return MathF.Max(0f, gapAhead) + (SidewaysWeight * gapSideways) + (CentreWeight * offset);
    }

    /// <summary>The topmost control, and of those in one row (within a few pixels) the leftmost.</summary>
    public static Selectable? TopLeft(IReadOnlyList<Selectable> candidates)
    {
        Selectable? best = null;
        var bestRect = default(Rect);
        for (var i = 0; i < candidates.Count; i++)
        {
            var rect = candidates[i].RectTransform.HitRect;
            if (best is null || rect.YMax > bestRect.YMax + RowTolerance
                || (MathF.Abs(rect.YMax - bestRect.YMax) <= RowTolerance && rect.XMin < bestRect.XMin))
            {
                best = candidates[i];
                bestRect = rect;
            }
        }

        return best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) =>
        bMin > aMax ? bMin - aMax : aMin > bMax ? aMin - bMax : 0f;
}
