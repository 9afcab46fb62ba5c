using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The silhouette of a character's lower body.</summary>
public enum BodyShape
{
    Round,
    Tall,
    Squat,
    Boxy,
    Pear,
}

/// <summary>What a character wears on its head.</summary>
public enum Accessory
{
    None,
    Cap,
    Crown,
    Horns,
    TopHat,
    Antenna,
    Halo,
    Bow,
    Helmet,
    Headphones,
    Mohawk,
    Beanie,
    Flower,
    Viking,
    Chef,
    PartyHat,
    Propeller,
    BunnyEars,
    WizardHat,
}

/// <summary>How a character looks: its three colours, body silhouette and head accessory.</summary>
public sealed record CharacterLook(Color Body, Color Head, Color Accent, BodyShape Shape, Accessory Accessory);

/// <summary>The three expressions on a character's head; exactly one is active at a time.</summary>
public sealed record CharacterFaces(GameObject Neutral, GameObject Hit, GameObject Fall);
