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
    public static GameObject BuildStore(Transform canvas, MenuIcons icons, MenuManager manager) =>
        Build(canvas, "Store", icons.Bag, Orange, "Skins for your character", icons, manager);

    public static GameObject BuildMissions(Transform canvas, MenuIcons icons, MenuManager manager) =>
        Build(canvas, "Missions", icons.Scroll, Purple, "Three missions at a time, new ones every four hours", icons, manager);

    private static GameObject Build(Transform canvas, string title, Texture2D icon, Color color, string line, MenuIcons icons, MenuManager manager)
    {
        var panel = UiFactory.CreateRect(canvas, title + " screen", Vector2.Zero);
        panel.Stretch();

        var back = CreateButton(panel.Transform, "Back", "Back", new Vector2(170f, 70f), Blue, icons.Back);
        RootRect(back).Place(new Vector2(0f, 1f), new Vector2(170f, 70f), new Vector2(24f, -20f), new Vector2(0f, 1f));
        back.OnClick.AddListener(manager.OnGoToMain);

        var card = CreateCard(panel.Transform, title, new Vector2(400f, 420f));
        card.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(400f, 420f), new Vector2(-30f, -20f), new Vector2(1f, 0.5f));
        var spawner = card.GameObject.AddComponent<ScaleSpawner>();
        spawner.timeIn = 0.3f;
        spawner.tweenIn = Engine.Tweening.Ease.OutBack;

        var header = UiFactory.CreateImage(card.Transform, "Header", new Vector2(400f, 84f), color, 28f);
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, 84f), Vector2.Zero, new Vector2(0.5f, 1f));
        header.RaycastTarget = false;
        var headerIcon = CreateIcon(header.Transform, "Icon", icon, 52f, Color.White);
        headerIcon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(26f, 0f), new Vector2(0f, 0.5f));
        var heading = CreateLabel(header.Transform, "Title", title, 38f, Color.White);
        heading.RectTransform.Stretch(60f, 0f, 20f, 0f);

        var text = CreateLabel(card.Transform, "Line", line, 24f, Muted, bold: false);
        text.RectTransform.Stretch(30f, 40f, 30f, 100f);
        text.VerticalAlignment = VerticalAlignment.Top;
        return panel.GameObject;
    }
}
