/*
 * Moves between the main menu, store and missions, pairing the store and main menu changes with
 * camera tweens and reporting a skin change when the store is left.
 */
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

public sealed partial class MenuManager
{
    public void OnGoToStore()
    {
        equippedSkinBeforeStore = GameManager.Main?.Store?.currentSkin;
        SetMenu(MenuType.Store);
        CameraController.Main?.TweenToStorePos();
    }

    public void OnGoToMain()
    {
        // Runs before SetMenu, while ActiveMenu still names the screen being left. Skins compare
        // by reference, so trying others and ending on the first reports nothing.
        if (ActiveMenu == MenuType.Store && GameManager.Main?.Store?.currentSkin is { } skin && !ReferenceEquals(skin, equippedSkinBeforeStore))
            Analytics.AnalyticsWrapper.Main?.OnEquipSkin(skin);
        SetMenu(MenuType.Main);
        CheckAlerts();
        CameraController.Main?.TweenToMenuPos();
    }

    public void OnGoToMissions() => SetMenu(MenuType.Missions);

    /// <summary>The missions badge shows while a finished mission waits to be claimed.</summary>
    public void CheckAlerts()
    {
        // Without a game manager or missions the badge is hidden.
        missionAlert?.SetActive(GameManager.Main?.Missions?.IsAnyToClaim() ?? false);
    }

    public void DebugEnvironment() => GameManager.Main?.SetNewEnvironment();

    public void DebugBackground() => CameraController.Main?.NewSkybox();
}
