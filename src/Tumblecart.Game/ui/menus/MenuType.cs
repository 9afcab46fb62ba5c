namespace Tumblecart.Game.Ui;

/// <summary>The screens the menu manager switches between.</summary>
public enum MenuType
{
    None = 0,
    Main = 1,
    Hud = 2,
    End = 3,
    Missions = 4,
    Store = 5,
}
