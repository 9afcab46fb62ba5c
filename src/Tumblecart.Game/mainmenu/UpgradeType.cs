namespace Tumblecart.Game.MainMenu;

/// <summary>The two statistics coins can raise.</summary>
public enum UpgradeType
{
    strength = 0,
    weight = 1,
}
