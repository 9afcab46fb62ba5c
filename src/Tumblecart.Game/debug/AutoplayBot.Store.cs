using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Storefront;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

public sealed partial class AutoplayBot
{
    /// <summary>How often, of the visits to the main menu, the bot starts saving its coins for a random basic skin.</summary>
    public float StoreChance = 0.2f;

    private enum SideVisit
    {
        None,
        Missions,
        Store,
    }

    private SideVisit _visit;
    private int _visitStep;

    // While set, upgrades wait: the coins go to the next basic skin.
    private bool _savingForSkin;

    /// <summary>
    /// The store and missions screens, through their buttons: finished missions are claimed, now and then an
    /// affordable basic skin is bought, and a dialog that opens on the way is answered. True while a visit runs.
    /// </summary>
    private bool VisitSideScreens(GameManager main, MenuManager menus, float now)
    {
        if (AnswerDialogs(menus))
        {
            _waitUntil = now + MenuPause;
            return true;
        }

        if (_visit == SideVisit.None && menus.ActiveMenu == MenuType.Main)
            _visit = ChooseVisit(main, menus);
        if (_visit == SideVisit.None)
            return false;

        var done = _visit == SideVisit.Missions ? MissionsStep(main, menus) : StoreStep(main, menus);
        _visitStep++;
        _waitUntil = now + MenuPause;
        if (done)
            (_visit, _visitStep) = (SideVisit.None, 0);
        return true;
    }

    private SideVisit ChooseVisit(GameManager main, MenuManager menus)
    {
        if (main.Missions?.IsAnyToClaim() ?? false)
            return SideVisit.Missions;
        if (main.Store is not { } store || store.CheckNumLeftByRarity(Rarity.basic) == 0)
        {
            _savingForSkin = false;
            return SideVisit.None;
        }

        if (!_savingForSkin)
            _savingForSkin = Engine.Timing.GameRandom.Shared.Value() < StoreChance;
        if (!_savingForSkin || main.Coins < store.CheckRarityPrice(Rarity.basic))
            return SideVisit.None;
        _savingForSkin = false;
        return SideVisit.Store;
    }

    private bool StoreStep(GameManager main, MenuManager menus)
    {
        switch (_visitStep)
        {
            case 0:
                Press(ButtonNamed(menus.mainMenu, "Store button"));
                return false;
            case 1:
                Press(ButtonNamed(menus.storeMenu, "Basic tab"));
                return false;
            case 2:
                Press(ButtonNamed(menus.storeMenu, "Buy random"));
                return false;
            default:
                Press(ButtonNamed(menus.storeMenu, "Back"));
                return true;
        }
    }

    // The notification question is accepted; a review is left for later; a payment is never confirmed.
    private bool AnswerDialogs(MenuManager menus)
    {
        if (menus.pushMenu is { IsOpen: true } push)
        {
            Press(ButtonNamed(push.GameObject, "Accept"));
            return true;
        }

        if (menus.reviewMenu is { IsOpen: true } review)
        {
            Press(ButtonNamed(review.GameObject, "Later"));
            return true;
        }

        return false;
    }

    private readonly List<Button> _found = [];

    /// <summary>The menus' button built in an object named <paramref name="name"/> under <paramref name="root"/>.</summary>
    private Button? ButtonNamed(GameObject? root, string name)
    {
        if (root is null)
            return null;
        _found.Clear();
        root.GetComponentsInChildren(_found);
        foreach (var button in _found)
        {
            if (button.Transform.Parent?.GameObject.Name == name)
                return button;
        }

        return null;
    }
}
