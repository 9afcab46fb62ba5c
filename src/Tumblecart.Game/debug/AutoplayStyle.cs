namespace Tumblecart.Game.Debug;

/// <summary>How the autoplay bot plays the human's side.</summary>
public enum AutoplayStyle
{
    /// <summary>Drags the launcher onto the opponent, with some error, and releases to fire.</summary>
    Aimed = 0,

    /// <summary>Never fires: shows how long the opponent needs on its own.</summary>
    Passive = 1,

    /// <summary>Fires from the rest pose as fast as the cooldown allows and never aims.</summary>
    Spammer = 2,

    /// <summary>Plays as a person does: watches the drawn line, drags at a hand's speed, lets go when the line's end lights the opponent.</summary>
    PersonLike = 3,
}
