using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Ui;

/// <summary>
/// The name the player typed in the settings, where it belongs: over their character in a duel (as the
/// opponents' names are) and on the main menu's title pill, which reads the game's name until one is typed.
/// </summary>
public sealed class PlayerNameShown : Component
{
    public const string Untitled = "Tumblecart";

    public Text? menuTitle;

    protected override void Update()
    {
        if (GameManager.Main is not { } main)
            return;
        var name = main.saveData.playerName;
        var title = string.IsNullOrWhiteSpace(name) ? Untitled : name;
        if (menuTitle is not null && menuTitle.Value != title)
            menuTitle.Value = title;

        // Only in the duel: in the menus the character stands alone and the title pill names it.
        if (main.LocalPlayer?.nameText is { } tag)
        {
            var shown = main.CurrentGameState == GameState.Playing && !string.IsNullOrWhiteSpace(name) ? name : "";
            if (tag.Text != shown)
                tag.Text = shown;
        }
    }
}
