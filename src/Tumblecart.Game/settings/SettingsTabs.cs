using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using static Tumblecart.Game.Scenes.Menu.MenuStyle;

namespace Tumblecart.Game.Settings;

/// <summary>The settings' two tabs: one page shows at a time, and its tab is coloured while the other is grey.</summary>
public sealed class SettingsTabs : Component
{
    public Button? generalTab;
    public Button? displayTab;
    public GameObject? generalPage;
    public GameObject? displayPage;

    /// <summary>True while the display page shows.</summary>
    public bool ShowsDisplay => displayPage?.ActiveSelf == true;

    public static SettingsTabs Build(Transform card, GameObject general, GameObject display)
    {
        var tabs = card.GameObject.AddComponent<SettingsTabs>();
        tabs.generalPage = general;
        tabs.displayPage = display;
        tabs.generalTab = Tab(card, "General", new Vector2(-112f, -108f));
        tabs.displayTab = Tab(card, "Display & sound", new Vector2(112f, -108f));
        tabs.generalTab.OnClick.AddListener(() => tabs.Show(display: false));
        tabs.displayTab.OnClick.AddListener(() => tabs.Show(display: true));
        tabs.Show(display: false);
        return tabs;
    }

    /// <summary>Shows the display page, or the general one.</summary>
    public void Show(bool display)
    {
        generalPage?.SetActive(!display);
        displayPage?.SetActive(display);
        DisplaySection.Colour(generalTab, !display);
        DisplaySection.Colour(displayTab, display);
    }

    private static Button Tab(Transform card, string label, Vector2 offset)
    {
        var size = new Vector2(210f, 44f);
        var button = CreateButton(card, label + " tab", label, size, Blue, fontScale: 0.42f);
        RootRect(button).Place(new Vector2(0.5f, 1f), size, offset, new Vector2(0.5f, 0.5f));
        return button;
    }
}
