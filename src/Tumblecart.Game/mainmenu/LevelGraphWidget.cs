/*
 * Builds the main menu's level row and wires it up, but leaves the choice of level to the
 * components it adds. Build lays a track and a centred row of bubbles in a pill, fills the arrays
 * of a LevelGraph by bubble index and gives the last bubble a LevelGraphBossBubble.
 * LevelGraph.RefreshGraph then sets scales, accents, ticks and numbers, has the last bubble pick
 * its picture and rebuilds the layout group. Build does not call it, so the row holds starting
 * values until someone does.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.MainMenu;

/// <summary>The level graph's look: five bubbles on a track in a dark pill, the last one showing a crown or a gift.</summary>
internal static class LevelGraphWidget
{
    private const float Bubble = 60f;

    public static LevelGraph Build(Transform parent, MenuIcons icons)
    {
        var pill = CreatePill(parent, "Level graph", new Vector2(430f, 96f));
        var track = UiFactory.CreateImage(pill.Transform, "Track", new Vector2(330f, 8f), Color.White.WithAlpha(0.35f), 4f);
        track.RaycastTarget = false;

        var row = UiFactory.CreateRect(pill.Transform, "Bubbles", Vector2.Zero);
        row.Stretch(20f, 0f, 20f, 0f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;

        var graph = pill.GameObject.AddComponent<LevelGraph>();
        graph.group = layout;
        // Replaces the component's default scales: a 60-unit bubble is drawn at 76.8 while current
        // and at 55.2 otherwise.
        graph.scaleOn = new Vector3(1.28f, 1.28f, 1f);
        graph.scaleOff = new Vector3(0.92f, 0.92f, 1f);
        var count = LevelGraph.maxBubbles;
        graph.bubbles = new GameObject[count];
        graph.accents = new GameObject[count];
        // One shorter than the bubbles, since the last one carries a picture and has neither
        // number nor tick.
        graph.nums = new Text[count - 1];
        graph.ticks = new GameObject[count - 1];
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            var bubble = UiFactory.CreateImage(row.Transform, "Bubble " + (i + 1), new Vector2(Bubble, Bubble), last ? Purple : Card, Bubble / 2f);
            bubble.RaycastTarget = false;
            bubble.SetShadow(Shade, new Vector2(0f, -3f), 5f);
            graph.bubbles[i] = bubble.GameObject;

            var accent = UiFactory.CreateImage(bubble.Transform, "Accent", Vector2.Zero, Gold);
            accent.RectTransform.Stretch(-5f, -5f, -5f, -5f);
            accent.FillMethod = FillMethod.Radial;
            accent.RingThickness = 5f;
            accent.RaycastTarget = false;
            graph.accents[i] = accent.GameObject;
            if (last)
                continue;

            // A starting text that RefreshGraph overwrites. At level 7 the group begins after
            // level 5, so the first bubble is ticked and the next three read 7, 8 and 9.
            var num = CreateLabel(bubble.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26f, Ink);
            graph.nums[i] = num;
            var tick = UiFactory.CreateImage(bubble.Transform, "Tick", Vector2.Zero, Green, Bubble / 2f);
            tick.RectTransform.Stretch();
            tick.RaycastTarget = false;
            CreateIcon(tick.Transform, "Mark", icons.Tick, 40f, Color.White);
            graph.ticks[i] = tick.GameObject;
        }

        var final = graph.bubbles[count - 1].Transform;
        var picture = CreateIcon(final, "Picture", icons.Gift, 44f, Color.White);
        var star = CreateIcon(final, "Star", icons.Star, 26f, Color.White);
        star.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(26f, 26f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var boss = final.GameObject.AddComponent<LevelGraphBossBubble>();
        boss.finalBubble = picture;
        boss.finalAccent = star;
        boss.rewardBubble = icons.Gift;
        boss.rewardAccent = icons.Star;
        // Both endings use the same star, so only its side changes: right of the gift, left of the
        // crown. At level 3 the group ends on 5 and shows the gift; at level 7 it ends on 10 and
        // shows the crown.
        boss.rewardAccentPos = new Vector2(22f, 22f);
        boss.bossBubble = icons.Crown;
        boss.bossAccent = icons.Star;
        boss.bossAccentPos = new Vector2(-22f, 22f);
        graph.bossBubble = boss;
        return graph;
    }
}
