/*
 * Plays a missions visit over repeated calls, steered by _visitStep: step 0 opens the screen, and
 * later steps claim one row per call until none is left, then go back.
 */
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.MissionBoard;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Debug;

public sealed partial class AutoplayBot
{
    /// <summary>One step of a missions visit: open the screen, claim each finished row, go back. True when done.</summary>
    private bool MissionsStep(GameManager main, MenuManager menus)
    {
        switch (_visitStep)
        {
            case 0:
                Press(ButtonNamed(menus.mainMenu, "Missions button"));
                return false;
            default:
                if (menus.missionsMenu?.GetComponent<MissionsUI>() is not { } screen)
                    return true;
                foreach (var row in screen.modules)
                {
                    if (row.mission is { completed: true, claimed: false } && row.moduleObj?.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
                    {
                        // One click per call: Press holds a single button in _pressing, so
                        // pressing a second row here would replace the first before its release.
                        Press(button);
                        return false;
                    }
                }

                // Reached once no row can be claimed; the visit counts as done even if Press
                // ignores a missing or disabled button.
                Press(ButtonNamed(menus.missionsMenu, "Back"));
                return true;
        }
    }
}
