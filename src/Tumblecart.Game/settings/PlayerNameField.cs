using Tumblecart.Engine.Objects;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Settings;

/// <summary>The player's name in the settings: filled from the save when shown, stored and saved when edited.</summary>
public sealed class PlayerNameField : Component
{
    /// <summary>Longer names are cut, so a pasted page cannot bloat the save.</summary>
    public const int MaxLength = 24;

    public TextField? inputField;

    protected override void Start() => GetName();

    protected override void OnEnable()
    {
        if (inputField is not null)
            inputField.CharacterLimit = MaxLength;
        GetName();
    }

    public void GetName()
    {
        if (inputField is null || GameManager.Main is not { } main)
            return;
        if (!string.IsNullOrEmpty(main.saveData.playerName))
            inputField.Text = main.saveData.playerName;
    }

    public void OnNameEdit()
    {
        if (inputField is null || GameManager.Main is not { } main)
            return;
        var name = inputField.Text;
        main.saveData.playerName = name.Length <= MaxLength ? name : name[..MaxLength];
        main.SaveGame();
    }
}
