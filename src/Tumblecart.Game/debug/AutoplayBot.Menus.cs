using System.Numerics;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.MainMenu;
using Tumblecart.Game.Platform;
using Tumblecart.Game.RemoteConfig;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

public sealed partial class AutoplayBot
{
    /// <summary>How often, of the bot's visits to the main menu, it looks for an upgrade it can afford.</summary>
    public float UpgradeChance = 0.35f;

    private const float RetryPressPause = 1f;

    private readonly List<UpgradeButton> _upgrades = [];
    private Button? _pressing;
    private int _pressPhase;

    /// <summary>The main menu: now and then an affordable upgrade, else Play.</summary>
    private void PressMenuButton(GameManager main, float now)
    {
        if (MenuManager.Main is not { } menus || VisitSideScreens(main, menus, now) || menus.ActiveMenu != MenuType.Main)
            return;
        if (BuyRemoveAds(menus, now))
            return;
        if (!_savingForSkin && Engine.Timing.GameRandom.Shared.Value() < UpgradeChance && AffordableUpgrade(main) is { } upgrade)
        {
            Press(upgrade);
            _waitUntil = now + MenuPause;
            return;
        }

        if (menus.playButton is { } play)
            Press(play);
    }

    /// <summary>
    /// The end screen: claim the video where one can play, collect otherwise (and always on the way to a
    /// bonus level, where an interstitial may follow a plain collect), retry after a defeat.
    /// </summary>
    private void PressEndButton(float now)
    {
        if (MenuManager.Main is not { ActiveMenu: MenuType.End } menus)
            return;
        if (menus.retryMatchButton is { IsActiveAndEnabled: true } retry)
        {
            Press(retry);
            _waitUntil = now + RetryPressPause;
            return;
        }

        var accept = menus.claimOffer?.acceptButton?.GameObject.GetComponentInChildren<Button>();
        // After a win the level has advanced: the way back leads to the level now saved.
        var next = GameManager.Main?.Level ?? 0;
        var interstitialMayFollow = next % 5 == 0 && next % 10 != 0;
        Press(!interstitialMayFollow && VideoCanPlay() && accept is not null ? accept : menus.collectButton);
        _waitUntil = now + EndPause;
    }

    private static bool VideoCanPlay() =>
        AdMediation.Current.IsRewardedVideoAvailable() && AdsConfig.Find() is { ShowAnyAds: true, ShowRewardedAds: true };

    private Button? AffordableUpgrade(GameManager main)
    {
        _upgrades.Clear();
        Engine.Objects.GameObject.FindObjectsOfType(_upgrades);
        foreach (var upgrade in _upgrades)
        {
            if (main.Coins >= upgrade.price)
                return upgrade.GameObject.GetComponentInChildren<Button>();
        }

        return null;
    }

    /// <summary>Starts a click on <paramref name="button"/>: pressed in the next frame, released in the one after.</summary>
    private void Press(Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable())
            return;
        _pressing = button;
        _pressPhase = 0;
        ContinuePress();
    }

    /// <summary>Carries a click on; true while one is under way.</summary>
    private bool ContinuePress()
    {
        if (_pressing is not { } button)
            return false;
        var at = button.RectTransform.HitRect.Center;
        var input = Engine.Hosting.EngineHost.Current.ScriptedInput;
        switch (_pressPhase++)
        {
            case 0:
                input.PointerDown(at);
                return true;
            case 1:
                input.PointerUp(at);
                return true;
            default:
                _pressing = null;
                return false;
        }
    }

    
}
