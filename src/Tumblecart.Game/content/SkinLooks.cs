/*
 * Holds the looks of the store's characters and of the bosses as two fixed tables, built once when
 * the class is first used. SkinCatalogue walks each table by index, names a character template
 * after each entry and hands its look to that template. A skin's rarity also picks its base price.
 * Order matters for bosses too: a boss's place in its table picks its mass, so swapping two
 * entries swaps their heft.
 */
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Content;

/// <summary>The store's character skins and the bosses' looks.</summary>
public static class SkinLooks
{
    /// <summary>
    /// Must stay above the two tables: static initialisers run from top to bottom, so a table
    /// placed higher would read this colour before it is set. It also colours King Bumbleroll's
    /// head, so a change here reaches a boss.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#FFD6A5");
    /// <summary>
    /// Used for skins' heads only, and bound by the same order as the colour above.
    /// </summary>
    private static readonly Color Peach = Color.FromHex("#FFE3C4");

    /// <summary>The catalogue's looks in display order; the first is the default skin.</summary>
    public static IReadOnlyList<(string ItemName, Rarity Rarity, CharacterLook Look)> Skins { get; } =
    [
        ("classic", Rarity.basic, Look("#4D96FF", Skin, "#FF7B54", BodyShape.Round, Accessory.Cap)),
        ("lime", Rarity.basic, Look("#8BD346", Peach, "#FF9F1C", BodyShape.Squat, Accessory.Beanie)),
        ("cherry", Rarity.basic, Look("#FF5D73", Skin, "#FFD23F", BodyShape.Tall, Accessory.Bow)),
        ("lagoon", Rarity.basic, Look("#2EC4B6", Peach, "#FF5D8F", BodyShape.Boxy, Accessory.Headphones)),
        ("tangerine", Rarity.basic, Look("#FF9F45", Skin, "#7B5CFF", BodyShape.Pear, Accessory.PartyHat)),
        ("daisy", Rarity.basic, Look("#FFE066", Peach, "#FF70A6", BodyShape.Round, Accessory.Flower)),
        ("bunny", Rarity.rare, Look("#C9A7FF", Color.FromHex("#FFF0F5"), "#FF8FB1", BodyShape.Tall, Accessory.BunnyEars)),
        ("punk", Rarity.rare, Look("#3D405B", Skin, "#FF2E93", BodyShape.Boxy, Accessory.Mohawk)),
        ("chef", Rarity.rare, Look("#F4F1E8", Peach, "#E63946", BodyShape.Pear, Accessory.Chef)),
        ("buzzy", Rarity.rare, Look("#FFC300", Skin, "#2B2D42", BodyShape.Round, Accessory.Antenna)),
        ("copter", Rarity.rare, Look("#06D6A0", Peach, "#EF476F", BodyShape.Squat, Accessory.Propeller)),
        ("knight", Rarity.rare, Look("#5E7CE2", Skin, "#FFB703", BodyShape.Boxy, Accessory.Helmet)),
        ("angel", Rarity.epic, Look("#FFF6E0", Color.FromHex("#FFE9D6"), "#7FD1FF", BodyShape.Tall, Accessory.Halo)),
        ("imp", Rarity.epic, Look("#E63946", Color.FromHex("#FF8A80"), "#2B2D42", BodyShape.Squat, Accessory.Horns)),
        ("dapper", Rarity.epic, Look("#2B2D42", Skin, "#E0A526", BodyShape.Pear, Accessory.TopHat)),
        ("wizard", Rarity.epic, Look("#5A3FC0", Peach, "#8E6CFF", BodyShape.Tall, Accessory.WizardHat)),
    ];

    /// <summary>The three bosses: a king, a robot and an ogre; the game draws them at a bigger scale.</summary>
    public static IReadOnlyList<(string Name, CharacterLook Look)> Bosses { get; } =
    [
        ("King Bumbleroll", Look("#8E44FF", Skin, "#FFD23F", BodyShape.Round, Accessory.Crown)),
        ("Robo Thunk", Look("#8D99AE", Color.FromHex("#CFD8E3"), "#FF5D5D", BodyShape.Boxy, Accessory.Antenna)),
        ("Grumbolt", Look("#6A994E", Color.FromHex("#A7C957"), "#8D6346", BodyShape.Squat, Accessory.Viking)),
    ];

    /// <summary>
    /// Takes the head as a ready Color so entries can share one, while body and accent are parsed
    /// from hex for each entry: "classic" gets body #4D96FF, the shared #FFD6A5 head and accent
    /// #FF7B54.
    /// </summary>
    private static CharacterLook Look(string body, Color head, string accent, BodyShape shape, Accessory accessory) =>
        new(Color.FromHex(body), head, Color.FromHex(accent), shape, accessory);
}
