/*
 * Builds the coin pill and returns the two pieces that others drive: the text of the total, and
 * the icon's transform as the point where payout coins land.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Scenes.Menu;

/// <summary>The coin total in the top-right corner, on every screen; coins of a payout fly to it.</summary>
internal static class CoinCounter
{
    public static (Text Total, RectTransform Icon) Build(Transform canvas, MenuIcons icons)
    {
        var pill = CreatePill(canvas, "Coin counter", new Vector2(200f, 64f));
        pill.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200f, 64f), new Vector2(-24f, -20f), new Vector2(1f, 1f));
        var icon = CreateIcon(pill.Transform, "Counter coin", icons.Coin, 56f, Color.White);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));
        var total = CreateLabel(pill.Transform, "Total", "0", 34f, Color.White);
        total.HorizontalAlignment = HorizontalAlignment.Right;
        // The icon ends at 6 + 56 = 62, so the left inset of 64 keeps the number clear of it; 200
        // - 64 - 22 leaves 114 for the digits, which grow leftward from a fixed right edge.
        total.RectTransform.Stretch(64f, 0f, 22f, 0f);
        return (total, icon.RectTransform);
    }
}
