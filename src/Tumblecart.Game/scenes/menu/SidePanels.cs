/*
 * Lays out two full-canvas screens that share one frame: a Back button at the top left and a
 * titled card against the right edge. Build makes that frame and wires Back to the menu manager.
 * BuildMissions returns it as it is, while BuildStore finds the card again and fills it with a
 * grid of skin slots served by one SkinGrid component. That component's four arrays run in step,
 * so slot i, its picture, its lock and its tick belong together.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Scenes.Menu;

/// <summary>The store and missions screens' frames: a titled card beside the character with a way back to the main menu.</summary>
internal static class SidePanels
{
    private const int Columns = 4;
    private const int Rows = 4;
    private const float Slot = 78f;
    private const float Gap = 10f;

    public static GameObject BuildStore(Transform canvas, MenuIcons icons, MenuManager manager)
    {
        var panel = Build(canvas, "Store", icons.Bag, Orange, "Click a skin you own to wear it", 520f, icons, manager);
        // Build names the card after its title, so this lookup works only while the string equals
        // the title passed above.
        var card = panel.Transform.Find("Store")!;
        // Four slots have three gaps between them: 4 * 78 + 3 * 10 = 342 both ways, which leaves
        // 29 on either side of the 400-wide card.
        var grid = UiFactory.CreateRect(card, "Skins", new Vector2((Columns * Slot) + ((Columns - 1) * Gap), (Rows * Slot) + ((Rows - 1) * Gap)));
        grid.Place(new Vector2(0.5f, 0f), grid.SizeDelta, new Vector2(0f, 24f), new Vector2(0.5f, 0f));
        var wardrobe = grid.GameObject.AddComponent<SkinGrid>();
        var count = Columns * Rows;
        wardrobe.slots = new Image[count];
        wardrobe.icons = new Image[count];
        wardrobe.locks = new GameObject[count];
        wardrobe.ticks = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            // Fills row by row from the top left. For i = 5 this gives column 1, row 1, and the
            // slot lands at (88, -88); y is negative because it is measured down from the grid's
            // top edge.
            var (column, row) = (i % Columns, i / Columns);
            var slot = UiFactory.CreateImage(grid.Transform, "Slot " + (i + 1), new Vector2(Slot, Slot), Card, 16f);
            slot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Slot, Slot), new Vector2(column * (Slot + Gap), -row * (Slot + Gap)), new Vector2(0f, 1f));
            var button = slot.GameObject.AddComponent<Button>();
            // Copied inside the loop body so that each closure keeps its own number. A for loop
            // has a single i for all its passes, and handlers capturing that would all send 16.
            var index = i;
            button.OnClick.AddListener(() => wardrobe.Choose(index));
            var picture = UiFactory.CreateImage(slot.Transform, "Icon", Vector2.Zero, Color.White, 12f);
            picture.RectTransform.Stretch(4f, 4f, 4f, 4f);
            // Picture, lock and tick backgrounds ignore the pointer, which leaves the slot's own
            // image as the target for clicks.
            picture.RaycastTarget = false;
            var padlock = UiFactory.CreateImage(slot.Transform, "Lock", new Vector2(30f, 30f), Ink.WithAlpha(0.8f), 15f);
            padlock.RectTransform.Place(new Vector2(1f, 0f), new Vector2(30f, 30f), new Vector2(-4f, 4f), new Vector2(1f, 0f));
            padlock.RaycastTarget = false;
            CreateIcon(padlock.Transform, "Glyph", icons.Lock, 20f, Color.White);
            var tick = UiFactory.CreateImage(slot.Transform, "Worn", new Vector2(30f, 30f), Green, 15f);
            tick.RectTransform.Place(new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(-4f, -4f), new Vector2(1f, 1f));
            tick.RaycastTarget = false;
            CreateIcon(tick.Transform, "Glyph", icons.Tick, 24f, Color.White);
            (wardrobe.slots[i], wardrobe.icons[i], wardrobe.locks[i], wardrobe.ticks[i]) = (slot, picture, padlock.GameObject, tick.GameObject);
        }

        // Hidden until first opened, so the skins' icons are painted then rather than at start-up.
        panel.SetActive(false);
        return panel;
    }

    public static GameObject BuildMissions(Transform canvas, MenuIcons icons, MenuManager manager) =>
        Build(canvas, "Missions", icons.Scroll, Purple, "Three missions at a time, new ones every four hours", 240f, icons, manager);

    /// <summary>
    /// The title does three jobs: it names the panel, it names the card, which BuildStore searches
    /// for, and it is the heading's text.
    /// </summary>
    private static GameObject Build(Transform canvas, string title, Texture2D icon, Color color, string line, float height, MenuIcons icons, MenuManager manager)
    {
        var panel = UiFactory.CreateRect(canvas, title + " screen", Vector2.Zero);
        panel.Stretch();

        var back = CreateButton(panel.Transform, "Back", "Back", new Vector2(170f, 70f), Blue, icons.Back);
        RootRect(back).Place(new Vector2(0f, 1f), new Vector2(170f, 70f), new Vector2(24f, -20f), new Vector2(0f, 1f));
        back.OnClick.AddListener(manager.OnGoToMain);

        var card = CreateCard(panel.Transform, title, new Vector2(400f, height));
        card.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(400f, height), new Vector2(-30f, -10f), new Vector2(1f, 0.5f));
        // The spawner sits on the card and not on the panel, so the Back button is outside what it
        // scales. OutBack overshoots its end value and settles back.
        var spawner = card.GameObject.AddComponent<ScaleSpawner>();
        spawner.timeIn = 0.3f;
        spawner.tweenIn = Engine.Tweening.Ease.OutBack;

        var header = UiFactory.CreateImage(card.Transform, "Header", new Vector2(400f, 84f), color, 28f);
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, 84f), Vector2.Zero, new Vector2(0.5f, 1f));
        header.RaycastTarget = false;
        var headerIcon = CreateIcon(header.Transform, "Icon", icon, 52f, Color.White);
        headerIcon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(26f, 0f), new Vector2(0f, 0.5f));
        var heading = CreateLabel(header.Transform, "Title", title, 38f, Color.White);
        // Insets of 60 on the left and 20 on the right move the heading's middle to x = 220 in the
        // 400-wide header, 20 right of centre, to make up for the icon.
        heading.RectTransform.Stretch(60f, 0f, 20f, 0f);

        var text = CreateLabel(card.Transform, "Line", line, 22f, Muted, bold: false);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(340f, 70f), new Vector2(0f, -96f), new Vector2(0.5f, 1f));
        text.VerticalAlignment = VerticalAlignment.Top;
        return panel.GameObject;
    }
}
