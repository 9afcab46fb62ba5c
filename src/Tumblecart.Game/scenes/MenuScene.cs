using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Scenes;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Content;
using Tumblecart.Game.EndScreen;
using Tumblecart.Game.Hud;
using Tumblecart.Game.MainMenu;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Pause;
using Tumblecart.Game.Privacy;
using Tumblecart.Game.Prompts;
using Tumblecart.Game.Rewards;
using Tumblecart.Game.Scenes.Menu;
using Tumblecart.Game.Settings;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Scenes;

/// <summary>
/// The screens over the arena: the main menu, the HUD, the end screen, the store and missions screens, the
/// settings and quit dialogs, and the coin counter that shows on all of them.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(Scene scene)
    {
        var host = Engine.Hosting.EngineHost.Current;
        var icons = MenuIcons.For(host);
        if (host.Resources.Load<Engine.Assets.Template>(EffectTemplates.UpgradeSparkleName) is null)
            host.Resources.RegisterTemplate(EffectTemplates.UpgradeSparkleName, EffectTemplates.BuildUpgradeSparkle);

        var canvas = UiFactory.CreateCanvas("Menus", sortOrder: 20);
        // Every screen lies in the room the ad banner leaves; the pause overlay below covers the whole window.
        var root = BannerRoom.Add(canvas).Transform;
        // The coin animator sits among the manager's children, where the manager finds it when it wakes.
        var claim = new GameObject("Coin claim", root).AddComponent<ClaimCurrencyController>();
        var manager = canvas.GameObject.AddComponent<MenuManager>();

        // First child, so it lies under every panel and over the arena's aim surface.
        var cover = UiFactory.CreateImage(root, "Cover", System.Numerics.Vector2.Zero, Color.Clear);
        cover.RectTransform.Stretch();
        canvas.GameObject.AddComponent<ArenaCover>().cover = cover.GameObject;

        var main = MainMenuPanel.Build(root, icons, manager);
        var hud = HudPanel.Build(root, manager);
        var bonusOffer = BonusOfferPanel.Build(hud.Panel.Transform, icons, manager);
        var end = EndPanel.Build(root, icons, manager);
        var store = StorePanel.Build(root, icons, manager, GameContent.For(host).Skins);
        var missions = MissionsPanel.Build(root, icons, rows: 3);
        var (coins, coinIcon) = CoinCounter.Build(root, icons);
        var settings = SettingsPanel.Build(root, icons);
        var quit = QuitDialog.Build(root, icons);
        var notifications = PromptDialogs.BuildNotifications(root, icons);
        var review = PromptDialogs.BuildReview(root, icons);
        PromptDialogs.BuildPayment(root, icons);
        PromptDialogs.BuildToast(root, icons);
        var purchases = canvas.GameObject.AddComponent<Storefront.PurchaseRouter>();
        purchases.store = store.Store;
        purchases.restore = canvas.GameObject.AddComponent<Storefront.IAPRestore>();
        manager.removeAdsButtons = RemoveAdsWiring.Build(canvas.GameObject, main.RemoveAds, purchases);
        // A level's start is marked once its match is under way.
        canvas.GameObject.AddComponent<Ads.BeginInterstitial>();
        main.Settings.OnClick.AddListener(settings.Window.Open);
        main.Quit.OnClick.AddListener(quit.Open);
        main.Screen.Entry.OnBack(quit.Open);
        canvas.GameObject.AddComponent<PlayerNameShown>().menuTitle = main.Title;

        manager.mainMenu = main.Panel;
        manager.hudMenu = hud.Panel;
        manager.endMenu = end.Panel;
        manager.storeMenu = store.Panel;
        manager.missionsMenu = missions.Panel;
        manager.pushMenu = notifications.Prompt;
        manager.reviewMenu = review.Prompt;
        manager.graph = main.Graph;
        manager.missionAlert = main.MissionAlert;
        manager.findingText = hud.FindingText;
        manager.winText = end.WinText;
        manager.levelCoinsUI = end.LevelCoinsUI;
        manager.levelCoinsText = end.LevelCoinsText;
        manager.claimOffer = end.ClaimOffer;
        manager.bonusOffer = bonusOffer.Offer;
        manager.retryButton = end.RetryGroup;
        manager.defeatLine = end.DefeatLine;
        manager.totalCoinsText = coins;

        manager.playButton = main.Play;
        manager.collectButton = end.Collect;
        manager.retryMatchButton = end.Retry;

        canvas.GameObject.AddComponent<UiStackKeys>();
        claim.targetPositionTransform = coinIcon;

        manager.gdprUI = PrivacyDialogs.Build(root);
        settings.Privacy.OnClick.AddListener(manager.gdprUI.OpenPrivacySettings);

        // Last, so its overlay covers everything built before it.
        var pause = PauseOverlay.AddTo(canvas);
        FitScreens(canvas.GameObject, main.Panel, hud.Panel, end.Panel, store.Panel, missions.Panel, pause.Panel!);
    }

    // The smallest canvas each screen is laid out for (measured with the UI scale's layout test); a
    // dialog needs its card and a margin. The UI scale goes no further than what the shown ones allow.
    private static void FitScreens(GameObject canvas, GameObject main, GameObject hud, GameObject end, GameObject store, GameObject missions, GameObject pause)
    {
        var fit = canvas.AddComponent<MenuFit>();
        fit.Add(main, new System.Numerics.Vector2(820f, 600f));
        fit.Add(hud, new System.Numerics.Vector2(780f, 420f));
        fit.Add(end, new System.Numerics.Vector2(470f, 430f));
        // Side by side the card needs the width; along the bottom it needs the height for the character above it.
        fit.Add(store, static size => (size.X >= StoreLayout.SideBySideWidth && size.Y >= 600f) || (size.X >= 540f && size.Y >= 880f));
        fit.Add(missions, new System.Numerics.Vector2(540f, 640f));
        var windows = new List<ModalWindow>();
        canvas.GetComponentsInChildren(windows, includeInactive: true);
        foreach (var window in windows)
        {
            if (window.window?.GameObject.GetComponent<RectTransform>() is { } card)
                fit.Add(card.GameObject, card.SizeDelta + new System.Numerics.Vector2(2f * MenuFit.DialogMargin));
        }

        if (pause.GetComponent<RectTransform>() is { } panel)
            fit.Add(pause, panel.SizeDelta + new System.Numerics.Vector2(2f * MenuFit.DialogMargin));
    }
}
