namespace Tumblecart.Game.Core;

/// <summary>Where the match loop stands.</summary>
public enum GameState
{
    Menu = 0,
    Playing = 1,
    GameOver = 2,
}
