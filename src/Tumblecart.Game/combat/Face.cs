namespace Tumblecart.Game.Combat;

/// <summary>The expression a character shows.</summary>
public enum Face
{
    Neutral = 0,
    Hit = 1,
    Fall = 2,
}
