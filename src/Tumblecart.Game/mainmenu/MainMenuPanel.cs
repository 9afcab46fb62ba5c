/*
 * Lays out the main menu under one stretched panel and returns the pieces that other code has to
 * reach. Build places each control against an edge or corner of the panel with fixed offsets, so
 * neighbours do not move when one is resized or hidden. Play, Store and Missions call the
 * MenuManager directly, and the upgrade rows carry their own purchase logic in UpgradeButton. The
 * level graph comes from LevelGraphWidget and still needs its RefreshGraph call, which Build
 * leaves to the holder of the result.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.Ui;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.MainMenu;

/// <summary>The main menu: the way ahead (level graph), Play, Store and Missions, the two upgrades, the settings button, Quit and Remove ads.</summary>
internal static class MainMenuPanel
{
    /// <summary>
    /// Has to equal the pill width in LevelGraphWidget and the width placed below, or the graph
    /// drops at the wrong window width.
    /// </summary>
    private const float GraphWidth = 430f;

    // The coin counter's width and margin from the window's edge (see CoinCounter).
    private const float CoinCounterReach = 224f;

    /// <summary>
    /// Of the buttons in this record, Build gives click listeners to Play, Store and Missions;
    /// Settings, Quit and RemoveAds are handed over without one.
    /// </summary>
    public sealed record Parts(GameObject Panel, Button Play, Button Store, Button Missions, Button Settings,
        UpgradeButton Strength, UpgradeButton Weight, GameObject MissionAlert, LevelGraph Graph, Text Title, Button Quit, UiScreen Screen,
        Button RemoveAds);

    public static Parts Build(Transform canvas, MenuIcons icons, MenuManager manager)
    {
        var panel = UiFactory.CreateRect(canvas, "Main menu", Vector2.Zero);
        panel.Stretch();

        var settings = CreateButton(panel.Transform, "Settings button", "", new Vector2(68f, 68f), Ink.WithAlpha(0.6f), icons.Gear);
        RootRect(settings).Place(new Vector2(0f, 1f), new Vector2(68f, 68f), new Vector2(24f, -20f), new Vector2(0f, 1f));

        var title = CreatePill(panel.Transform, "Title", new Vector2(230f, 60f));
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(230f, 60f), new Vector2(24f, 26f), new Vector2(0f, 0f));
        var titleText = CreateLabel(title.Transform, "Text", PlayerNameShown.Untitled, 34f, Color.White);
        // It shows the typed name, which is no markup.
        titleText.RichText = false;
        titleText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(210f, 56f), Vector2.Zero, new Vector2(0.5f, 0.5f));

        var graph = LevelGraphWidget.Build(panel.Transform, icons);
        graph.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(430f, 96f), new Vector2(0f, -14f), new Vector2(0.5f, 1f));
        // Where the top row has no room for it between the gear and the coin counter, it drops below them.
        var drop = graph.GameObject.AddComponent<NarrowPlacement>();
        // The graph is centred, so the wider neighbour, the coin counter, has to be allowed for on
        // both sides. With a gap of 12 that makes 430 + 2 * (224 + 12) = 902; below that width the
        // narrow placement applies, 96 down instead of 14.
        drop.narrowerThan = GraphWidth + (2f * (CoinCounterReach + 12f));
        drop.wide = (new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(0.5f, 1f));
        drop.narrow = (new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(0.5f, 1f));

        var play = CreateButton(panel.Transform, "Play button", "PLAY", new Vector2(300f, 96f), Green, icons.Play, 0.46f);
        RootRect(play).Place(new Vector2(0.5f, 0f), new Vector2(300f, 96f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        play.OnClick.AddListener(manager.OnPlay);
        // Enter plays; what Esc does (ask before quitting) the scene adds with the quit dialog.
        var screen = panel.GameObject.AddComponent<UiScreen>();
        // Confirm is given the Play button rather than manager.OnPlay, so what Play does stays
        // defined in one place, the listener above.
        screen.Entry.OnConfirm(() => ButtonPress.Press(play)).FocusFirst(play);

        var store = CreateButton(panel.Transform, "Store button", "Store", new Vector2(200f, 80f), Orange, icons.Bag);
        // The left column is spaced by hand around the panel's middle: Remove ads at 130, Store at
        // 34, Missions at -70 and Quit at -166. With heights of 64, 80, 80 and 64 that leaves 24
        // between neighbours, so a change to one height or offset means moving the others.
        RootRect(store).Place(new Vector2(0f, 0.5f), new Vector2(200f, 80f), new Vector2(24f, 34f), new Vector2(0f, 0.5f));
        store.OnClick.AddListener(manager.OnGoToStore);

        var missions = CreateButton(panel.Transform, "Missions button", "Missions", new Vector2(200f, 80f), Purple, icons.Scroll, 0.36f);
        RootRect(missions).Place(new Vector2(0f, 0.5f), new Vector2(200f, 80f), new Vector2(24f, -70f), new Vector2(0f, 0.5f));
        missions.OnClick.AddListener(manager.OnGoToMissions);
        // Centred near the button's top right corner, so it overhangs the edge. It starts hidden,
        // and MissionAlert in the result is the handle to show it.
        var alert = UiFactory.CreateImage(RootOf(missions).Transform, "Alert", new Vector2(34f, 34f), Red, 17f);
        alert.RectTransform.Place(new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(8f, 10f), new Vector2(0.5f, 0.5f));
        alert.RaycastTarget = false;
        alert.SetShadow(Shade, new Vector2(0f, -2f), 4f);
        CreateLabel(alert.Transform, "Mark", "!", 24f, Color.White);
        alert.GameObject.SetActive(false);

        var quit = CreateButton(panel.Transform, "Quit button", "Quit", new Vector2(200f, 64f), Ink.WithAlpha(0.75f));
        RootRect(quit).Place(new Vector2(0f, 0.5f), new Vector2(200f, 64f), new Vector2(24f, -166f), new Vector2(0f, 0.5f));

        // Above Store; hidden until the remote configuration shows banners or interstitials.
        var removeAds = CreateButton(panel.Transform, "Remove ads button", "Remove ads", new Vector2(200f, 64f), Red);
        RootRect(removeAds).Place(new Vector2(0f, 0.5f), new Vector2(200f, 64f), new Vector2(24f, 130f), new Vector2(0f, 0.5f));
        // Hides the button's root rather than the button object alone, as placement also goes
        // through the root. The rest of the column keeps its place.
        RootOf(removeAds).SetActive(false);

        var upgrades = CreateCard(panel.Transform, "Upgrades", new Vector2(270f, 250f));
        upgrades.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(270f, 250f), new Vector2(-24f, -18f), new Vector2(1f, 0.5f));
        var heading = CreateLabel(upgrades.Transform, "Heading", "Upgrades", 26f, Ink);
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240f, 40f), new Vector2(0f, -10f), new Vector2(0.5f, 1f));
        // Above the card, so it hides neither the rows nor the price it explains.
        var shortNotice = CreateNotice(upgrades.Transform, "Short notice", "", new Vector2(300f, 46f), new Vector2(0.5f, 1f), new Vector2(0f, 34f), fontSize: 20f, stay: 1.4f);
        // Both rows share one notice, so a refused press on either replaces the text of the other.
        // The rows are 80 high and centred at 14 and -80, which leaves 14 between them and 5 below
        // the second in the 250-high card; a third needs a taller card.
        var strength = UpgradeRow.Build(upgrades.Transform, "Strength", icons.Fist, UpgradeType.strength, icons, new Vector2(0f, 14f), shortNotice);
        var weight = UpgradeRow.Build(upgrades.Transform, "Weight", icons.Weight, UpgradeType.weight, icons, new Vector2(0f, -80f), shortNotice);

        // Several neighbouring arguments have the same type, so swapping two buttons or the two
        // upgrades here would still compile; keep the order of the record.
        return new Parts(panel.GameObject, play, store, missions, settings, strength, weight, alert.GameObject, graph, titleText, quit, screen, removeAds);
    }
}
