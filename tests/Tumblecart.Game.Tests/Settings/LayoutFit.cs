/*
 * Measures a screen by plain rectangle arithmetic and returns its faults as text, an empty list
 * meaning that it fits. Problems lays the UI out, checks the visible graphics against the window,
 * then lets CollectElements box the screen's controls and compares the boxes in pairs. Both passes
 * skip graphics that are nearly transparent or under one unit wide or high.
 */
using System.Globalization;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;

namespace Tumblecart.Game.Tests.Settings;

/// <summary>What of a shown screen runs off the window or overlaps: the layout test's eyes.</summary>
internal static class LayoutFit
{
    /// <summary>
    /// One line per visible graphic under <paramref name="root"/> that reaches outside the window, and per
    /// two shown controls under it whose rects overlap (a control and one inside it aside).
    /// </summary>
    public static List<string> Problems(EngineHost host, GameObject root)
    {
        // Rects are read straight after this, so a change of size or scale that was not laid out
        // yet would give old positions.
        host.Ui.LayoutNow();
        var (width, height) = (host.Backend.ScreenWidth, host.Backend.ScreenHeight);
        var problems = new List<string>();
        foreach (var graphic in host.Ui.DrawOrder)
        {
            if (!IsUnder(graphic.GameObject, root) || graphic.DrawColor.A <= 0.01f)
                continue;
            var r = graphic.RectTransform.Rect;
            if (r.Width < 1f || r.Height < 1f)
                continue;
            // One unit of slack absorbs rounding: in a window 800 wide, a right edge at 800.9
            // passes and one at 801.5 is reported.
            if (r.XMin < -1f || r.YMin < -1f || r.XMax > width + 1f || r.YMax > height + 1f)
                problems.Add("off the window: " + PathOf(graphic.GameObject) + " " + Show(r));
        }

        var elements = new List<(GameObject Node, Rect Box)>();
        CollectElements(host, root, elements);
        for (var i = 0; i < elements.Count; i++)
        {
            // Starting after i compares each pair once and no element with itself.
            for (var j = i + 1; j < elements.Count; j++)
            {
                var (a, b) = (elements[i], elements[j]);
                // The nearer right edge minus the farther left edge: spans 0 to 100 and 90 to 150
                // share 10, while a gap comes out negative. Boxes overlap only when both axes
                // share more than one unit.
                var overlapX = MathF.Min(a.Box.XMax, b.Box.XMax) - MathF.Max(a.Box.XMin, b.Box.XMin);
                var overlapY = MathF.Min(a.Box.YMax, b.Box.YMax) - MathF.Max(a.Box.YMin, b.Box.YMin);
                if (overlapX > 1f && overlapY > 1f)
                    problems.Add("overlap: " + PathOf(a.Node) + " " + Show(a.Box) + " and " + PathOf(b.Node) + " " + Show(b.Box));
            }
        }

        return problems;
    }

    // The screen's elements are its shown children, each boxed by its visible graphics; a bare
    // child that covers most of the root (a page) is looked into instead.
    private static void CollectElements(EngineHost host, GameObject root, List<(GameObject Node, Rect Box)> elements)
    {
        var rootRect = root.GetComponent<RectTransform>()!.Rect;
        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            var r = rect.Rect;
            // In a root of 1000 by 500, a child without a graphic of its own counts as a page from
            // 800 by 400 up. Its children are then measured against the page, not the first root.
            if (child.GetComponent<Graphic>() is null && r.Width >= rootRect.Width * 0.8f && r.Height >= rootRect.Height * 0.8f)
            {
                CollectElements(host, child, elements);
                continue;
            }

            Rect? box = null;
            foreach (var graphic in host.Ui.DrawOrder)
            {
                // Text does not widen a box, and a child showing only text gets none; the window
                // check still covers it.
                if (!IsUnder(graphic.GameObject, child) || graphic.DrawColor.A <= 0.01f || graphic is Text)
                    continue;
                var g = graphic.RectTransform.Rect;
                if (g.Width < 1f || g.Height < 1f)
                    continue;
                // Grows the box to the smallest rect around both; the first graphic found starts
                // it.
                box = box is { } b ? Rect.FromMinMax(System.Numerics.Vector2.Min(b.Min, g.Min), System.Numerics.Vector2.Max(b.Max, g.Max)) : g;
            }

            if (box is { } found)
                elements.Add((child, found));
        }
    }

    private static bool IsUnder(GameObject node, GameObject root)
    {
        // The walk begins at the node itself, so a root counts as under itself.
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Keeps the node and up to three ancestors, outermost first.
    /// </summary>
    private static string PathOf(GameObject node)
    {
        var names = new List<string>();
        for (var t = node.Transform; t is not null && names.Count < 4; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Position, then size, in whole numbers: [10,20 300x40].
    /// </summary>
    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"[{r.XMin:F0},{r.YMin:F0} {r.Width:F0}x{r.Height:F0}]");
}
